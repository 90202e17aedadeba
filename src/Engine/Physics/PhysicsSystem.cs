using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The world's physics: registered colliders and bodies, the layer matrix, the physics step
/// (bodies move, then trigger contacts are found and dispatched) and the queries.
/// </summary>
/// <remarks>
/// Runs in <see cref="FramePhase.FixedStep"/>, after FixedUpdate. Only colliders that belong to
/// a body are tested against others; static colliders wait in <see cref="StaticIndex"/>. Hooks
/// run after all contacts of the step are known, so a hook that removes a collider cannot
/// disturb the search; the removed collider's remaining hooks are skipped and it raises no exit.
/// Queries see colliders where they are at the moment of the query: a static moved or resized
/// since the last step is re-indexed by the first query that follows.
/// <para>
/// A body at rest costs little but is never left out: a sleeping body inside a trigger raises
/// its stay every step as long as the overlap lasts, since a stay means "still overlapping",
/// not "moving". What it saves is the testing: a collider that kept still since the last step
/// is not tested again where nothing around it changed (see <see cref="Detect"/>). A hook is
/// called only on the behaviours whose type overrides it, which changes nothing but the cost:
/// the others' hooks are empty.
/// </para>
/// <para>
/// Sleep: a body that touched something and stayed slow for half a second sleeps. It wakes on
/// a velocity, force or kinematic-flag write, when something moves it by its transform, when a
/// moving solid of another body touches it, and when a static solid appears, leaves, moves or
/// stops being solid. Two pieces lying against each other do not wake each other.
/// </para>
/// </remarks>
public sealed partial class PhysicsSystem : EngineSystem, ITransformWatcher
{
    private readonly uint[] _layerMasks = new uint[32];
    private readonly StaticIndex _statics = new();
    private readonly List<Collider> _bodyColliders = new();

    // what the physics keeps about each body collider from step to step, at the collider's place
    // in _bodyColliders, so the contact search walks both in step; sized as the sweep is, so
    // pieces becoming bodies mid-race do not grow it
    private BodyColliderState[] _bodyStates = new BodyColliderState[256];
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<int> _candidates = new();
    private int _stamp;

    // set when what any collider meets may have changed: the layer matrix moved, or more statics
    // changed than are worth listing (a scene loading)
    private bool _everythingChanged;

    public PhysicsSystem()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        // what the body colliders remember of the statics lives in blocks of one size, made here,
        // so that pieces becoming bodies mid-race (a launched leaf) allocate nothing
        for (var i = 0; i < PrewarmedBlocks; i++)
        {
            _touchPool.Push(new StaticTouch[TouchBlock]);
            _nearPool.Push(new int[NearBlock]);
        }
    }

    public override FramePhase Phase => FramePhase.FixedStep;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int ContactCount => _pairCount;

    public int StaticCount => _statics.Count;

    public int BodyColliderCount => _bodyColliders.Count;

    /// <summary>Whether colliders on two layers meet (symmetric).</summary>
    public bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            Log.Warning($"IgnoreLayerCollision({a}, {b}) refused: layers are 0 to 31.");
            return;
        }

        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }

        _everythingChanged = true;
    }

    public override void Step(float deltaTime)
    {
        _stamp++;
        RefreshStatics();
        Integrate(deltaTime);
        Detect();
        Dispatch();
    }

    internal void WakeAll()
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            _rigidbodies[i].WakeUp();
        }
    }

}
