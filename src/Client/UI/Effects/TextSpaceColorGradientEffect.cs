using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Letter spacing and then a top-to-bottom colour on every character; the mesh always becomes a triangle list of six
/// vertices per character. A class of its own beside <see cref="TextSpaceEffect"/>, on the same spacing frame
/// (<see cref="LibraryTextSpacingEffect"/>).
/// </summary>
public class TextSpaceColorGradientEffect : LibraryTextSpacingEffect
{
    public Color topColor = new(1f, 0f, 0f, 1f);

    public Color bottomColor = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Spaces and colours the characters of the library text found on this object when the effect was made (read as
    /// it is, also once destroyed). An inactive effect or an empty builder is left alone; without a library text the
    /// call fails on the missing text and the builder keeps its mesh.
    /// </summary>
    public override void ModifyMesh(VertexHelper vh)
    {
        if (SpacedStream(vh, inPlace: false) is not { } stream)
        {
            return;
        }
        MeshEffectMath.ApplyVerticalGradient(stream, topColor, bottomColor);
        MeshEffectMath.ReplaceWithStream(vh, stream);
    }
}
