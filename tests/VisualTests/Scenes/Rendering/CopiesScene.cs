using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// Whole-texture copies and the scene depth a camera with an image effect leaves on the screen, each cell an
/// orthographic camera in its own viewport rect showing small render textures on quads. Before each cell camera
/// renders, its driver paints the textures: a copy followed by a write to its original (0), by a partial draw into
/// the copy while it is still the target (1), a copy of a copy (2), a copy whose original is then released (3), a
/// read-back straight after the copy (4), a copy between formats (5). Cells 6 and 8 (the same size in pixels at
/// 640 × 480): two cameras with an image effect share one pooled temporary (near red quad on the left, then on the
/// right), each followed by a camera that clears nothing and draws a far blue quad over the whole cell.
/// </summary>
public static class CopiesScene
{
    public const int Columns = 3;
    public const int Rows = 3;
    public const int FirstLayer = 8;
    public const int OverlayLayer = 20;
    public const int TextureSize = 16;
    public const float CellSpacing = 10f;
    public const float CameraDistance = 5f;

    private static readonly CellGrid Grid = new(Columns, Rows, FirstLayer, CellSpacing, CameraDistance);

    public static readonly Color Clear = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Before = new(1f, 0f, 0f, 1f);
    public static readonly Color After = new(0f, 1f, 0f, 1f);
    public static readonly Color Stale = new(0f, 0f, 1f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        var unlit = Shader.Find("Unlit/Texture")!;

        // 0: A red, copied to B, then A green: B (left) keeps red, A (right) green.
        var a0 = Texture("A0");
        var b0 = Texture("B0");
        Pair(0, unlit, b0, a0).GameObject.AddComponent<CellDriver>().Paint = () =>
        {
            Fill(b0, Stale);
            Fill(a0, Before);
            Graphics.Blit(a0, b0);
            Fill(a0, After);
        };

        // 1: A red, copied to B, then green drawn over B's left half while B is still the target.
        var a1 = Texture("A1");
        var b1 = Texture("B1");
        var green = new Material(unlit) { Color = After };
        Pair(1, unlit, b1, a1).GameObject.AddComponent<CellDriver>().Paint = () =>
        {
            Fill(b1, Stale);
            Fill(a1, Before);
            Graphics.Blit(a1, b1);
            LeftHalfQuad.Draw(green);
        };

        // 2: A red, copied to B, B copied to C, then A green: C (left) and B (right) keep red.
        var a2 = Texture("A2");
        var b2 = Texture("B2");
        var c2 = Texture("C2");
        Pair(2, unlit, c2, b2).GameObject.AddComponent<CellDriver>().Paint = () =>
        {
            Fill(b2, Stale);
            Fill(c2, Stale);
            Fill(a2, Before);
            Graphics.Blit(a2, b2);
            Graphics.Blit(b2, c2);
            Fill(a2, After);
        };

        // 3: A red, copied to B, then A released: B (left) keeps red; A (right) is made again, empty, and filled green.
        var a3 = Texture("A3");
        var b3 = Texture("B3");
        Pair(3, unlit, b3, a3).GameObject.AddComponent<CellDriver>().Paint = () =>
        {
            Fill(b3, Stale);
            Fill(a3, Before);
            Graphics.Blit(a3, b3);
            a3.Release();
            Fill(a3, After);
        };

        // 4: A red, copied to B, B read back at once (still the target) into a 2D texture (left); A right.
        var a4 = Texture("A4");
        var b4 = Texture("B4");
        var readBack = new Texture2D(TextureSize, TextureSize, TextureFormat.RGBA32, false) { Name = "ReadBack", FilterMode = FilterMode.Point };
        Pair(4, unlit, readBack, a4).GameObject.AddComponent<CellDriver>().Paint = () =>
        {
            Fill(b4, Stale);
            Fill(a4, Before);
            Graphics.Blit(a4, b4);
            readBack.ReadPixels(new Rect(0f, 0f, TextureSize, TextureSize), 0, 0);
            readBack.Apply();
            Fill(a4, After);
        };

        // 5: a half-float A red, copied to an 8-bit B, then A green: B (left) keeps red.
        var a5 = new RenderTexture(TextureSize, TextureSize, 0, RenderTexture.SupportsFormat(RenderTextureFormat.ARGBHalf) ? RenderTextureFormat.ARGBHalf : RenderTextureFormat.ARGBFloat)
        {
            Name = "A5",
            FilterMode = FilterMode.Point,
        };
        var b5 = Texture("B5");
        Pair(5, unlit, b5, a5).GameObject.AddComponent<CellDriver>().Paint = () =>
        {
            Fill(b5, Stale);
            Fill(a5, Before);
            Graphics.Blit(a5, b5);
            Fill(a5, After);
        };

        // 6, 8: near red quad under an image effect (left half, then right half) before a far blue overlay.
        DepthCell(6, unlit, -1f);
        DepthCell(8, unlit, 1f);
    }

    /// <summary>The cell's viewport rect (normalised).</summary>
    public static Rect CellRect(int cell) => Grid.CellRect(cell);

    private static RenderTexture Texture(string name) => new(TextureSize, TextureSize, 0) { Name = name, FilterMode = FilterMode.Point };

    private static void Fill(RenderTexture texture, Color color)
    {
        RenderTexture.Active = texture;
        GL.Clear(false, true, color);
    }

    /// <summary>A cell camera showing <paramref name="left"/> on its left half and <paramref name="right"/> on its right.</summary>
    private static Camera Pair(int cell, Shader unlit, Texture left, Texture right)
    {
        Grid.Quad(cell, new Material(unlit) { MainTexture = left }, new Vector3(-0.5f, 0f, 0f), new Vector3(1f, 2f, 1f));
        Grid.Quad(cell, new Material(unlit) { MainTexture = right }, new Vector3(0.5f, 0f, 0f), new Vector3(1f, 2f, 1f));
        return Grid.Cell(cell, Clear);
    }

    private static void DepthCell(int cell, Shader unlit, float side)
    {
        Grid.Quad(cell, new Material(unlit) { Color = Before }, new Vector3(side * 0.5f, 0f, -1f), new Vector3(1f, 2f, 1f));
        var far = Grid.Quad(cell, new Material(unlit) { Color = Stale }, new Vector3(0f, 0f, 1f), new Vector3(2f, 2f, 1f));
        far.Layer = OverlayLayer + cell;
        Grid.Cell(cell, Clear).GameObject.AddComponent<PassThroughEffect>();
        var overlay = Grid.Cell(cell, Clear);
        overlay.Depth = 1f;
        overlay.ClearFlags = CameraClearFlags.Nothing;
        overlay.CullingMask = 1 << (OverlayLayer + cell);
    }

    /// <summary>Paints the cell's textures before its camera renders.</summary>
    private sealed class CellDriver : MonoBehaviour, IPreRenderHandler
    {
        public Action? Paint { get; set; }

        public void OnPreRender()
        {
            var previous = RenderTexture.Active;
            Paint?.Invoke();
            RenderTexture.Active = previous;
        }
    }
}
