using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Letter spacing and then a top-to-bottom colour on every character; the mesh always becomes a triangle list of six
/// vertices per character.
/// </summary>
public class TextSpaceColorGradientEffect : TextSpaceEffect
{
    public Color topColor = new(1f, 0f, 0f, 1f);

    public Color bottomColor = new(0f, 0f, 1f, 1f);

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!CanModify(vh) || TextControl is not { } text || !text)
        {
            return;
        }
        var stream = vertexStream;
        vh.GetUIVertexStream(stream);
        LetterSpacing.Apply(stream, text.TextValue, textSpace, null);
        MeshEffectMath.ApplyVerticalGradient(stream, topColor, bottomColor);
        MeshEffectMath.ReplaceWithStream(vh, stream);
    }
}
