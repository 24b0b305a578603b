/*
 * Checks the geometry a particle renderer produces and its place in the camera's draw order. Most
 * tests have Placed put hand-made particles into a stopped system, bake them into a mesh for the
 * fixture's camera and measure the vertices, four to a particle. The last test instead lets a
 * playing system emit inside a RenderingWorld and reads the recorded draw events.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Particles;

public sealed class ParticleRendererTests : EngineFixture
{
    private readonly Camera _camera;

    public ParticleRendererTests()
    {
        var eye = new GameObject("Eye");
        // The camera keeps its default rotation and looks along +Z, so a larger Z means further
        // away.
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = eye.AddComponent<Camera>();
    }

    private static ParticleSystem Placed(params Vector3[] positions)
    {
        var system = new GameObject("Effect").AddComponent<ParticleSystem>();
        // A new system plays at once, so it is stopped and emptied first; otherwise its own
        // particles could mix with the placed ones.
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        var particles = positions.Select((p, i) => new Particle
        {
            Position = p,
            StartLifetime = 2f,
            RemainingLifetime = 2f - (i * 0.5f),
            StartSize = 1f,
            StartColor = new Color(1f, 0.5f, 0f, 1f),
        }).ToArray();
        system.SetParticles(particles, particles.Length);
        return system;
    }

    [Fact]
    public void QuadsFaceTheCameraAndAreDrawnFurthestFirst()
    {
        // Given out of depth order on purpose: the distances from the camera are 10, 15 and 5, so
        // sorting has to change the order.
        var system = Placed(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, -5f));
        var mesh = new Mesh();

        system.Renderer!.BakeMesh(mesh, _camera);

        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(18, mesh.Triangles.Length);
        // Averages the four corners of each quad to get its centre, in the order in which the
        // quads are drawn.
        var centres = Enumerable.Range(0, 3).Select(q => mesh.Vertices.Skip(q * 4).Take(4).Aggregate(Vector3.Zero, (a, v) => a + v) / 4f).ToArray();
        Assert.Equal(new[] { 5f, 0f, -5f }, centres.Select(c => MathF.Round(c.Z, 3)));
        // Facing the camera: every corner of a quad lies in the plane through its centre across the view.
        Assert.All(mesh.Vertices, v => Assert.Contains(MathF.Round(v.Z, 3), new[] { 5f, 0f, -5f }));
        Assert.Equal(1f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
    }

    [Fact]
    public void ColourAndSizeOverLifetimeScaleTheStartValues()
    {
        var system = Placed(Vector3.Zero, new Vector3(3f, 0f, 0f));
        system.ColorOverLifetime.Enabled = true;
        var fade = new Gradient();
        // White keys leave the start colour alone, so only alpha changes, falling from 1 to 0 over
        // the lifetime.
        fade.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        system.ColorOverLifetime.Color = new MinMaxGradient(fade);
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = new MinMaxCurve(2f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // Without sorting the quads keep the array's order, so vertices 0 to 3 belong to the first
        // particle and 4 to 7 to the second.
        system.Renderer!.SortMode = ParticleSystemSortMode.None;
        var mesh = new Mesh();

        system.Renderer.BakeMesh(mesh, _camera);

        // The second particle is a quarter through its life: alpha 0.75, size 2 × 0.75.
        Assert.Equal(new Color32(255, 127, 0, 255), mesh.Colors32[0]);
        // Alpha 0.75 × 255 = 191.25 is cut to 191, and green 0.5 × 255 = 127.5 to 127.
        Assert.Equal(new Color32(255, 127, 0, 191), mesh.Colors32[4]);
        Assert.Equal(2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        Assert.Equal(1.5f, Vector3.Distance(mesh.Vertices[4], mesh.Vertices[5]), 4);
    }

    [Fact]
    public void LocalSpaceParticlesFollowTheirObjectAndBoundsCoverThem()
    {
        var system = Placed(new Vector3(1f, 0f, 0f));
        // Moved after the particles were placed, so the baked centre shows that their positions
        // are taken relative to the object.
        system.Transform.Position = new Vector3(0f, 4f, 0f);
        var mesh = new Mesh();

        system.Renderer!.BakeMesh(mesh, _camera);

        Assert.Equal(new Vector3(1f, 4f, 0f), mesh.Vertices.Aggregate(Vector3.Zero, (a, v) => a + v) / 4f);
        // The point is 0.4 from the particle's centre on both axes, so bounds built from centres
        // alone would miss it; the quad reaches 0.5.
        Assert.True(system.Renderer.Bounds.Contains(new Vector3(1.4f, 4.4f, 0f)));
    }

    [Theory]
    [InlineData("Particles/Additive")]
    [InlineData("Unlit/Transparent")]
    public void CameraDrawsTheParticlesWithTheirMaterialAfterOpaqueGeometry(string shader)
    {
        using var world = new Engine.Tests.Rendering.RenderingWorld();
        world.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        world.AddCube("Wall", new Vector3(0f, 0f, 5f), Engine.Tests.Rendering.RenderingWorld.Unlit("wall"));
        var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        system.Emission.SetBursts([new Burst(0f, 5)]);
        system.Main.StartSpeed = 0f;
        system.Renderer!.SharedMaterial = new Material(Shader.Find(shader)!);
        system.Play();
        // The first frame lets the burst emit; the draws are taken from the second.
        world.Frame();

        var draws = world.Frame().OfType<DrawEvent>().ToList();

        // All five particles go out in a single draw, after the wall.
        Assert.Equal(new[] { "Wall", "Sparks" }, draws.Select(d => d.ObjectName));
        Assert.Equal(shader, draws[1].ShaderName);
        system.Clear();
        // A system with no live particles issues no draw.
        Assert.DoesNotContain(world.Frame().OfType<DrawEvent>(), d => d.ObjectName == "Sparks");
    }
}
