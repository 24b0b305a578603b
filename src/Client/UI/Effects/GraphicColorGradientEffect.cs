using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Colours any graphic with a two-colour gradient along x or y by each vertex's position, in place (the triangles stay).
/// The new colour replaces the graphic's, alpha included.
/// </summary>
public class GraphicColorGradientEffect : StreamMeshEffect
{
    public GradientType type = GradientType.Vertical;

    /// <summary>Shift of the interpolation parameter, in local units (slides the gradient toward the start edge).</summary>
    public float gradientAdjust;

    /// <summary>Colour on the left (horizontal) or top (vertical) edge.</summary>
    public Color startColor = new(1f, 0f, 0f, 1f);

    /// <summary>Colour on the right (horizontal) or bottom (vertical) edge.</summary>
    public Color endColor = new(0f, 0f, 1f, 1f);

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!CanModify(vh))
        {
            return;
        }
        var stream = vertexStream;
        MeshEffectMath.CopyVertices(vh, stream);
        switch (type)
        {
            case GradientType.Vertical:
                ApplyGradientAlongY(vh, stream);
                break;
            case GradientType.Horizontal:
                ApplyGradientAlongX(vh, stream);
                break;
        }
    }

    private void ApplyGradientAlongX(VertexHelper vh, List<UIVertex> stream)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var v in stream)
        {
            min = MathF.Min(min, v.Position.X);
            max = MathF.Max(max, v.Position.X);
        }
        var range = max - min;
        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            // All vertices on one line: no area to colour, the start of the gradient is taken.
            var t = range == 0f ? 0f : (v.Position.X - min + gradientAdjust) / range;
            v.Color = MeshEffectMath.ToVertexColor(MeshEffectMath.Lerp(startColor, endColor, t));
            vh.SetUIVertex(v, i);
        }
    }

    private void ApplyGradientAlongY(VertexHelper vh, List<UIVertex> stream)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var v in stream)
        {
            min = MathF.Min(min, v.Position.Y);
            max = MathF.Max(max, v.Position.Y);
        }
        var range = max - min;
        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            var t = range == 0f ? 0f : (v.Position.Y - min - gradientAdjust) / range;
            v.Color = MeshEffectMath.ToVertexColor(MeshEffectMath.Lerp(endColor, startColor, t));
            vh.SetUIVertex(v, i);
        }
    }
}
