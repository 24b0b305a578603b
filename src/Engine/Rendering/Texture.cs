using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Base of 2D textures and render textures: size and sampling settings.</summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapModeU;
    private TextureWrapMode _wrapModeV;
    private int _anisoLevel = 1;

    /// <summary>
    /// The texture a texture slot without a value (and without a shader default) samples. Engine-wide; the UI
    /// switches it at run time, so it is read at every draw.
    /// </summary>
    public static Texture? DefaultTexture { get; set; }

    public abstract int Width { get; set; }

    public abstract int Height { get; set; }

    public FilterMode FilterMode
    {
        get => _filterMode;
        set
        {
            _filterMode = value;
            SamplerVersion++;
        }
    }

    /// <summary>Setting it sets both directions; reading it gives the horizontal one.</summary>
    public TextureWrapMode WrapMode
    {
        get => _wrapModeU;
        set
        {
            _wrapModeU = value;
            _wrapModeV = value;
            SamplerVersion++;
        }
    }

    public TextureWrapMode WrapModeU
    {
        get => _wrapModeU;
        set
        {
            _wrapModeU = value;
            SamplerVersion++;
        }
    }

    public TextureWrapMode WrapModeV
    {
        get => _wrapModeV;
        set
        {
            _wrapModeV = value;
            SamplerVersion++;
        }
    }

    public int AnisoLevel
    {
        get => _anisoLevel;
        set => _anisoLevel = value;
    }

    public virtual int MipMapCount => 1;

    /// <summary>(1 / width, 1 / height); y is positive: images are stored bottom row first.</summary>
    public Vector2 TexelSize => new(Width > 0 ? 1f / Width : 0f, Height > 0 ? 1f / Height : 0f);

    /// <summary>Bumped when filter or wrap change, so the device re-applies sampler settings.</summary>
    public int SamplerVersion { get; private set; }

    /// <summary>Owned by the graphics device (the GPU texture).</summary>
    public object? DeviceData { get; set; }

    protected override void OnObjectDestroyed() => Graphics.Device.ReleaseTexture(this);
}
