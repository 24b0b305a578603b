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
    private readonly TrueTypeFace _face;
    private readonly stbtt_fontinfo _info;
    private readonly OutlineAssembler _assembler;
    private Material? _material;

    private Font(string name, FontFile file, TrueTypeFace face, stbtt_fontinfo info)
    {
        Name = name;
        _file = file;
        _face = face;
        _info = info;
        _assembler = new OutlineAssembler(face, info);
        CreateAtlas(InitialAtlasSize);
    }

    /// <summary>Raised after the font texture was rebuilt at a larger size: every glyph moved, texts must rebuild.</summary>
    public static event Action<Font>? TextureRebuilt;

    /// <summary>Raised on this font when its texture was rebuilt.</summary>
    public event Action? OwnTextureRebuilt;

    /// <summary>How many times the texture was rebuilt: glyph coordinates read under another count are stale.</summary>
    public int TextureVersion { get; private set; }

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

    /// <summary>Loads a font file; null and an engine error when it is missing or not a sound font.</summary>
    public static Font? CreateDynamicFontFromFile(string path, int faceIndex = 0)
    {
        FontFile file;
        try
        {
            file = FontFile.FromPath(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("Font " + path + " could not be loaded: " + ex.Message);
            return null;
        }
        var font = Create(Path.GetFileNameWithoutExtension(path), file, faceIndex, out var error);
        if (font is null)
        {
            file.Release(path);
            Debug.LogError("Font " + path + " could not be loaded: " + error);
        }
        return font;
    }

    /// <summary>A font from the bytes of a font file; null and an engine error when they are not a sound font.</summary>
    public static Font? FromBytes(string name, byte[] data, int faceIndex = 0)
    {
        var font = FromBytes(name, data, faceIndex, out var error);
        if (font is null)
        {
            Debug.LogError("Font " + name + " could not be loaded: " + error);
        }
        return font;
    }

    /// <summary>
    /// A font from the bytes of a font file (copied); null and the reason when they are not a sound font, for a
    /// caller that names the source in its own log line.
    /// </summary>
    internal static Font? FromBytes(string name, byte[] data, int faceIndex, out string error)
    {
        ArgumentNullException.ThrowIfNull(data);
        var file = FontFile.FromBytes(data);
        var font = Create(name, file, faceIndex, out error);
        if (font is null)
        {
            file.Release();
        }
        return font;
    }

    // The face is checked whole before the rasteriser sees a byte of it.
    private static unsafe Font? Create(string name, FontFile file, int faceIndex, out string error)
    {
        try
        {
            var face = TrueTypeFace.Open(file, faceIndex);
            var info = new stbtt_fontinfo();
            if (stbtt_InitFont(info, (byte*)file.Pointer, face.Start) == 0)
            {
                throw new InvalidDataException("the rasteriser refused the face");
            }
            error = string.Empty;
            return new Font(name, file, face, info);
        }
        catch (InvalidDataException ex)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Bytes of font file this font holds on its own: the copy made from bytes (a bundle's font), 0 for a file read
    /// from a path (shared, kept for the process) and 0 once the font is destroyed.
    /// </summary>
    public long FileBytes => _file.Shared || _file.IsReleased ? 0 : _file.Length;

    protected internal override long RuntimeMemorySize =>
        FileBytes + (_pixels.LongLength * 4) + ((long)_glyphs.Count * GlyphRecordBytes);

    /// <summary>Pixels per font unit at <paramref name="size"/> (size = em height in pixels).</summary>
    public float ScaleFor(int size) => (float)size / _face.UnitsPerEm;

    /// <summary>Height above the baseline at <paramref name="size"/>, in pixels.</summary>
    public float Ascent(int size) => _face.Ascent * ScaleFor(size);

    /// <summary>Depth below the baseline at <paramref name="size"/>, in pixels (positive).</summary>
    public float Descent(int size) => -_face.Descent * ScaleFor(size);

    /// <summary>Distance between baselines at <paramref name="size"/>, in pixels.</summary>
    public float LineHeight(int size) => (_face.Ascent - _face.Descent + _face.LineGap) * ScaleFor(size);

    /// <summary>Whether the font file has a glyph for the code point.</summary>
    public bool HasCharacter(int codepoint) => !_file.IsReleased && _face.GlyphIndex(codepoint) != 0;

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
        ReleaseGlyphs();
        _file.Release();
    }

    private void RaiseRebuilt()
    {
        TextureVersion++;
        OwnTextureRebuilt?.Invoke();
        TextureRebuilt?.Invoke(this);
    }
}
