using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// Eight cells (4 × 2, cell 0 bottom-left), each an orthographic camera in its own viewport rect seeing only its
/// own layer, each showing one device feature: alpha blending, additive blending, a point light, linear fog, a
/// render texture drawn on a quad, a keyword variant (UI clip rect), the stencil test, and pixels read back from a
/// render texture into a 2D texture.
/// </summary>
public static class RenderFeaturesScene
{
    public const int Columns = 4;
    public const int Rows = 2;
    public const int FirstLayer = 8;
    public const int OffscreenLayer = 20;
    public const float CellSpacing = 10f;
    public const float CameraDistance = 5f;

    public static readonly Color Clear = new(0f, 0f, 1f, 1f);
    public static readonly Color AdditiveClear = new(0f, 0f, 0.2f, 1f);
    public static readonly Color NeutralClear = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Top = new(1f, 1f, 1f, 1f);
    public static readonly Color Bottom = new(0f, 1f, 0f, 1f);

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
        var writer = new Material(ui) { RenderQueue = 2999 };
        writer.SetFloat("_StencilComp", (float)CompareFunction.Always);
        writer.SetFloat("_Stencil", 1f);
        writer.SetFloat("_StencilOp", (float)StencilOp.Replace);
        writer.SetFloat("_ColorMask", 0f);
        Quad(6, writer, new Vector3(-1f, 0f, 0f), new Vector3(2f, 4f, 1f));
        var reader = new Material(ui) { Color = new Color(1f, 0f, 0f, 1f), RenderQueue = 3000 };
        reader.SetFloat("_StencilComp", (float)CompareFunction.Equal);
        reader.SetFloat("_Stencil", 1f);
        Quad(6, reader, Vector3.Zero, new Vector3(4f, 4f, 1f));
        Cell(6, NeutralClear);

        // 7: the off-screen image read back into a 2D texture after each render.
        var readBack = new Texture2D(64, 64, TextureFormat.RGBA32, false) { Name = "ReadBack", FilterMode = FilterMode.Point };
        offscreen.GameObject.AddComponent<ReadBackAfterRender>().Init(target, readBack);
        Quad(7, new Material(unlit) { MainTexture = readBack }, Vector3.Zero, new Vector3(2f, 2f, 1f));
        Cell(7, Clear);
    }

    /// <summary>The cell's viewport rect (normalised).</summary>
    public static Rect CellRect(int cell) => new((cell % Columns) / (float)Columns, (cell / Columns) / (float)Rows, 1f / Columns, 1f / Rows);

    private static Vector3 CellCentre(int cell) => new(cell * CellSpacing, 0f, 0f);

    private static void Cell(int cell, Color clear)
    {
        var go = new GameObject("Cell Camera " + cell);
        go.Transform.Position = CellCentre(cell) + new Vector3(0f, 0f, -CameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = clear;
        camera.CullingMask = 1 << (FirstLayer + cell);
        camera.Rect = CellRect(cell);
    }

    private static void Quad(int cell, Material material, Vector3 offset, Vector3 scale)
    {
        var go = new GameObject("Cell " + cell + " " + material.Shader.Name) { Layer = FirstLayer + cell };
        go.Transform.Position = CellCentre(cell) + offset;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static Camera OffscreenCamera(RenderTexture target)
    {
        var texture = new Texture2D(2, 2, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels([Bottom, Bottom, Top, Top]);
        texture.Apply();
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
