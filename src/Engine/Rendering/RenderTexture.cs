namespace Engine.Rendering;

/// <summary>
/// An image the device renders into: a colour surface (unless the format is <see cref="RenderTextureFormat.Depth"/>)
/// and an optional depth surface. The GPU side is made on first use (<see cref="Create"/>).
/// </summary>
public sealed partial class RenderTexture : Texture
{
    private int _width;
    private int _height;
    private int _depth;
    private RenderTextureFormat _format;

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Render texture sizes must be positive.");
        }
        _width = width;
        _height = height;
        _depth = NormaliseDepth(depth);
        _format = format;
    }

    public RenderTexture(RenderTextureDescriptor descriptor)
        : this(descriptor.Width, descriptor.Height, descriptor.DepthBufferBits, descriptor.ColorFormat) =>
        AntiAliasing = Math.Max(1, descriptor.MsaaSamples);

    public override int Width
    {
        get => _width;
        set => Resize(ref _width, value);
    }

    public override int Height
    {
        get => _height;
        set => Resize(ref _height, value);
    }

    /// <summary>Depth bits: 0, 16 or 24.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            var d = NormaliseDepth(value);
            if (d != _depth)
            {
                ReleaseIfCreated();
                _depth = d;
            }
        }
    }

    public RenderTextureFormat Format
    {
        get => _format;
        set
        {
            if (value != _format)
            {
                ReleaseIfCreated();
                _format = value;
            }
        }
    }

    public int AntiAliasing { get; set; } = 1;

    public bool UseMipMap => false;

    public bool IsPowerOfTwo { get; set; }

    public RenderTextureDescriptor Descriptor => new(_width, _height, _format, _depth) { MsaaSamples = AntiAliasing };

    public RenderBuffer ColorBuffer => new(this, false);

    public RenderBuffer DepthBuffer => new(this, true);

    /// <summary>The GPU side exists.</summary>
    public bool IsCreated() => Created;

    internal bool Created { get; private set; }

    /// <summary>Taken from the temporary pool (and not yet given back).</summary>
    public bool IsTemporary { get; internal set; }

    /// <summary>Makes the GPU side; true when it exists afterwards.</summary>
    public bool Create()
    {
        if (!Created)
        {
            Created = Graphics.Device.CreateRenderTexture(this);
        }
        return Created;
    }

    /// <summary>Frees the GPU side; the texture is made again on next use.</summary>
    public void Release()
    {
        ReleaseIfCreated();
    }

    /// <summary>Tells the device the contents need not be kept (a hint; contents may stay).</summary>
    public void DiscardContents() => Graphics.Device.DiscardContents(this);

    /// <summary>The current render target; null is the screen.</summary>
    public static RenderTexture? Active
    {
        get => Graphics.ActiveColorTarget;
        set => Graphics.SetRenderTarget(value);
    }

    public static bool SupportsFormat(RenderTextureFormat format) => Graphics.Device.SupportsRenderTextureFormat(format);

    /// <summary>The concrete format a <see cref="RenderTextureFormat.Default"/> or HDR request stands for.</summary>
    public static RenderTextureFormat Resolve(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.Default => RenderTextureFormat.ARGB32,
        RenderTextureFormat.DefaultHDR => SupportsFormat(RenderTextureFormat.ARGBHalf) ? RenderTextureFormat.ARGBHalf : RenderTextureFormat.ARGB32,
        _ => format,
    };

    protected override void OnObjectDestroyed()
    {
        RemoveFromPool(this);
        ReleaseIfCreated();
    }

    /// <summary>Instantiate gives a new texture of the same description (contents are not copied).</summary>
    protected override Core.EngineObject CreateCopy() => new RenderTexture(Descriptor)
    {
        FilterMode = FilterMode,
        WrapModeU = WrapModeU,
        WrapModeV = WrapModeV,
    };

    private void ReleaseIfCreated()
    {
        if (Created)
        {
            Graphics.ForgetTarget(this);
            Graphics.Device.ReleaseTexture(this);
            Created = false;
        }
    }

    private void Resize(ref int field, int value)
    {
        if (value <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(value), "Render texture sizes must be positive.");
        }
        if (value != field)
        {
            ReleaseIfCreated();
            field = value;
        }
    }

    private static int NormaliseDepth(int depth) => depth <= 0 ? 0 : depth <= 16 ? 16 : 24;
}
