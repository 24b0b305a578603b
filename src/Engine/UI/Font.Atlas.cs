using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.UI;

public sealed partial class Font
{
    /// <summary>
    /// Largest size, in pixels per em, a glyph is rasterised at; larger sizes are this one. A game UI needs a few
    /// hundred pixels at most, and a bound keeps a hostile size from asking for a bitmap beyond memory.
    /// </summary>
    public const int MaxSize = 512;

    /// <summary>A glyph's bitmap may reach this many ems across or down (wide ligatures, tall stacks); bigger boxes are refused.</summary>
    private const int MaxGlyphEms = 4;

    private const int InitialAtlasSize = 256;
    private const int MaxAtlasSize = 4096;
    private const int Padding = 1;

    private readonly Dictionary<(int Codepoint, int Size, FontStyle Style), CharacterInfo> _glyphs = new();
    private readonly Dictionary<(int Codepoint, int Size, FontStyle Style), byte[]> _bitmaps = new();
    private Texture2D? _texture;
    private Color32[] _pixels = [];
    private int _atlasSize;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private bool _pixelsDirty;

    /// <summary>Glyphs rasterised so far (all sizes and styles).</summary>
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
    public bool GetCharacterInfo(int codepoint, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal) =>
        _glyphs.TryGetValue((codepoint, size <= 0 ? 16 : Math.Min(size, MaxSize), style), out info);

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
        if (_glyphs.TryGetValue(key, out var info))
        {
            return info;
        }
        var (bitmap, w, h, metrics) = Rasterise(codepoint, size, style);
        _bitmaps[key] = bitmap;
        info = metrics;
        if (w > 0 && h > 0)
        {
            if (!Place(w, h, out var x, out var y))
            {
                Grow();
                if (!Place(w, h, out x, out y))
                {
                    Debug.LogWarning("Font " + Name + ": texture full, glyph " + codepoint + " dropped.");
                    _glyphs[key] = info;
                    return info;
                }
            }
            Blit(bitmap, w, h, x, y);
            info.UvBottomLeft = new Vector2((float)x / _atlasSize, (float)y / _atlasSize);
            info.UvTopRight = new Vector2((float)(x + w) / _atlasSize, (float)(y + h) / _atlasSize);
        }
        _glyphs[key] = info;
        return info;
    }

    private unsafe (byte[] Bitmap, int Width, int Height, CharacterInfo Info) Rasterise(int codepoint, int size, FontStyle style)
    {
        var scale = ScaleFor(size);
        int advance;
        int bearing;
        stbtt_GetCodepointHMetrics(_info, codepoint, &advance, &bearing);
        int x0;
        int y0;
        int x1;
        int y1;
        stbtt_GetCodepointBitmapBox(_info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        // The box comes from the font's own coordinates: a lying font (or a scale gone infinite) may ask for any size,
        // so a bitmap is made only for a box that fits the size and the texture.
        var limit = Math.Min((MaxGlyphEms * size) + 16, MaxAtlasSize - (2 * Padding) - 1);
        var boxWidth = Math.Max(0L, (long)x1 - x0);
        var boxHeight = Math.Max(0L, (long)y1 - y0);
        if (!float.IsFinite(scale) || boxWidth > limit || boxHeight > limit)
        {
            Debug.LogWarning("Font " + Name + ": glyph " + codepoint + " at size " + size + " has a " + boxWidth + " x " + boxHeight + " box, not drawn.");
            return (Array.Empty<byte>(), 0, 0, new CharacterInfo { Index = codepoint, Size = size, Style = style });
        }
        var w = (int)boxWidth;
        var h = (int)boxHeight;
        var bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var bitmap = Array.Empty<byte>();
        if (w > 0 && h > 0)
        {
            var raw = new byte[w * h];
            fixed (byte* p = raw)
            {
                stbtt_MakeCodepointBitmap(_info, p, w, h, w, scale, scale, codepoint);
            }
            if (bold)
            {
                // Faux bold: the glyph smeared one pixel to the right.
                var wide = new byte[(w + 1) * h];
                for (var row = 0; row < h; row++)
                {
                    for (var col = 0; col <= w; col++)
                    {
                        var a = col < w ? raw[(row * w) + col] : (byte)0;
                        var b = col > 0 ? raw[(row * w) + col - 1] : (byte)0;
                        wide[(row * (w + 1)) + col] = Math.Max(a, b);
                    }
                }
                raw = wide;
                w++;
            }
            bitmap = raw;
        }
        var info = new CharacterInfo
        {
            Index = codepoint,
            Size = size,
            Style = style,
            Advance = (int)MathF.Round(advance * scale) + (bold ? 1 : 0),
            MinX = x0,
            MaxX = x0 + w,
            MinY = -y1,
            MaxY = -y0,
        };
        return (bitmap, w, h, info);
    }

    private void CreateAtlas(int size)
    {
        _atlasSize = size;
        _pixels = new Color32[size * size];
        for (var i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] = new Color32(255, 255, 255, 0);
        }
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

    /// <summary>Doubles the texture and packs every glyph again; texts are told to rebuild.</summary>
    private void Grow()
    {
        if (_atlasSize >= MaxAtlasSize)
        {
            return;
        }
        CreateAtlas(_atlasSize * 2);
        foreach (var key in _glyphs.Keys.ToArray())
        {
            var info = _glyphs[key];
            var w = info.MaxX - info.MinX;
            var h = info.MaxY - info.MinY;
            if (w <= 0 || h <= 0 || !Place(w, h, out var x, out var y))
            {
                continue;
            }
            Blit(_bitmaps[key], w, h, x, y);
            info.UvBottomLeft = new Vector2((float)x / _atlasSize, (float)y / _atlasSize);
            info.UvTopRight = new Vector2((float)(x + w) / _atlasSize, (float)(y + h) / _atlasSize);
            _glyphs[key] = info;
        }
        RaiseRebuilt();
    }

    /// <summary>Copies a glyph bitmap (top row first) into the texture (bottom row first).</summary>
    private void Blit(byte[] bitmap, int w, int h, int x, int y)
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
}
