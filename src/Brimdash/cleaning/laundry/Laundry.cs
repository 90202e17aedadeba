using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Brimdash.Cleaning.Laundry;

/// <summary>
/// A piece of laundry: it waits where the level put it until a tool's contact volume touches it,
/// then hops into the basket or drops to the ground and fades away.
/// </summary>
/// <remarks>
/// Nothing marks a piece as handled: a second collecting contact makes it hop again to a new
/// spot (and stand twice in the basket's list), and a dropping contact makes even a collected
/// piece fall.
/// </remarks>
public class Laundry : Behaviour
{
    public const string CollectLogSuffix = " making collect anim";
    public const string FallLogSuffix = " making fall anim";

    /// <summary>The layer of launched debris, where a falling piece no longer touches the racers.</summary>
    public const int FallingLayer = 16;

    /// <summary>Seconds a falling piece lasts before it is removed.</summary>
    public const float FallLifetime = 5f;

    /// <summary>The piece's contact sphere; replaced by the first one found on the piece when it first becomes active.</summary>
    public SphereCollider sphereCollider = null!;

    /// <summary>The uniform scale the cloth shrinks to. Editor range −1 to 1.</summary>
    public float shrinkingSize = 0.3f;

    private Rigidbody _rigidbody = null!;
    private Cloth? _cloth;

    // the piece's log lines, built once per name: a basket sweeping a pile writes them every contact
    private string? _collectLine;
    private string? _fallLine;
    private string? _lineName;

    /// <summary>Hops into <paramref name="basket"/> at one of its spots, shrinks, and joins the basket's collection.</summary>
    public void MakeCollectAnimation(Basket basket)
    {
        Log.Info(LogLine(ref _collectLine, CollectLogSuffix));
        Transform.SetParent(basket.Transform, true);
        Transform.TweenLocalJump(basket.GetEmptyLocalPosition(), 0.5f, 1, 0.7f);
        Shrink();
        basket.TakeLaundryIn(this);
    }

    /// <summary>Turns into a falling body, shrinks, and is removed a few seconds later.</summary>
    public void MakeFallAnimation()
    {
        Log.Info(LogLine(ref _fallLine, FallLogSuffix));
        _rigidbody.SceneObject.Layer = FallingLayer;
        sphereCollider.SceneObject.Layer = FallingLayer;
        _rigidbody.IsKinematic = false;
        Shrink();
        Destroy(SceneObject, FallLifetime);
    }

    /// <summary>Gives the cloth the capsules it rests on, replacing the ones before.</summary>
    public void SetCapsuleColliders(IReadOnlyList<CapsuleCollider> capsuleColliders) => _cloth?.SetCapsuleColliders(capsuleColliders);

    /// <summary>When the piece first becomes active: finds its sphere, body and cloth.</summary>
    protected override void Awake()
    {
        sphereCollider = GetComponentInChildren<SphereCollider>(includeInactive: true) ?? sphereCollider;
        _rigidbody = GetComponent<Rigidbody>()!;
        _cloth = GetComponentInChildren<Cloth>(includeInactive: true);
        LogLine(ref _collectLine, CollectLogSuffix);
        LogLine(ref _fallLine, FallLogSuffix);
    }

    private string LogLine(ref string? line, string suffix)
    {
        var name = SceneObject.Name;
        if (!ReferenceEquals(name, _lineName))
        {
            _lineName = name;
            _collectLine = null;
            _fallLine = null;
        }

        return line ??= name + suffix;
    }

    private void Shrink()
    {
        if (_cloth is not null)
        {
            _cloth.Transform.TweenScale(shrinkingSize, 0.5f);
        }
    }
}
