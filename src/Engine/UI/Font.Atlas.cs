using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class Font
{
    /// <summary>
    /// Largest size, in pixels per em, a glyph is rasterised at; larger sizes are this one. A game UI needs a few
    /// hundred pixels at most, and a bound keeps a hostile size from asking for a bitmap beyond memory.
    /// </summary>
    public const int MaxSize = 512;

    /// <summary>
    /// Most glyph records (code point, size and style) a font keeps; past it the least recently used one is
    /// forgotten and made again when it is asked for next. A record is its metrics and place in the texture, about
    /// <see cref="GlyphRecordBytes"/> bytes; glyph bitmaps are not kept apart from the texture.
    /// </summary>
    public const int GlyphCacheSize = 16_384;

    /// <summary>The memory one glyph record takes, as <see cref="RuntimeMemorySize"/> counts it.</summary>
    public const int GlyphRecordBytes = 160;

    /// <summary>Widest and tallest the font texture grows (RGBA, so at most 64 MB of pixels).</summary>
    public const int MaxAtlasSize = 4096;

    private const int InitialAtlasSize = 256;
    private const int Padding = 1;

    private readonly Dictionary<(int Codepoint, int Size, FontStyle Style), LinkedListNode<Glyph>> _glyphs = new();
    private readonly LinkedList<Glyph> _recent = new();
    private Texture2D? _texture;
    private Color32[] _pixels = [];
    private int _atlasSize;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private bool _pixelsDirty;
    private bool _warned;

    /// <summary>Glyph records held now (all sizes and styles; at most <see cref="GlyphCacheSize"/>).</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Makes sure the glyphs of every code point in <paramref name="characters"/> are in the texture.</summary>
    public void RequestCharactersInTexture(string characters, int size = 0, FontStyle style = FontStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(characters);
        size = size <= 0 ? 16 : size;
        for (var i = 0; i < characters.Length; i++)
        {
            var cp = char.IsHighSurrogate(characters[i]) && i + 1 < characters.Length && char.IsLowSurrogate(characters[i + 1])
                ? char.ConvertToUtf32(characters[i], characters[++i])
                : characters[i];
            Ensure(cp, size, style);
        }
        Flush();
    }

    /// <summary>The glyph of a code point already requested at that size and style; false when it was not requested.</summary>
    public bool GetCharacterInfo(int codepoint, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal)
    {
        if (_glyphs.TryGetValue((codepoint, size <= 0 ? 16 : Math.Min(size, MaxSize), style), out var node))
        {
            Touch(node);
            info = node.Value.Info;
            return true;
        }
        info = default;
        return false;
    }

    public bool GetCharacterInfo(char c, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal) =>
        GetCharacterInfo((int)c, out info, size, style);

    /// <summary>Uploads glyphs added since the last upload.</summary>
    internal void Flush()
    {
        if (!_pixelsDirty || _texture is null)
        {
            return;
        }
        _texture.SetPixels32(_pixels);
        _texture.Apply(false);
        _pixelsDirty = false;
    }

    internal CharacterInfo Ensure(int codepoint, int size, FontStyle style)
    {
        size = Math.Clamp(size, 1, MaxSize);
        var key = (codepoint, size, style);
        if (_glyphs.TryGetValue(key, out var node))
        {
            Touch(node);
            return node.Value.Info;
        }
        if (_file.IsReleased)
        {
            // A destroyed font's bytes are gone: a text still holding it lays out empty glyphs.
            return new CharacterInfo { Index = codepoint, Size = size, Style = style };
        }
        var glyph = new Glyph(key, default);
        Rasterise(glyph, codepoint, size, style);
        Remember(glyph);
        return glyph.Info;
    }

    private void Touch(LinkedListNode<Glyph> node)
    {
        if (node != _recent.First)
        {
            _recent.Remove(node);
            _recent.AddFirst(node);
        }
    }

    private void Remember(Glyph glyph)
    {
        _glyphs[glyph.Key] = _recent.AddFirst(glyph);
        while (_glyphs.Count > GlyphCacheSize && _recent.Last is { } oldest)
        {
            // Its pixels stay in the texture for the texts already drawn with it; asked again, it is made again.
            _recent.RemoveLast();
            _glyphs.Remove(oldest.Value.Key);
        }
    }

    // Places a glyph's box in the texture (growing it once when full); false, with one warning, when it does not fit.
    private bool Reserve(int codepoint, int w, int h, out int x, out int y)
    {
        if (Place(w, h, out x, out y))
        {
            return true;
        }
        Grow();
        if (Place(w, h, out x, out y))
        {
            return true;
        }
        WarnOnce("texture full, glyph " + codepoint + " dropped");
        return false;
    }

    private void WarnOnce(string what)
    {
        if (!_warned)
        {
            _warned = true;
            Debug.LogWarning("Font " + Name + ": " + what + ".");
        }
    }

    // Everything the glyphs held; the texture and material go with the font's own destruction.
    private void ReleaseGlyphs()
    {
        _glyphs.Clear();
        _recent.Clear();
        _pixels = [];
        _pixelsDirty = false;
    }

    private void CreateAtlas(int size)
    {
        _atlasSize = size;
        _pixels = new Color32[size * size];
        Array.Fill(_pixels, new Color32(255, 255, 255, 0));
        _shelfX = Padding;
        _shelfY = Padding;
        _shelfHeight = 0;
        if (_texture is not null && _texture)
        {
            DestroyImmediate(_texture);
        }
        _texture = new Texture2D(size, size, TextureFormat.RGBA32, false)
        {
            Name = "Font Texture " + Name,
            FilterMode = FilterMode.Bilinear,
            WrapMode = TextureWrapMode.Clamp,
            HideFlags = HideFlags.HideAndDontSave,
        };
        if (_material is not null && _material)
        {
            _material.MainTexture = _texture;
        }
        _pixelsDirty = true;
    }

    /// <summary>Shelf packing: left to right in rows as high as their tallest glyph.</summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        if (_shelfX + w + Padding > _atlasSize)
        {
            _shelfX = Padding;
            _shelfY += _shelfHeight + Padding;
            _shelfHeight = 0;
        }
        if (_shelfY + h + Padding > _atlasSize || w + (2 * Padding) > _atlasSize)
        {
            x = y = 0;
            return false;
        }
        x = _shelfX;
        y = _shelfY;
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>
    /// Doubles the texture and packs every held glyph again, most recently used first, copying its pixels from the
    /// old texture; texts are told to rebuild.
    /// </summary>
    private void Grow()
    {
        if (_atlasSize >= MaxAtlasSize)
        {
            return;
        }
        var old = _pixels;
        var oldSize = _atlasSize;
        CreateAtlas(_atlasSize * 2);
        foreach (var glyph in _recent)
        {
            if (!glyph.Placed)
            {
                continue;
            }
            var info = glyph.Info;
            var w = info.MaxX - info.MinX;
            var h = info.MaxY - info.MinY;
            if (!Place(w, h, out var x, out var y))
            {
                glyph.Placed = false;
                glyph.Info = glyph.Info with { UvBottomLeft = default, UvTopRight = default };
                continue;
            }
            for (var row = 0; row < h; row++)
            {
                Array.Copy(old, ((glyph.Y + row) * oldSize) + glyph.X, _pixels, ((y + row) * _atlasSize) + x, w);
            }
            SetPlace(glyph, x, y);
        }
        _pixelsDirty = true;
        RaiseRebuilt();
    }

    private void SetPlace(Glyph glyph, int x, int y)
    {
        var info = glyph.Info;
        var w = info.MaxX - info.MinX;
        var h = info.MaxY - info.MinY;
        glyph.X = x;
        glyph.Y = y;
        glyph.Placed = true;
        glyph.Info = info with
        {
            UvBottomLeft = new Vector2((float)x / _atlasSize, (float)y / _atlasSize),
            UvTopRight = new Vector2((float)(x + w) / _atlasSize, (float)(y + h) / _atlasSize),
        };
    }

    /// <summary>Copies a glyph bitmap (top row first) into the texture (bottom row first).</summary>
    private void Blit(ReadOnlySpan<byte> bitmap, int w, int h, int x, int y)
    {
        for (var row = 0; row < h; row++)
        {
            var ty = y + (h - 1 - row);
            for (var col = 0; col < w; col++)
            {
                _pixels[(ty * _atlasSize) + x + col] = new Color32(255, 255, 255, bitmap[(row * w) + col]);
            }
        }
        _pixelsDirty = true;
    }

    /// <summary>One held glyph: its metrics and, when it is in the texture, its place there.</summary>
    private sealed class Glyph((int Codepoint, int Size, FontStyle Style) key, CharacterInfo info)
    {
        public (int Codepoint, int Size, FontStyle Style) Key { get; } = key;

        public CharacterInfo Info { get; set; } = info;

        public bool Placed { get; set; }

        public int X { get; set; }

        public int Y { get; set; }
    }
}
