using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// Eighteen cells (4 × 5, cell 0 bottom-left), each an orthographic camera in its own viewport rect seeing only its
/// own layer, each showing one device feature: alpha blending, additive blending, a point light, linear fog, a
/// render texture drawn on a quad, a keyword variant (UI clip rect), the stencil test, pixels read back from a
/// render texture, a projector, colour and depth in two textures, immediate drawing after the camera, an image
/// effect on a camera with a viewport rect, the engine-wide default texture, a blit through every pass, texture
/// scale and offset, vertex colours, the stencil test inside a 24-bit render texture, and the scene depth a camera
/// with an image effect leaves for a later camera that clears nothing.
/// </summary>
public static class RenderFeaturesScene
{
    public const int Columns = 4;
    public const int Rows = 5;
    public const int FirstLayer = 8;
    public const int OffscreenLayer = 20;
    public const int SplitTargetLayer = 21;
    public const int StencilTargetLayer = 26;
    public const int OverlayLayer = 27;
    public const float CellSpacing = 10f;
    public const float CameraDistance = 5f;

    private static readonly CellGrid Grid = new(Columns, Rows, FirstLayer, CellSpacing, CameraDistance);

    public static readonly Color Clear = new(0f, 0f, 1f, 1f);
    public static readonly Color AdditiveClear = new(0f, 0f, 0.2f, 1f);
    public static readonly Color NeutralClear = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Top = new(1f, 1f, 1f, 1f);
    public static readonly Color Bottom = new(0f, 1f, 0f, 1f);
    public static readonly Color Near = new(1f, 0f, 0f, 1f);
    public static readonly Color Far = new(0f, 0f, 1f, 1f);
    public static readonly Color DefaultTextureColor = new(0.25f, 0.5f, 0.75f, 1f);
    public static readonly Color TopRightTexel = new(1f, 0f, 1f, 1f);
    public static readonly Color VertexColor = new(1f, 0f, 0f, 1f);
    public static readonly Color VertexTint = new(0.5f, 1f, 1f, 1f);

    /// <summary>Half the side of the square the projector covers on its receiver.</summary>
    public const float ProjectorSize = 0.5f;

    public const float Ambient = 0.2f;
    public const float LightDistance = 1f;
    public const float LightRange = 2f;
    public const float FogStart = 8f;
    public const float FogEnd = 12f;
    public const float FogQuadDistance = 10f;

