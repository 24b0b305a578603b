/*
 * Builds a headless engine host for one test, installs a graphics device that records calls, and
 * offers helpers that fill the scene. A test constructs it, adds cameras and cubes, then calls
 * Frame, which steps the host once and hands back what the device recorded. Dispose ends the host
 * and then removes its folder.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A headless world on a manual clock whose cameras draw into a recording device.</summary>
internal sealed class RenderingWorld : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps worlds that are alive at the same time out of each other's
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "render-" + Guid.NewGuid().ToString("N"));

    public RenderingWorld(int width = 800, int height = 600)
    {
        Host = EngineHost.CreateHeadless(_dir, o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        Device = new RecordingGraphicsDevice(width, height);
        Host.World.SetService<IGraphicsDevice>(Device);
    }

    public EngineHost Host { get; }

    public RecordingGraphicsDevice Device { get; }

    public RenderContext Context => RenderContext.Of(Host.World);

    /// <summary>Runs one frame and returns only the calls of that frame.</summary>
    public List<GraphicsEvent> Frame()
    {
        // Dropping what setup and earlier frames recorded makes indexes in the returned list count
        // from this frame's start.
        Device.ClearEvents();
        Host.Step(1.0 / 60.0);
        // The spread copies the events, so a later clear does not empty a list the test still
        // holds.
        return [.. Device.Events];
    }

    public Camera AddCamera(string name, Vector3 position, float depth = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        // With a solid colour as the default, a test has to ask for the sky by changing the flags.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        return camera;
    }

    public MeshRenderer AddCube(string name, Vector3 position, Material material, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static Material Unlit(string name) => new(Shader.Find("Unlit/Texture")!) { Name = name };

    public static Material Transparent(string name) => new(Shader.Find("Unlit/Transparent")!) { Name = name };

    public void Dispose()
    {
        // The host goes first because a file it still held open could block the delete; a folder
        // that cannot be removed is left behind without failing the test.
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
