using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Renders the renderers of its culling mask from its pose into its target (the screen when none), then passes
/// the image through the enabled image effects on its object. Enabled cameras render every frame in depth order.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private readonly RenderContext _context;
    [SerializeField]
    private Rect _rect = new(0f, 0f, 1f, 1f);
    [SerializeField]
    private float _depth;
    [SerializeField]
    private float? _aspect;
    [SerializeField]
    private Matrix4x4? _projection;
    [SerializeField]
    private Matrix4x4? _worldToCamera;
    [SerializeField]
    private float[] _layerCullDistances = new float[32];

    private Camera()
    {
        _context = RenderContext.Of(World);
        _context.Cameras.Add(this);
        CreationOrder = s_nextOrder++;
    }

    private static long s_nextOrder;

    internal long CreationOrder { get; }

    /// <summary>Cameras with a lower depth render first (fractions allowed).</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    [field: SerializeField]
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    [field: SerializeField]
    public Color BackgroundColor { get; set; } = new(0.192156866f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>Layers drawn: bit <c>1 &lt;&lt; (layer &amp; 31)</c> per layer.</summary>
    [field: SerializeField]
    public int CullingMask { get; set; } = -1;

    /// <summary>Per-layer draw distance; 0 uses the far clip plane.</summary>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCullDistances.Clone();
        set
        {
            var copy = new float[32];
            Array.Copy(value ?? [], copy, Math.Min(32, value?.Length ?? 0));
            _layerCullDistances = copy;
        }
    }

    [field: SerializeField]
    public bool Orthographic { get; set; }

    [field: SerializeField]
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    [field: SerializeField]
    public float FieldOfView { get; set; } = 60f;

    [field: SerializeField]
    public float NearClipPlane { get; set; } = 0.3f;

    [field: SerializeField]
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Width over height; follows the pixel rectangle until set (<see cref="ResetAspect"/> undoes a set).</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>Normalised viewport rectangle (0..1 of the target, origin bottom-left).</summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize();
            var x0 = Math.Clamp(_rect.X, 0f, 1f) * w;
            var y0 = Math.Clamp(_rect.Y, 0f, 1f) * h;
            var x1 = Math.Clamp(_rect.X + _rect.Width, 0f, 1f) * w;
            var y1 = Math.Clamp(_rect.Y + _rect.Height, 0f, 1f) * h;
            return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }
        set
        {
            var (w, h) = TargetSize();
            _rect = new Rect(value.X / w, value.Y / h, value.Width / w, value.Height / h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>The texture the camera renders into (null = the screen); setting it, also to null, replaces <see cref="SetTargetBuffers"/>.</summary>
    [field: SerializeField]
    public RenderTexture? TargetTexture
    {
        get;
        set
        {
            field = value;
            TargetBuffers = null;
        }
    }

    [field: SerializeField]
    public bool UseOcclusionCulling { get; set; } = true;

    [field: SerializeField]
    public bool AllowHDR { get; set; }

    [field: SerializeField]
    public bool AllowMSAA { get; set; }

    [field: SerializeField]
    public RenderingPath RenderingPath { get; set; } = RenderingPath.UsePlayerSettings;

    [field: SerializeField]
    public Shader? ReplacementShader { get; private set; }

    [field: SerializeField]
    public string ReplacementTag { get; private set; } = string.Empty;

    /// <summary>Draw every object with <paramref name="shader"/>; a non-empty tag limits it to shaders with a matching tag value.</summary>
    public void SetReplacementShader(Shader? shader, string? replacementTag)
    {
        ReplacementShader = shader;
        ReplacementTag = replacementTag ?? string.Empty;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = string.Empty;
    }

    /// <summary>Targets set with <see cref="SetTargetBuffers"/> (null when the camera uses <see cref="TargetTexture"/>).</summary>
    internal (RenderTexture Color, RenderTexture? Depth)? TargetBuffers { get; private set; }

    /// <summary>
    /// Renders colour into one texture's surface and depth into another's (a screen colour buffer: the screen). It
    /// replaces <see cref="TargetTexture"/>, which reads null afterwards; the last of the two assignments wins.
    /// </summary>
    public void SetTargetBuffers(RenderBuffer colorBuffer, RenderBuffer depthBuffer)
    {
        TargetTexture = null;
        if (colorBuffer.Owner is not null)
        {
            TargetBuffers = (colorBuffer.Owner, depthBuffer.Owner);
        }
    }

    /// <summary>Copies every setting and the pose of <paramref name="other"/> (this camera's object keeps its name and parent).</summary>
    public void CopyFrom(Camera other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _depth = other._depth;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        _layerCullDistances = (float[])other._layerCullDistances.Clone();
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        FieldOfView = other.FieldOfView;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        _aspect = other._aspect;
        _rect = other._rect;
        TargetTexture = other.TargetTexture;
        // After the texture: setting it clears the buffers.
        TargetBuffers = other.TargetBuffers;
        UseOcclusionCulling = other.UseOcclusionCulling;
        AllowHDR = other.AllowHDR;
        AllowMSAA = other.AllowMSAA;
        RenderingPath = other.RenderingPath;
        ReplacementShader = other.ReplacementShader;
        ReplacementTag = other.ReplacementTag;
        _projection = other._projection;
        _worldToCamera = other._worldToCamera;
        Transform.SetPositionAndRotation(other.Transform.Position, other.Transform.Rotation);
        Transform.LocalScale = other.Transform.LocalScale;
    }

    /// <summary>The first enabled camera tagged "MainCamera"; found again once the remembered one dies or changes.</summary>
    public static Camera? Main
    {
        get
        {
            var context = RenderContext.Current;
            var cached = context.MainCamera;
            if (cached is not null && IsAlive(cached) && cached.IsActiveAndEnabled && cached.CompareTag(MainCameraTag))
            {
                return cached;
            }
            cached = null;
            foreach (var camera in context.Cameras)
            {
                if (camera.IsActiveAndEnabled && camera.CompareTag(MainCameraTag))
                {
                    cached = camera;
                    break;
                }
            }
            context.MainCamera = cached;
            return cached;
        }
    }

    /// <summary>The camera rendering right now, or null outside rendering.</summary>
    public static Camera? Current => RenderContext.Current.CurrentCamera;

    /// <summary>Enabled cameras of the current world.</summary>
    public static Camera[] AllCameras => [.. RenderContext.Current.Cameras.Where(c => c.IsActiveAndEnabled)];

    public static int AllCamerasCount => RenderContext.Current.Cameras.Count(c => c.IsActiveAndEnabled);

    internal (int Width, int Height) TargetSize()
    {
        if (_oneOffTarget is { } once && IsAlive(once))
        {
            return (once.Width, once.Height);
        }
        if (TargetBuffers is { } buffers && IsAlive(buffers.Color))
        {
            return (buffers.Color.Width, buffers.Color.Height);
        }
        if (TargetTexture is { } target && IsAlive(target))
        {
            return (target.Width, target.Height);
        }
        var screen = World.Screen;
        return (Math.Max(1, screen.Width), Math.Max(1, screen.Height));
    }

    protected override void OnObjectDestroyed()
    {
        _context.Cameras.Remove(this);
        if (ReferenceEquals(_context.MainCamera, this))
        {
            _context.MainCamera = null;
        }
    }
}
