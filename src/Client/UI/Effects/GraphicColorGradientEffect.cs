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
                ApplyGradient(vh, stream, 1);
                break;
            case GradientType.Horizontal:
                ApplyGradient(vh, stream, 0);
                break;
        }
    }

    /// <summary>
    /// Along x (axis 0): t = (x − min + adjust) / range from start to end. Along y (axis 1): t = (y − min − adjust) /
    /// range from end to start, so the start colour is on top. Over a zero range a shifted position gives an infinity
    /// (clamped to one end) and an unshifted one t = 0.
    /// </summary>
    private void ApplyGradient(VertexHelper vh, List<UIVertex> stream, int axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var v in stream)
        {
            var c = axis == 0 ? v.Position.X : v.Position.Y;
            min = MathF.Min(min, c);
            max = MathF.Max(max, c);
        }
        var range = max - min;
        var from = axis == 0 ? startColor : endColor;
        var to = axis == 0 ? endColor : startColor;
        var shift = axis == 0 ? gradientAdjust : -gradientAdjust;
        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            var c = axis == 0 ? v.Position.X : v.Position.Y;
            var t = (c - min + shift) / range;
            if (float.IsNaN(t))
            {
                t = 0f;
            }
            v.Color = MeshEffectMath.ToVertexColor(MeshEffectMath.Lerp(from, to, t));
            vh.SetUIVertex(v, i);
        }
    }
}
