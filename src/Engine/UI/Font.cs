using Engine.Core;
using Engine.Rendering;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.UI;

/// <summary>
/// A dynamic TrueType font (TTF, or one face of a TTC collection): glyphs are rasterised on demand, for the sizes and
/// styles asked for, into one texture that grows when full. Every code point the file has can be drawn, CJK included.
/// </summary>
public sealed partial class Font : EngineObject
{
    private readonly FontFile _file;
    private readonly stbtt_fontinfo _info = new();
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;
    private Material? _material;

    private unsafe Font(string name, FontFile file, int faceIndex)
    {
        Name = name;
        _file = file;
        var data = (byte*)file.Pointer;
        var offset = stbtt_GetFontOffsetForIndex(data, faceIndex);
        if (offset < 0 || stbtt_InitFont(_info, data, offset) == 0)
        {
            throw new InvalidDataException("not a TrueType font, or no face " + faceIndex);
        }
        int ascent;
        int descent;
        int lineGap;
        stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineGap = lineGap;
        CreateAtlas(InitialAtlasSize);
    }

    /// <summary>Raised after the font texture was rebuilt at a larger size: every glyph moved, texts must rebuild.</summary>
    public static event Action<Font>? TextureRebuilt;

    /// <summary>Raised on this font when its texture was rebuilt.</summary>
    public event Action? OwnTextureRebuilt;

    /// <summary>Always true: glyphs are made on demand.</summary>
    public bool Dynamic => true;

    /// <summary>The font texture: white where glyphs are, coverage in alpha.</summary>
    public Texture2D Texture => _texture!;

    /// <summary>A UI material that draws the font texture.</summary>
    public Material Material
    {
        get
        {
            if (_material is null || !_material)
            {
                _material = new Material(UISystem.Current.DefaultMaterial) { Name = "Font Material " + Name, HideFlags = HideFlags.HideAndDontSave };
            }
            _material.MainTexture = Texture;
            return _material;
        }
    }

    /// <summary>Loads a font file; null and an engine error when it is missing or not a font.</summary>
    public static Font? CreateDynamicFontFromFile(string path, int faceIndex = 0)
    {
        try
        {
            return new Font(Path.GetFileNameWithoutExtension(path), FontFile.FromPath(path), faceIndex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            Debug.LogError("Font " + path + " could not be loaded: " + ex.Message);
            return null;
        }
    }

    /// <summary>A font from the bytes of a font file; null and an engine error when they are not a font.</summary>
    public static Font? FromBytes(string name, byte[] data, int faceIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new Font(name, FontFile.FromBytes(data), faceIndex);
        }
        catch (Exception ex) when (ex is InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            Debug.LogError("Font " + name + " could not be loaded: " + ex.Message);
            return null;
        }
    }

    /// <summary>Pixels per font unit at <paramref name="size"/> (size = em height in pixels).</summary>
    public float ScaleFor(int size) => stbtt_ScaleForMappingEmToPixels(_info, size);

    /// <summary>Height above the baseline at <paramref name="size"/>, in pixels.</summary>
    public float Ascent(int size) => _ascent * ScaleFor(size);

    /// <summary>Depth below the baseline at <paramref name="size"/>, in pixels (positive).</summary>
    public float Descent(int size) => -_descent * ScaleFor(size);

    /// <summary>Distance between baselines at <paramref name="size"/>, in pixels.</summary>
    public float LineHeight(int size) => (_ascent - _descent + _lineGap) * ScaleFor(size);

    /// <summary>Whether the font file has a glyph for the code point.</summary>
    public bool HasCharacter(int codepoint) => stbtt_FindGlyphIndex(_info, codepoint) != 0;

    public bool HasCharacter(char c) => HasCharacter((int)c);

    protected override void OnObjectDestroyed()
    {
        if (_texture is not null && _texture)
        {
            DestroyImmediate(_texture);
        }
        if (_material is not null && _material)
        {
            DestroyImmediate(_material);
        }
    }

    private void RaiseRebuilt()
    {
        OwnTextureRebuilt?.Invoke();
        TextureRebuilt?.Invoke(this);
    }
}
