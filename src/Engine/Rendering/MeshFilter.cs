namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
/// <remarks>
/// <see cref="SharedMesh"/> is the asset, maybe shared by many objects. Reading
/// <see cref="Mesh"/> gives this object its own copy on first use, so deforming it changes
/// this object only.
/// </remarks>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _ownsMesh;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This object's own instance of its mesh (a copy of the shared one, made on first read).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_ownsMesh && _mesh is not null)
            {
                var copy = _mesh.Copy();
                copy.Name = _mesh.Name + " (Instance)";
                _mesh = copy;
                _ownsMesh = true;
            }

            return _mesh;
        }

        set
        {
            _mesh = value;
            // a mesh handed over explicitly becomes this object's own
            _ownsMesh = value is not null;
        }
    }

    internal override void EngineCloned(Component original) => _ownsMesh = false;
}
