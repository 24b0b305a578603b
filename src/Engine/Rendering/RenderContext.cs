using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Rendering state of one engine world: its device, the render target in force, the temporary pool, the
/// global shader values and the cameras, renderers and lights that exist. Tests get one per world, so
/// they can run side by side.
/// </summary>
public sealed partial class RenderContext
{
    private IGraphicsDevice? _device;
    private int _deviceServiceVersion = -1;
    private Mesh? _skyboxMesh;

    private RenderContext(EngineWorld world)
    {
        World = world;
        Pool = new TemporaryPool(this);
        world.Hooks.Add(FramePhase.Render, () => RenderPipeline.RenderFrame(this), FrameOrder.Cameras);
        world.Hooks.Add(FramePhase.Present, () => Device.EndFrame(), FrameOrder.DeviceEndFrame);
        world.Hooks.Add(FramePhase.FrameEnd, () => Pool.AdvanceFrame(), FrameOrder.TemporaryPoolAgeing);
    }

    public EngineWorld World { get; }

    /// <summary>The context of the current world (made on first use).</summary>
    public static RenderContext Current => Of(EngineWorld.Current);

    public static RenderContext Of(EngineWorld world)
    {
        var context = world.GetService<RenderContext>();
        if (context is null)
        {
            context = new RenderContext(world);
            world.SetService(context);
        }
        return context;
    }

    /// <summary>
    /// The device drawing for this world: the world's <see cref="IGraphicsDevice"/> service (the window installs
    /// its GPU device there). A world without one gets a <see cref="RecordingGraphicsDevice"/> installed on first use.
    /// When the service changes, the new device starts on the screen.
    /// </summary>
    // every draw asks: the service is looked up again only after the world's services changed (a small getter that inlines)
    public IGraphicsDevice Device => _device is not null && _deviceServiceVersion == World.ServiceVersion ? _device : LookUpDevice();

    private IGraphicsDevice LookUpDevice()
    {
        var device = World.GetService<IGraphicsDevice>();
        if (device is null)
        {
            device = new RecordingGraphicsDevice(Math.Max(1, World.Options.ScreenWidth), Math.Max(1, World.Options.ScreenHeight));
            World.SetService(device);
        }
        if (!ReferenceEquals(device, _device))
        {
            _device = device;
            ActiveColor = null;
            ActiveDepth = null;
        }
        _deviceServiceVersion = World.ServiceVersion;
        return device;
    }

    public PropertySheet Globals { get; } = new();

    public HashSet<string> GlobalKeywords { get; } = new(StringComparer.Ordinal);

    public int GlobalKeywordVersion { get; set; }

    public TemporaryPool Pool { get; }

    internal RenderTexture? ActiveColor { get; set; }

    internal RenderTexture? ActiveDepth { get; set; }

    internal Material? PassMaterial { get; set; }

    internal int PassIndex { get; set; }

    /// <summary>View and projection of the camera that rendered last (immediate drawing uses them).</summary>
    internal Matrix4x4 View { get; set; } = Matrix4x4.Identity;

    internal Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;

    /// <summary>While a camera writes its final image, drawing into its output goes to the camera's pixel rectangle.</summary>
    internal (RenderTexture? Target, PixelRect Viewport)? CameraOutput { get; set; }

    internal Camera? MainCamera { get; set; }

    internal RenderSettings.SettingsState Settings { get; } = new();

    internal Camera? CurrentCamera { get; set; }

    internal List<Camera> Cameras { get; } = [];

    internal List<Renderer> Renderers { get; } = [];

    /// <summary>The render phase's copies of <see cref="Renderers"/> and of the enabled cameras, kept to be reused.</summary>
    internal List<Renderer> FrameRenderers { get; } = [];

    internal List<Camera> FrameCameras { get; } = [];

    internal List<Light> Lights { get; } = [];

    internal List<Projector> Projectors { get; } = [];

    /// <summary>Raised inside a camera's render right after its renderers drew, before its post-render hooks and image effects.</summary>
    internal event Action<Camera>? RenderersDrawn;

    internal void OnRenderersDrawn(Camera camera) => RenderersDrawn?.Invoke(camera);

    /// <summary>Frames rendered by <see cref="RenderPipeline.RenderFrame"/>.</summary>
    public int FrameCount { get; internal set; }

    internal GLState GL { get; } = new();

    /// <summary>The cube skybox materials are drawn on, made on first use and kept for the world's life.</summary>
    internal Mesh SkyboxMesh
    {
        get
        {
            if (_skyboxMesh is null || !EngineObject.IsAlive(_skyboxMesh))
            {
                _skyboxMesh = PrimitiveMeshes.Cube();
                _skyboxMesh.Name = Camera.SkyboxObjectName;
                _skyboxMesh.HideFlags = HideFlags.HideAndDontSave;
            }
            return _skyboxMesh;
        }
    }
}
