using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace VisualTests.Scenes.UI;

/// <summary>
/// Overlapping graphics of two kinds drawn in turn, A under B under A', where A and A' could share a draw: in the top
/// row the kinds are two materials, in the bottom row two textures. Each row ends with a graphic of A's kind apart
/// from the others, which may join A's draw. A canvas that merged A' with A would hide it under B.
/// </summary>
public static class UIBatchingScene
{
    public static readonly Color32 First = new(220, 30, 30, 255);
    public static readonly Color32 Between = new(30, 200, 40, 255);
    public static readonly Color32 Last = new(40, 60, 230, 255);
    public static readonly Color32 Apart = new(240, 220, 30, 255);

    /// <summary>The top row's graphics by name, then the bottom row's: the first drawn, the one over it, the one over both, the one apart.</summary>
    public static readonly string[] TopRow = ["A", "B", "A'", "C"];

    public static readonly string[] BottomRow = ["X", "Y", "X'", "Z"];

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UIScene.ScaledCanvas();
        var ui = UISystem.Of(world);
        var one = new Material(ui.DefaultMaterial) { Name = "kind one" };
        var other = new Material(ui.DefaultMaterial) { Name = "kind two" };
        Row(canvas.Transform, TopRow, 140f, one, other, null, null);
        Row(canvas.Transform, BottomRow, -140f, null, null, White("texture one"), White("texture two"));
    }

    private static void Row(Transform canvas, string[] names, float y, Material? one, Material? other, Texture2D? first, Texture2D? second)
    {
        Rect(canvas, names[0], -175f, y, 250f, First, one, first);
        Rect(canvas, names[1], -100f, y, 200f, Between, other, second);
        Rect(canvas, names[2], 0f, y, 200f, Last, one, first);
        Rect(canvas, names[3], 325f, y, 150f, Apart, one, first);
    }

    private static void Rect(Transform canvas, string name, float x, float y, float width, Color32 color, Material? material, Texture2D? texture)
    {
        var rt = UIScene.Node(name, canvas, new Vector2(width, 160f), new Vector2(x, y));
        Graphic graphic;
        if (texture is null)
        {
            graphic = rt.GameObject.AddComponent<Image>();
        }
        else
        {
            graphic = rt.GameObject.AddComponent<RawImage>();
            ((RawImage)graphic).Texture = texture;
        }
        graphic.Color = color;
        if (material is not null)
        {
            graphic.Material = material;
        }
    }

    private static Texture2D White(string name)
    {
        var texture = new Texture2D(4, 4, TextureFormat.RGBA32, false) { Name = name };
        var pixels = new Color32[16];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
