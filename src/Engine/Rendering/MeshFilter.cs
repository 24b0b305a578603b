using Engine.Core;

namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? _mesh;
    private bool _instanced;

    private MeshFilter()
    {
    }

    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _instanced = false;
        }
    }

    /// <summary>This filter's own copy of the mesh, made on first access.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_instanced && _mesh is not null && IsAlive(_mesh))
            {
                _mesh = _mesh.Copy(_mesh.Name + " Instance");
                _instanced = true;
            }
            return _mesh;
        }
        set => SharedMesh = value;
    }
}
