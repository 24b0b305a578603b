using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// The arithmetic the mesh effects share: colour interpolation and conversion, copies of a builder's vertices and the
/// per-glyph top-to-bottom colouring of a text's triangle stream.
/// </summary>
public static class MeshEffectMath
{
    /// <summary>Stream entries of one text quad (two triangles).</summary>
    public const int QuadStreamLength = 6;

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, clamped to [0, 1], every channel alpha included.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>A vertex colour: each channel clamped to [0, 1], times 255, truncated (0.5 gives 127).</summary>
    public static Color32 ToVertexColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Replaces <paramref name="into"/> with the builder's vertices in index order.</summary>
    public static void CopyVertices(VertexHelper vh, List<UIVertex> into)
    {
        ArgumentNullException.ThrowIfNull(vh);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var n = vh.CurrentVertCount;
        if (into.Capacity < n)
        {
            into.Capacity = n;
        }
        var v = default(UIVertex);
        for (var i = 0; i < n; i++)
        {
            vh.PopulateUIVertex(ref v, i);
            into.Add(v);
        }
    }

    /// <summary>Replaces the colour of stream entry <paramref name="index"/>; all else stays.</summary>
    public static void SetStreamVertexColor(List<UIVertex> stream, int index, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var v = stream[index];
        v.Color = color;
        stream[index] = v;
    }

    /// <summary>
    /// Gives every glyph quad of a text's triangle stream its top colour on entries 0, 1 and 5 and its bottom colour on
    /// 2, 3 and 4 (corners top-left, top-right, bottom-right, bottom-right, bottom-left, top-left). Only whole quads are
    /// coloured; a tail shorter than six entries keeps its colours.
    /// </summary>
    public static void ApplyVerticalGradient(List<UIVertex> stream, Color top, Color bottom)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var topColor = ToVertexColor(top);
        var bottomColor = ToVertexColor(bottom);
        var span = CollectionsMarshal.AsSpan(stream);
        for (var i = 0; i + QuadStreamLength <= span.Length; i += QuadStreamLength)
        {
            span[i].Color = topColor;
            span[i + 1].Color = topColor;
            span[i + 2].Color = bottomColor;
            span[i + 3].Color = bottomColor;
            span[i + 4].Color = bottomColor;
            span[i + 5].Color = topColor;
        }
    }

    /// <summary>Clears the builder and adds <paramref name="stream"/> back, every three entries a triangle.</summary>
    public static void ReplaceWithStream(VertexHelper vh, List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f);
}
