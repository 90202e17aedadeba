using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A soft piece of fabric made of the mesh on its object: each vertex springs back towards its
/// rest shape, sags a little under gravity, and is pushed out of the capsule colliders the cloth
/// is given, so a garment drapes over the walls and bottom of whatever holds it.
/// </summary>
/// <remarks>
/// Steps in LateUpdate, after everything has moved, on the object's own mesh instance; the
/// arrays are made once on the start-up step, so a step allocates nothing. The colliders only
/// lend their shape: they may be switched off for the physics. A step is a function of the
/// vertices, the cloth's pose, its settings and the capsules' shapes alone, so once a step leaves
/// every vertex where it was and none of those changed, the next steps would too: a fabric lying
/// still is not stepped until something about it changes.
/// </remarks>
public sealed class Cloth : Behaviour
{
    // room for a container's walls and bottom from the start: a cloth handed its colliders in the
    // middle of a race (a garment landing in a basket) then allocates nothing
    private readonly List<CapsuleShapedCollider> _capsuleColliders = new(8);
    private Mesh? _mesh;
    private Vector3[] _rest = [];
    private Vector3[] _world = [];

    // the capsules' world shapes for this step, and what the last step was made of
    private Capsule[] _capsules = new Capsule[8];
    private Capsule[] _lastCapsules = new Capsule[8];
    private int _capsuleCount;
    private int _lastCapsuleCount = -1;
    private int _lastVersion;
    private Vector3 _lastSag;
    private float _lastPull;
    private bool _settled;

    /// <summary>How far the fabric sags under gravity where nothing holds it, in metres.</summary>
    public float Sag { get; set; } = 0.02f;

    /// <summary>How quickly a vertex returns to its rest place, per second (higher is stiffer).</summary>
    public float Stiffness { get; set; } = 12f;

    /// <summary>The capsules the fabric collides with.</summary>
    public IReadOnlyList<CapsuleShapedCollider> CapsuleColliders => _capsuleColliders;

    /// <summary>Replaces the set of capsules the fabric collides with.</summary>
    public void SetCapsuleColliders(IReadOnlyList<CapsuleShapedCollider>? colliders)
    {
        _capsuleColliders.Clear();
        if (colliders is null)
        {
            return;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not null)
            {
                _capsuleColliders.Add(colliders[i]);
            }
        }
    }

    /// <summary>Start-up step: takes the object's own copy of its mesh and remembers its rest shape.</summary>
    protected override void Start()
    {
        _mesh = GetComponent<MeshFilter>()?.Mesh;
        if (_mesh is null)
        {
            return;
        }

        _rest = (Vector3[])_mesh.Vertices.Clone();
        _world = new Vector3[_rest.Length];
        for (var i = 0; i < _rest.Length; i++)
        {
            _world[i] = Transform.TransformPoint(_rest[i]);
        }
    }

    /// <summary>After all per-frame updates: one step of the fabric, written back into the mesh.</summary>
    protected override void LateUpdate()
    {
        if (_mesh is null || _rest.Length == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var t = Transform;
        var sag = Physics.Gravity.LengthSquared() > 0f ? Vector3.Normalize(Physics.Gravity) * Sag : Vector3.Zero;
        var pull = 1f - MathF.Exp(-Stiffness * dt);
        GatherCapsules();
        var version = t.Version;
        if (_settled && version == _lastVersion && sag == _lastSag && pull == _lastPull && SameCapsules())
        {
            return;
        }

        RememberInputs(version, sag, pull);
        var vertices = _mesh.Vertices;
        var moved = false;
        var still = true;
        for (var i = 0; i < _rest.Length; i++)
        {
            var target = t.TransformPoint(_rest[i]) + sag;
            var next = Vector3.Lerp(_world[i], target, pull);
            next = PushOutOfCapsules(next);
            still &= next == _world[i];
            _world[i] = next;
            var local = t.InverseTransformPoint(next);
            moved |= Vector3.DistanceSquared(local, vertices[i]) > 1e-10f;
            vertices[i] = local;
        }

        _settled = still;

        // a fabric at rest costs the renderer nothing
        if (moved)
        {
            _mesh.MarkChanged();
        }
    }

    /// <summary>The world shapes of the live capsules, taken once for the step rather than once per vertex.</summary>
    private void GatherCapsules()
    {
        _capsuleCount = 0;
        for (var c = 0; c < _capsuleColliders.Count; c++)
        {
            var capsule = _capsuleColliders[c];
            if (!EngineObject.IsAlive(capsule) || !capsule.RefreshShape() || !capsule.TryGetRound(out var p0, out var p1, out var radius))
            {
                continue;
            }

            if (_capsuleCount == _capsules.Length)
            {
                Array.Resize(ref _capsules, _capsules.Length * 2);
            }

            _capsules[_capsuleCount++] = new Capsule(p0, p1, radius);
        }
    }

    private bool SameCapsules()
    {
        if (_capsuleCount != _lastCapsuleCount)
        {
            return false;
        }

        for (var c = 0; c < _capsuleCount; c++)
        {
            if (_capsules[c] != _lastCapsules[c])
            {
                return false;
            }
        }

        return true;
    }

    private void RememberInputs(int version, Vector3 sag, float pull)
    {
        _lastVersion = version;
        _lastSag = sag;
        _lastPull = pull;
        if (_lastCapsules.Length < _capsuleCount)
        {
            _lastCapsules = new Capsule[_capsules.Length];
        }

        Array.Copy(_capsules, _lastCapsules, _capsuleCount);
        _lastCapsuleCount = _capsuleCount;
    }

    private Vector3 PushOutOfCapsules(Vector3 point)
    {
        for (var c = 0; c < _capsuleCount; c++)
        {
            var (p0, p1, radius) = _capsules[c];
            var axis = p1 - p0;
            var along = axis.LengthSquared() > 1e-8f ? Math.Clamp(Vector3.Dot(point - p0, axis) / axis.LengthSquared(), 0f, 1f) : 0f;
            var nearest = p0 + (axis * along);
            var away = point - nearest;
            var distance = away.Length();
            if (distance < radius && distance > 1e-6f)
            {
                point = nearest + (away * (radius / distance));
            }
        }

        return point;
    }

    private readonly record struct Capsule(Vector3 P0, Vector3 P1, float Radius);
}
