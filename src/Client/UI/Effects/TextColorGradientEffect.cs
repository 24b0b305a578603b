using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Gives every glyph of a text its top colour on its upper corners and its bottom colour on its lower ones; the mesh
/// becomes a triangle list of six vertices per glyph.
/// </summary>
public class TextColorGradientEffect : StreamMeshEffect
{
    public Color topColor = new(1f, 0f, 0f, 1f);

    public Color bottomColor = new(0f, 0f, 1f, 1f);

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!CanModify(vh))
        {
            return;
        }
        var stream = vertexStream;
        vh.GetUIVertexStream(stream);
        MeshEffectMath.ApplyVerticalGradient(stream, topColor, bottomColor);
        MeshEffectMath.ReplaceWithStream(vh, stream);
    }
}
