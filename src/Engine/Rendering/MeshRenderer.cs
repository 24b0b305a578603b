/*
 * Finds the mesh through the MeshFilter on the same object and supplies its world bounds and model
 * matrix for drawing. Both members read SharedMesh, since reading the filter's Mesh would make a
 * private copy.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    private MeshRenderer()
    {
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter()?.SharedMesh;
            // Without a live mesh the bounds shrink to a point at the object's position.
            return mesh is null || !IsAlive(mesh)
                ? new Bounds(Transform.Position, Vector3.Zero)
                : TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    internal override bool GetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 model)
    {
        var m = Filter()?.SharedMesh;
        if (m is null || !IsAlive(m))
        {
            mesh = null!;
            model = default;
            return false;
        }
        mesh = m;
        model = Transform.LocalToWorldMatrix;
        return true;
    }

    private MeshFilter? Filter()
    {
        // Looked up again while none is found or after the cached filter was destroyed.
        if (_filter is null || !IsAlive(_filter))
        {
            _filter = GetComponent<MeshFilter>();
        }
        return _filter;
    }
}