    public static void Build(EngineWorld world)
    {
        _ = world;
        RenderSettings.AmbientLight = new Color(Ambient, Ambient, Ambient, 1f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Color.Black;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;

        var unlit = Shader.Find("Unlit/Texture")!;
        var ui = Shader.Find("UI/Default")!;

        // 0: half-transparent red over blue.
        Quad(0, new Material(Shader.Find("Unlit/Transparent")!) { Color = new Color(1f, 0f, 0f, 0.5f) }, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(0, Clear);

        // 1: additive particles over dark blue.
        var additive = new Material(Shader.Find("Particles/Additive")!);
        additive.SetColor("_TintColor", new Color(0.25f, 0.25f, 0.25f, 0.5f));
        Quad(1, additive, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(1, AdditiveClear);

        // 2: a white lit quad with a point light just in front of its centre.
        Quad(2, new Material(Shader.Find("Lit/Diffuse")!), Vector3.Zero, new Vector3(4f, 4f, 1f));
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = LightRange;
        lamp.Transform.Position = CellCentre(2) + new Vector3(0f, 0f, -LightDistance);
        Cell(2, Clear);

        // 3: a white unlit quad far enough to be half fogged to black.
        Quad(3, new Material(unlit), new Vector3(0f, 0f, FogQuadDistance - CameraDistance), new Vector3(10f, 10f, 1f));
        Cell(3, Clear);

        // 4: what an off-screen camera rendered into a texture (two-tone: white top, green bottom).
        var target = new RenderTexture(64, 64, 16) { Name = "Offscreen", FilterMode = FilterMode.Point };
        var offscreen = OffscreenCamera(target);
        Quad(4, new Material(unlit) { MainTexture = target }, Vector3.Zero, new Vector3(2f, 2f, 1f));
        Cell(4, Clear);

        // 5: UI quad clipped to the left half by the clip-rect keyword variant.
        var clipped = new Material(ui) { Color = Bottom };
        clipped.EnableKeyword("UI_CLIP_RECT");
        clipped.SetVector("_ClipRect", new Vector4(-1f, -1f, 0f, 1f));
        Quad(5, clipped, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(5, NeutralClear);

        // 6: a colourless stencil writer on the left half, then a red quad drawn only where the stencil is 1.
        var (writer, reader) = StencilPair(ui);
        Quad(6, writer, new Vector3(-1f, 0f, 0f), new Vector3(2f, 4f, 1f));
        Quad(6, reader, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(6, NeutralClear);

        // 7: the off-screen image read back into a 2D texture after each render.
        var readBack = new Texture2D(64, 64, TextureFormat.RGBA32, false) { Name = "ReadBack", FilterMode = FilterMode.Point };
        offscreen.GameObject.AddComponent<ReadBackAfterRender>().Init(target, readBack);
        Quad(7, new Material(unlit) { MainTexture = readBack }, Vector3.Zero, new Vector3(2f, 2f, 1f));
        Cell(7, Clear);

        // 8: a projector multiplying a two-tone texture onto a white quad (only inside its square).
        Quad(8, new Material(unlit), Vector3.Zero, new Vector3(4f, 4f, 1f));
        var projectorObject = new GameObject("Projector");
        projectorObject.Transform.Position = CellCentre(8) + new Vector3(0f, 0f, -2f);
        var projector = projectorObject.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = ProjectorSize;
        projector.AspectRatio = 1f;
        projector.NearClipPlane = 0.1f;
        projector.FarClipPlane = 10f;
        projector.IgnoreLayers = ~(1 << (FirstLayer + 8));
        var projected = new Material(TestShaders.Projected());
        projected.SetTexture("_ShadowTex", TwoTone());
        projector.Material = projected;
        Cell(8, Clear);

        // 9: colour into one texture and depth into another: the near red quad (left) hides the far blue one.
        var colour = new RenderTexture(64, 64, 0) { Name = "SplitColour", FilterMode = FilterMode.Point };
        var depth = new RenderTexture(64, 64, 24, RenderTextureFormat.Depth) { Name = "SplitDepth" };
        SplitTargetCamera(colour, depth);
        Quad(9, new Material(unlit) { MainTexture = colour }, Vector3.Zero, new Vector3(2f, 2f, 1f));
        Cell(9, Clear);

        // 10: after the camera drew: an immediate quad over the left half, a mesh drawn at once in the top right.
        var immediate = Cell(10, NeutralClear);
        immediate.GameObject.AddComponent<DrawAfterRender>();

        // 11: a red quad through the grey image effect, on a camera with a viewport rect.
        Quad(11, new Material(unlit) { Color = Near }, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(11, Clear).GameObject.AddComponent<GreyImageEffect>();

        // 12: a texture slot set to none samples the engine-wide default texture.
        var defaultTexture = new Texture2D(4, 4, TextureFormat.RGBA32, false) { Name = "Default" };
        defaultTexture.SetPixels(Enumerable.Repeat(DefaultTextureColor, 16).ToArray());
        defaultTexture.Apply();
        Texture.DefaultTexture = defaultTexture;
        Quad(12, new Material(unlit) { MainTexture = null }, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(12, Clear);

        // 13: white through a two-pass blit (every pass): red kept, then green added.
        Quad(13, new Material(unlit), Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(13, Clear).GameObject.AddComponent<AllPassesEffect>();

        // 14: texture scale and offset pick the top-right texel of a four-colour texture.
        var four = new Texture2D(2, 2, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        four.SetPixels([Color.Black, Color.Red, Color.Green, TopRightTexel]);
        four.Apply();
        var scaled = new Material(unlit) { MainTexture = four, MainTextureScale = new Vector2(0.5f, 0.5f), MainTextureOffset = new Vector2(0.5f, 0.5f) };
        Quad(14, scaled, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(14, Clear);

        // 15: vertex colours times the material colour.
        var coloured = Quad(15, new Material(unlit) { Color = VertexTint }, Vector3.Zero, new Vector3(4f, 4f, 1f));
        var mesh = PrimitiveMeshes.Quad();
        mesh.Colors = [VertexColor, VertexColor, VertexColor, VertexColor];
        coloured.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        Cell(15, Clear);

        // 16: the stencil test inside a 24-bit render texture: red only where the writer drew (left half), black elsewhere.
        var stencilTarget = new RenderTexture(64, 64, 24) { Name = "StencilTarget", FilterMode = FilterMode.Point };
        StencilTargetCamera(stencilTarget, ui);
        Quad(16, new Material(unlit) { MainTexture = stencilTarget }, Vector3.Zero, new Vector3(2f, 2f, 1f));
        Cell(16, Clear);

        // 17: a near red quad (left half) under an image effect hides the far blue quad of a later camera that clears nothing.
        Quad(17, new Material(unlit) { Color = Near }, new Vector3(-1f, 0f, -1f), new Vector3(2f, 4f, 1f));
        var overlayQuad = Quad(17, new Material(unlit) { Color = Far }, new Vector3(0f, 0f, 1f), new Vector3(4f, 4f, 1f));
        overlayQuad.Layer = OverlayLayer;
        Cell(17, Clear).GameObject.AddComponent<PassThroughEffect>();
        var overlay = Cell(17, Clear);
        overlay.Depth = 1f;
        overlay.ClearFlags = CameraClearFlags.Nothing;
        overlay.CullingMask = 1 << OverlayLayer;
    }

    /// <summary>A colourless stencil writer (stencil 1) and a red reader drawn after it only where the stencil is 1.</summary>
    private static (Material Writer, Material Reader) StencilPair(Shader ui)
    {
        var writer = new Material(ui) { RenderQueue = 2999 };
        writer.SetFloat("_StencilComp", (float)CompareFunction.Always);
        writer.SetFloat("_Stencil", 1f);
        writer.SetFloat("_StencilOp", (float)StencilOp.Replace);
        writer.SetFloat("_ColorMask", 0f);
        var reader = new Material(ui) { Color = Near, RenderQueue = 3000 };
        reader.SetFloat("_StencilComp", (float)CompareFunction.Equal);
        reader.SetFloat("_Stencil", 1f);
        return (writer, reader);
    }

    private static void StencilTargetCamera(RenderTexture target, Shader ui)
    {
        var centre = new Vector3(-300f, 0f, 0f);
        var (writer, reader) = StencilPair(ui);
        foreach (var (material, offset, scale) in new[] { (writer, new Vector3(-0.5f, 0f, 0f), new Vector3(1f, 2f, 1f)), (reader, Vector3.Zero, new Vector3(2f, 2f, 1f)) })
        {
            var quad = new GameObject("Stencil Target " + material.RenderQueue) { Layer = StencilTargetLayer };
            quad.Transform.Position = centre + offset;
            quad.Transform.LocalScale = scale;
            quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
            quad.AddComponent<MeshRenderer>().SharedMaterial = material;
        }

        var go = new GameObject("Stencil Target Camera");
        go.Transform.Position = centre + new Vector3(0f, 0f, -CameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.Depth = -8f;
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.CullingMask = 1 << StencilTargetLayer;
        camera.TargetTexture = target;
    }

    /// <summary>The cell's viewport rect (normalised).</summary>
    public static Rect CellRect(int cell) => Grid.CellRect(cell);

    private static Vector3 CellCentre(int cell) => Grid.CellCentre(cell);

    private static Camera Cell(int cell, Color clear) => Grid.Cell(cell, clear);

    private static GameObject Quad(int cell, Material material, Vector3 offset, Vector3 scale) => Grid.Quad(cell, material, offset, scale);

    private static Texture2D TwoTone()
    {
        var texture = new Texture2D(2, 2, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels([Bottom, Bottom, Top, Top]);
        texture.Apply();
        return texture;
    }

    private static void SplitTargetCamera(RenderTexture colour, RenderTexture depth)
    {
        var centre = new Vector3(-200f, 0f, 0f);
        foreach (var (name, color, offset, scale) in new[]
        {
            ("Split Near", Near, new Vector3(-1f, 0f, -1f), new Vector3(2f, 4f, 1f)),
            ("Split Far", Far, new Vector3(0f, 0f, 1f), new Vector3(4f, 4f, 1f)),
        })
        {
            var quad = new GameObject(name) { Layer = SplitTargetLayer };
            quad.Transform.Position = centre + offset;
            quad.Transform.LocalScale = scale;
            quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
            quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { Color = color };
        }
        var go = new GameObject("Split Target Camera");
        go.Transform.Position = centre + new Vector3(0f, 0f, -CameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.Depth = -9f;
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.CullingMask = 1 << SplitTargetLayer;
        camera.SetTargetBuffers(colour.ColorBuffer, depth.DepthBuffer);
    }

    private static Camera OffscreenCamera(RenderTexture target)
    {
        var texture = TwoTone();
        var centre = new Vector3(-100f, 0f, 0f);
        var quad = new GameObject("Offscreen Quad") { Layer = OffscreenLayer };
        quad.Transform.Position = centre;
        quad.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { MainTexture = texture };
        var go = new GameObject("Offscreen Camera");
        go.Transform.Position = centre + new Vector3(0f, 0f, -CameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.Depth = -10f;
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.CullingMask = 1 << OffscreenLayer;
        camera.TargetTexture = target;
        return camera;
    }

    /// <summary>Draws its camera's image through every pass of the two-pass test shader.</summary>
    private sealed class AllPassesEffect : MonoBehaviour, IImageEffect
    {
        private Material? _material;

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            _material ??= new Material(TestShaders.TwoPass());
            Graphics.Blit(source, destination, _material);
        }
    }

    /// <summary>After its camera rendered: a red immediate quad over the left half, a green mesh drawn at once top right.</summary>
    private sealed class DrawAfterRender : MonoBehaviour, IPostRenderHandler
    {
        private Material? _red;
        private Material? _green;
        private Mesh? _quad;

        public void OnPostRender()
        {
            _red ??= new Material(Shader.Find("Unlit/Texture")!) { Color = Near };
            _green ??= new Material(Shader.Find("Unlit/Texture")!) { Color = Bottom };
            _quad ??= PrimitiveMeshes.Quad();
            LeftHalfQuad.Draw(_red);
            _green.SetPass(0);
            Graphics.DrawMeshNow(_quad, Transform.Position + new Vector3(0.5f, 0.5f, CameraDistance), Quaternion.Identity);
        }
    }

    /// <summary>Copies its camera's target into a 2D texture after each render, through the active-target read.</summary>
    private sealed class ReadBackAfterRender : MonoBehaviour, IPostRenderHandler
    {
        private RenderTexture? _source;
        private Texture2D? _destination;

        public void Init(RenderTexture source, Texture2D destination)
        {
            _source = source;
            _destination = destination;
        }

        public void OnPostRender()
        {
            if (_source is null || _destination is null)
            {
                return;
            }
            var previous = RenderTexture.Active;
            RenderTexture.Active = _source;
            _destination.ReadPixels(new Rect(0f, 0f, _source.Width, _source.Height), 0, 0);
            _destination.Apply();
            RenderTexture.Active = previous;
        }
    }
}
