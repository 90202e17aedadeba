using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Snow that clears for good: each vertex inside a clearing rectangle drops to a flat floor just
/// below the lowest point of the untouched mesh, and stays there.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Content refers to it by its bare name.")]
public class MeshDeformer : Behaviour
{
    /// <summary>How far below the lowest snow the cleared floor lies, in the mesh's units.</summary>
    public const float FloorDrop = 0.01f;

    public bool recalculateNormals;

    /// <summary>Rebuild the mesh collider from the deformed shape after each deformation.</summary>
    public bool collisionDetection;

    public bool[] finishVertices = [];

    private Mesh? _mesh;
    private MeshCollider? _meshCollider;
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _endMapVertices = new();

    /// <summary>This object's own mesh, once set up.</summary>
    public Mesh? DeformedMesh => _mesh;

    /// <summary>How many vertices are cleared.</summary>
    public int ClearedCount { get; private set; }

    /// <summary>Clears every vertex whose world position lies strictly inside the rectangle of half-extents (x, z) around <paramref name="point"/>.</summary>
    public void Deform(Vector3 point, Vector3 sizeOfTheDeformArea)
    {
        if (_mesh is null)
        {
            return;
        }

        var toWorld = Transform.LocalToWorldMatrix;
        var first = int.MaxValue;
        var last = -1;
        for (var i = 0; i < _vertices.Count; i++)
        {
            if (finishVertices[i])
            {
                continue;
            }

            var world = Vector3.Transform(_vertices[i], toWorld);
            if (MathF.Abs(world.Z - point.Z) < sizeOfTheDeformArea.Z && MathF.Abs(world.X - point.X) < sizeOfTheDeformArea.X)
            {
                finishVertices[i] = true;
                _vertices[i] = _endMapVertices[i];
                ClearedCount++;
                first = Math.Min(first, i);
                last = i;
            }
        }

        // a press over snow already flat changes nothing: the mesh keeps its version, so neither
        // the collider's tree, the normals nor the renderer's copy are redone for it (the snow
        // cleaner presses every physics step while it stays in the field)
        if (last < 0)
        {
            return;
        }

        // only the cleared span moved; the renderer sends on only that span
        var vertices = _mesh.Vertices;
        for (var i = first; i <= last && i < vertices.Length; i++)
        {
            vertices[i] = _vertices[i];
        }

        _mesh.MarkVerticesChanged(first, last - first + 1);

        if (recalculateNormals)
        {
            _mesh.RecalculateNormals();
        }

        if (collisionDetection && _meshCollider is not null)
        {
            _meshCollider.SharedMesh = null;
            _meshCollider.SharedMesh = _mesh;
        }
    }

    /// <summary>Hands the deformed mesh to the collider; for a button or an animation event.</summary>
    public void SetMesh()
    {
        if (_meshCollider is not null)
        {
            _meshCollider.SharedMesh = _mesh;
        }
    }

    /// <summary>Start-up step: takes its own mesh and works out where each vertex clears to.</summary>
    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        _mesh = filter?.Mesh;
        _meshCollider = GetComponent<MeshCollider>();
        if (_mesh is null)
        {
            return;
        }

        if (_meshCollider is not null)
        {
            _meshCollider.SharedMesh = _mesh;
        }

        var lowest = float.MaxValue;
        foreach (var v in _mesh.Vertices)
        {
            _vertices.Add(v);
            _endMapVertices.Add(v);
            lowest = MathF.Min(lowest, v.Y);
        }

        for (var i = 0; i < _endMapVertices.Count; i++)
        {
            var v = _endMapVertices[i];
            _endMapVertices[i] = new Vector3(v.X, lowest - FloorDrop, v.Z);
        }

        finishVertices = new bool[_vertices.Count];
        if (recalculateNormals)
        {
            // the first press comes in the middle of a race
            _mesh.PrepareNormalRecalculation();
        }
    }
}
