/*
 * Checks drawing that bypasses the normal scene pass or adds to it: blits, immediate-mode meshes
 * and lines, projectors and line renderers. A test either calls Graphics directly or builds a
 * small scene and runs _world.Frame(), then filters the events recorded by the world's device by
 * type and compares their fields. Draw calls that need a camera's state are handed to a
 * PostRenderCall component, which runs them from the camera's OnPostRender. xUnit creates a new
 * instance for each test, so each starts with its own world and disposes it afterwards.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class BlitAndImmediateTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void BlitThroughOnePassBindsTheSourceAsMainTexAndTargetsTheDestination()
    {
        var source = new RenderTexture(16, 16, 0) { Name = "src" };
        var dest = new RenderTexture(16, 16, 0) { Name = "dst" };
        var material = RenderingWorld.Unlit("fx");

        Graphics.Blit(source, dest, material, 0);

        var blit = Assert.Single(_world.Device.OfType<BlitEvent>());
        Assert.Equal((source, dest, 0, "Unlit/Texture"), (blit.Source, blit.Target, blit.Pass, blit.ShaderName));
        // The blit leaves two side effects behind: the source stays assigned as the material's
        // main texture, and the destination stays the active render target.
        Assert.Same(source, material.MainTexture);
        Assert.Same(dest, RenderTexture.Active);
    }

    [Fact]
    public void BlitWithoutAPassDrawsEveryPassAndMissingPassesDrawNothing()
    {
        var shader = new Shader("Tests/TwoPass", [Pass("a"), Pass("b")]);
        var material = new Material(shader);

        // Without a pass index both passes run, giving 0 and 1. The second call asks for pass 5,
        // outside 0 to 1, and records nothing, so the list holds just the first call's two blits.
        Graphics.Blit(null, new RenderTexture(8, 8, 0), material);
        Graphics.Blit(null, null, material, 5);

        var blits = _world.Device.OfType<BlitEvent>().ToList();
        Assert.Equal([0, 1], blits.Select(b => b.Pass));
        Assert.All(blits, b => Assert.Null(b.Source));
        Assert.Null(material.MainTexture);
    }

    [Fact]
    public void BlitWithoutAMaterialCopies()
    {
        var source = new RenderTexture(8, 8, 0);
        // A null destination is recorded as a null Target, which stands for the screen.
        Graphics.Blit(source, null);
        var blit = Assert.Single(_world.Device.OfType<BlitEvent>());
        Assert.Equal(("Hidden/BlitCopy", (RenderTexture?)null), (blit.ShaderName, blit.Target));
    }

    [Fact]
    public void DrawMeshNowUsesTheLastSetPassAndTheCameraMatrices()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var grid = new GridDrawer { Mesh = PrimitiveMeshes.Quad(), Material = RenderingWorld.Transparent("grid") };
        // The mesh is drawn from the post-render hook, while this camera's matrices are still
        // current. The scene has no renderers, so the single draw event can come only from
        // grid.Draw.
        camera.GameObject.AddComponent<PostRenderCall>().Call = grid.Draw;

        var events = _world.Frame();

        var draw = Assert.Single(events.OfType<DrawEvent>());
        Assert.Equal(("Quad", "Unlit/Transparent"), (draw.ObjectName, draw.ShaderName));
        Assert.Equal(camera.WorldToCameraMatrix, draw.View);
        Assert.Null(draw.Target);
    }

    [Fact]
    public void LinesInScreenSpaceAfterTheCameraGoThroughTheLineShader()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var lines = new Material(Shader.Find("Lines/Colored Blended")!) { Color = Color.Red };
        // SetPass comes before Begin because the batch is recorded with the last pass set.
        // PushMatrix and PopMatrix bracket LoadOrtho, so the replaced matrices do not outlive the
        // callback. Four vertices in LINES mode make two segments, yet they arrive as one event
        // with a count of 4.
        camera.GameObject.AddComponent<PostRenderCall>().Call = () =>
        {
            GL.PushMatrix();
            lines.SetPass(0);
            GL.LoadOrtho();
            GL.Begin(GL.LINES);
            GL.Color(Color.Gray);
            GL.Vertex3(0.2f, 0.2f, 0f);
            GL.Vertex3(0.2f, 0.9f, 0f);
            GL.Vertex3(0.2f, 0.2f, 0f);
            GL.Vertex3(0.9f, 0.2f, 0f);
            GL.End();
            GL.PopMatrix();
        };

        var immediate = Assert.Single(_world.Frame().OfType<ImmediateEvent>());

        Assert.Equal((PrimitiveMode.Lines, 4, "Lines/Colored Blended"), (immediate.Mode, immediate.VertexCount, immediate.ShaderName));
    }

    [Fact]
    public void ProjectorsDrawReceiversAgainOutsideTheirIgnoredLayers()
    {
        _world.AddCamera("cam", new Vector3(0f, 10f, -10f)).Transform.LookAt(Vector3.Zero);
        _world.AddCube("ground", Vector3.Zero, RenderingWorld.Unlit("ground"));
        _world.AddCube("hero", new Vector3(0.5f, 0f, 0f), RenderingWorld.Unlit("hero"), layer: 9);
        _world.AddCube("far", new Vector3(4f, 0f, 0f), RenderingWorld.Unlit("far"));
        var go = new GameObject("shadow");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        // A pitch of 90 degrees turns the projector's forward axis straight down, from y = 5 onto
        // the cubes around y = 0.
        go.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var projector = go.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = 2f;
        projector.FarClipPlane = 10f;
        // The mask has just bit 9 set, the layer of "hero". That cube, at x = 0.5, lies within the
        // size of 2 and is left out by its layer, whereas "far", at x = 4, is left out by its
        // position.
        projector.IgnoreLayers = 1 << 9;
        projector.Material = new Material(Shader.Find("Unlit/Transparent")!) { Name = "shadow" };

        var draws = _world.Frame().OfType<DrawEvent>().ToList();

        // A projected draw keeps the receiver's object name but carries the projector's material,
        // so the material name separates these extra draws from the ordinary ones.
        var projected = draws.Where(d => d.Material.Name == "shadow").Select(d => d.ObjectName).ToList();
        Assert.Equal(["ground"], projected);
        Assert.Contains(draws, d => d.ObjectName == "far" && d.Material.Name == "far");
    }

    [Fact]
    public void LineRenderersBuildAStripFacingTheCamera()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -10f));
        var go = new GameObject("bolt");
        var line = go.AddComponent<LineRenderer>();
        line.SharedMaterial = RenderingWorld.Transparent("bolt");
        // The count is set first so that indices 0 to 2 exist when the positions are written.
        line.PositionCount = 3;
        line.SetPosition(0, new Vector3(-2f, 0f, 0f));
        line.SetPosition(1, Vector3.Zero);
        line.SetPosition(2, new Vector3(2f, 1f, 0f));
        line.StartWidth = 0.5f;
        line.EndWidth = 0.1f;

        // Three points make two segments but a single draw, so the strip is submitted as one mesh.
        var draw = Assert.Single(_world.Frame().OfType<DrawEvent>());

        Assert.Equal("bolt", draw.ObjectName);
        Assert.True(line.Bounds.Contains(new Vector3(2f, 1f, 0f)));
    }

    /// <summary>
    /// Builds a pass from the built-in blit sources, so that a test shader can have as many passes
    /// as needed. The include resolver returns null for whatever name it is asked for.
    /// </summary>
    private static ShaderPass Pass(string name) =>
        new(name, ShaderLoader.ResolveIncludes(ShaderLibrary.ReadBuiltinSource("Blit.vert")!, _ => null), ShaderLibrary.ReadBuiltinSource("BlitCopy.frag")!);

    private sealed class GridDrawer
    {
        public required Mesh Mesh { get; init; }

        public required Material Material { get; init; }

        public void Draw()
        {
            // DrawMeshNow takes no material, so the pass must be set immediately before it.
            Material.SetPass(0);
            Graphics.DrawMeshNow(Mesh, Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>
    /// Lets a test run arbitrary drawing code at the end of a camera's render; with Call unset the
    /// hook does nothing.
    /// </summary>
    private sealed class PostRenderCall : MonoBehaviour, IPostRenderHandler
    {
        public Action? Call { get; set; }

        public void OnPostRender() => Call?.Invoke();
    }
}
