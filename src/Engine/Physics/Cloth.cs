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
/// lend their shape: they may be switched off for the physics.
/// </remarks>
public sealed class Cloth : Behaviour
{
    // room for a container's walls and bottom from the start: a cloth handed its colliders in the
    // middle of a race (a garment landing in a basket) then allocates nothing
    private readonly List<CapsuleShapedCollider> _capsuleColliders = new(8);
    private Mesh? _mesh;
    private Vector3[] _rest = [];
    private Vector3[] _world = [];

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
        var vertices = _mesh.Vertices;
        var moved = false;
        for (var i = 0; i < _rest.Length; i++)
        {
            var target = t.TransformPoint(_rest[i]) + sag;
            var next = Vector3.Lerp(_world[i], target, pull);
            next = PushOutOfCapsules(next);
            _world[i] = next;
            var local = t.InverseTransformPoint(next);
            moved |= Vector3.DistanceSquared(local, vertices[i]) > 1e-10f;
            vertices[i] = local;
        }

        // a fabric at rest costs the renderer nothing
        if (moved)
        {
            _mesh.MarkChanged();
        }
    }

    private Vector3 PushOutOfCapsules(Vector3 point)
    {
        for (var c = 0; c < _capsuleColliders.Count; c++)
        {
            var capsule = _capsuleColliders[c];
            if (!EngineObject.IsAlive(capsule) || !capsule.RefreshShape() || !capsule.TryGetRound(out var p0, out var p1, out var radius))
            {
                continue;
            }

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
}
