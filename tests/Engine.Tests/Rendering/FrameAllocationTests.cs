using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A field that draws every frame (a lit cube, particles whose number goes up and down, a skinned mesh following a
/// moving bone, a line) makes no garbage in the render phase once it is warm: a window's frame rate must not
/// depend on the collector.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(configure: o =>
    {
        o.ScreenWidth = 320;
        o.ScreenHeight = 240;
    });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_warm_render_phase_allocates_nothing()
    {
        using var scope = _host.World.Enter();
        var device = new QuietDevice();
        _host.World.SetService<IGraphicsDevice>(device);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -10f);
        new GameObject("Sun").AddComponent<Light>().Type = LightType.Directional;
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().SharedMaterial = RenderingWorld.Unlit("cube");

        var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        system.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = RenderingWorld.Transparent("sparks");
        var particles = Enumerable.Range(0, 9).Select(i => new Particle
        {
            Position = new Vector3(i * 0.3f, 0f, i * 0.2f),
            StartLifetime = 100f,
            RemainingLifetime = 100f - i,
            StartSize = 0.5f,
            StartColor = Color.White,
        }).ToArray();

        var mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)] };
        mesh.Triangles = [0, 1, 2];
        mesh.BoneWeights = [new BoneWeight { Weight0 = 1f }, new BoneWeight { BoneIndex0 = 1, Weight0 = 1f }, new BoneWeight { Weight0 = 0.5f, BoneIndex1 = 1, Weight1 = 0.5f }];
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        var bone = new GameObject("Bone");
        var skin = new GameObject("Skin").AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = [skin.Transform, bone.Transform];
        skin.SharedMaterial = RenderingWorld.Unlit("skin");
        skin.LocalBounds = new Bounds(Vector3.Zero, Vector3.One * 4f);

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = RenderingWorld.Unlit("line");
        line.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f)]);

        long allocated = 0;
        var drawn = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // 5 to 9 particles, a bone that keeps moving: each frame's meshes differ
            system.SetParticles(particles, 5 + (frame % 5));
            bone.Transform.Position = new Vector3(0f, frame * 0.01f, 0f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var draws = device.Drawn;
            _host.Step(1.0 / 60.0);
            if (frame >= 30)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                drawn += device.Drawn - draws;
            }
        }

        // the cube, the particles, the skin and the line in each of the 30 frames
        Assert.True(drawn >= 30 * 4, drawn + " draws");
        Assert.Equal(0, allocated);
    }

    /// <summary>A device that draws nothing and records nothing, so only the engine's own allocations count.</summary>
    private sealed class QuietDevice : IGraphicsDevice
    {
        public string DeviceName => "quiet";

        public string DeviceVersion => "1";

        public int ScreenWidth => 320;

        public int ScreenHeight => 240;

        public bool SupportsStencil => true;

        public bool SupportsRenderTextureFormat(RenderTextureFormat format) => true;

        public bool IsShaderSupported(Shader shader) => true;

        public void BeginFrame()
        {
        }

        public void EndFrame()
        {
        }

        public void UploadTexture(Texture2D texture)
        {
        }

        public bool CreateRenderTexture(RenderTexture texture) => true;

        public void ReleaseTexture(Texture texture)
        {
        }

        public void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to)
        {
        }

        public void UploadMesh(Mesh mesh)
        {
        }

        public void ReleaseMesh(Mesh mesh)
        {
        }

        public void ReleaseShader(Shader shader)
        {
        }

        public void DiscardContents(RenderTexture texture)
        {
        }

        public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
        {
        }

        public void SetViewport(PixelRect viewport)
        {
        }

        public void Clear(bool clearDepth, bool clearColor, Color color)
        {
        }

        public void DrawMesh(in DrawCommand command) => Drawn++;

        public void Blit(Texture? source, Material material, int pass)
        {
        }

        public void DrawImmediate(in ImmediateBatch batch)
        {
        }

        public Color32[] ReadPixels(int x, int y, int width, int height) => [];

        public void TemporaryRequested(RenderTexture texture, bool reused)
        {
        }

        public void TemporaryReleased(RenderTexture texture)
        {
        }

        public int Drawn { get; private set; }
    }
}
