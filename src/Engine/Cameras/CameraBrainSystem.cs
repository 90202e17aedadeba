/*
 * Holds the enabled virtual cameras and brains in two lists and, once a frame, poses the cameras,
 * picks the live one and hands it to the brains. Components add and remove themselves from
 * EngineEnable and EngineDisable, and each keeps its own list index in _systemIndex, where -1
 * means not listed. Removal only blanks the slot, so the other indexes stay valid even in the
 * middle of a loop; Step closes the gaps at its end. Loops over either list must therefore expect
 * null entries.
 */
namespace Engine.Cameras;

/// <summary>Each frame after LateUpdate: the virtual cameras place themselves, then every brain shows the live one.</summary>
public sealed class CameraBrainSystem : EngineSystem
{
    private readonly List<VirtualCamera?> _cameras = new();
    private readonly List<CameraBrain?> _brains = new();
    /// <summary>
    /// Last number given out by NextStamp; a larger one means raised or enabled later, which
    /// settles priority ties in FindLive.
    /// </summary>
    private long _stamp;
    private bool _holes;

    public override FramePhase Phase => FramePhase.AfterLateUpdate;

    public override int Order => 0;

    /// <summary>The enabled virtual camera with the highest priority, the most recently raised on a tie; null when none.</summary>
    public VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c is null || !EngineObject.IsAlive(c))
            {
                continue;
            }

            // With priorities 10 (stamp 3), 20 (stamp 1) and 20 (stamp 5), the second beats the
            // first on priority and the third then wins the tie on its stamp.
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c._raisedStamp > best._raisedStamp))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// The enabled brain that was enabled first (a scene normally has one, on its main camera);
    /// null when none is. What a component that steers the brain looks it up by, instead of
    /// searching the scenes.
    /// </summary>
    public CameraBrain? FirstBrain()
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            if (_brains[i] is { } b && EngineObject.IsAlive(b))
            {
                return b;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override void Step(float deltaTime)
    {
        // Cameras that are not live are posed too, because a brain in mid-blend also reads the
        // pose of the camera it is leaving.
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c is not null && EngineObject.IsAlive(c))
            {
                c.UpdatePose(deltaTime);
            }
        }

        var live = FindLive();
        for (var i = 0; i < _brains.Count; i++)
        {
            var b = _brains[i];
            if (b is not null && EngineObject.IsAlive(b))
            {
                b.Step(live, deltaTime);
            }
        }

        // Left until both loops are done, since closing gaps earlier would shift entries not yet
        // visited.
        if (_holes)
        {
            Compact(_cameras);
            Compact(_brains);
            _holes = false;
        }
    }

    internal bool IsLive(VirtualCamera camera)
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            if (_brains[i]?.ActiveVirtualCamera == camera)
            {
                return true;
            }
        }

        return false;
    }

    internal long NextStamp() => ++_stamp;

    internal void Add(VirtualCamera camera)
    {
        if (camera._systemIndex < 0)
        {
            camera._systemIndex = _cameras.Count;
            _cameras.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera)
    {
        var i = camera._systemIndex;
        // The slot must really hold this camera, so a repeated call or an outdated index changes
        // nothing.
        if (i >= 0 && i < _cameras.Count && _cameras[i] == camera)
        {
            _cameras[i] = null;
            camera._systemIndex = -1;
            _holes = true;
        }
    }

    internal void Add(CameraBrain brain)
    {
        if (brain._systemIndex < 0)
        {
            brain._systemIndex = _brains.Count;
            _brains.Add(brain);
        }
    }

    internal void Remove(CameraBrain brain)
    {
        var i = brain._systemIndex;
        if (i >= 0 && i < _brains.Count && _brains[i] == brain)
        {
            _brains[i] = null;
            brain._systemIndex = -1;
            _holes = true;
        }
    }

    private static void Compact(List<VirtualCamera?> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            if (list[read] is { } c)
            {
                // Survivors move down in order, which keeps FirstBrain's answer stable in the
                // brain list: [A, null, B] becomes [A, B, B], B gets index 1, and the leftover
                // tail is cut.
                c._systemIndex = write;
                list[write++] = c;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static void Compact(List<CameraBrain?> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            if (list[read] is { } b)
            {
                b._systemIndex = write;
                list[write++] = b;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }
}
