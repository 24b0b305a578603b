using System.Buffers;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.UI;

/// <summary>
/// Puts glyph outlines together in font units for a font's rasteriser. A simple glyph is read by the rasteriser
/// itself; a composite one is its components' outlines, each placed by its transform and appended in order into one
/// buffer taken at the size the face counted beforehand, so every vertex is written once and the work grows with
/// the components and vertices alone (never with their product).
/// </summary>
/// <remarks>
/// The caller asks <see cref="TrueTypeFace.OutlineWithinBounds"/> first: a glyph past the face's bounds must not be
/// assembled. Past a count that the face gave too low the outline is cut, never overrun.
/// </remarks>
internal sealed unsafe class OutlineAssembler(TrueTypeFace face, stbtt_fontinfo info)
{
    /// <summary>The components the last outline was put together from (0 for a simple glyph).</summary>
    public int Components { get; private set; }

    /// <summary>The vertices the last outline has.</summary>
    public int Vertices { get; private set; }

    /// <summary>The outline of <paramref name="glyph"/>, held until the shape is disposed.</summary>
    public Shape Assemble(int glyph)
    {
        Components = 0;
        Vertices = 0;
        if (!face.IsComposite(glyph))
        {
            stbtt_vertex* vertices = null;
            var count = stbtt_GetGlyphShape(info, glyph, &vertices);
            Vertices = Math.Max(0, count);
            return new Shape(info, vertices, null, Vertices);
        }
        var buffer = ArrayPool<stbtt_vertex>.Shared.Rent(Math.Max(1, face.OutlineVertices(glyph)));
        var at = 0;
        Place(glyph, GlyphComponent.Identity, buffer, ref at);
        Vertices = at;
        return new Shape(info, null, buffer, at);
    }

    // Appends the components of a composite glyph, each placed by its own transform within `placed`.
    private void Place(int glyph, in GlyphComponent placed, stbtt_vertex[] buffer, ref int at)
    {
        var components = face.Components(glyph);
        while (components.Next(out var component))
        {
            Components++;
            if (component.Glyph >= face.GlyphCount)
            {
                continue;
            }
            var within = component.Within(placed);
            if (face.IsComposite(component.Glyph))
            {
                Place(component.Glyph, within, buffer, ref at);
            }
            else
            {
                Append(component.Glyph, within, buffer, ref at);
            }
        }
    }

    private void Append(int glyph, in GlyphComponent t, stbtt_vertex[] buffer, ref int at)
    {
        stbtt_vertex* vertices = null;
        var count = stbtt_GetGlyphShape(info, glyph, &vertices);
        try
        {
            count = Math.Min(count, buffer.Length - at);
            for (var i = 0; i < count; i++)
            {
                var v = vertices[i];
                (v.x, v.y) = Move(t, v.x, v.y);
                (v.cx, v.cy) = Move(t, v.cx, v.cy);
                (v.cx1, v.cy1) = Move(t, v.cx1, v.cy1);
                buffer[at++] = v;
            }
        }
        finally
        {
            stbtt_FreeShape(info, vertices);
        }
    }

    private static (short X, short Y) Move(in GlyphComponent t, short x, short y) =>
        (Unit((t.A * x) + (t.C * y) + t.E), Unit((t.B * x) + (t.D * y) + t.F));

    private static short Unit(float v) => (short)Math.Clamp(MathF.Round(v), short.MinValue, short.MaxValue);

    /// <summary>One assembled outline; disposing gives its memory back.</summary>
    public ref struct Shape
    {
        private readonly stbtt_fontinfo _info;
        private stbtt_vertex* _native;
        private stbtt_vertex[]? _rented;

        public Shape(stbtt_fontinfo info, stbtt_vertex* native, stbtt_vertex[]? rented, int count)
        {
            _info = info;
            _native = native;
            _rented = rented;
            Vertices = native is not null ? new ReadOnlySpan<stbtt_vertex>(native, count) : rented.AsSpan(0, count);
        }

        /// <summary>The outline: moves, lines and curves in font units, y up.</summary>
        public ReadOnlySpan<stbtt_vertex> Vertices { get; private set; }

        public void Dispose()
        {
            Vertices = default;
            if (_native is not null)
            {
                stbtt_FreeShape(_info, _native);
                _native = null;
            }
            if (_rented is not null)
            {
                ArrayPool<stbtt_vertex>.Shared.Return(_rented);
                _rented = null;
            }
        }
    }
}
