using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component that rewrites the mesh of the graphic on its object after the graphic built it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);

    void ModifyMesh(Mesh mesh);
}
