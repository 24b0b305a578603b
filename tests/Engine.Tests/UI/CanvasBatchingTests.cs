using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>
/// A canvas's graphics reach the device as few draws: those sharing material, texture, renderer colour and clip
/// merge, and one moves ahead of another only where their boxes do not touch.
/// </summary>
public sealed class CanvasBatchingTests : UIFixture
{
    private const int CellCount = 6;

    private readonly Texture2D _atlas = new(64, 64, TextureFormat.RGBA32, false) { Name = "atlas" };
    private readonly Font _font = TestFonts.Cjk();

    /// <summary>The canvas draws of the last frame, each as the graphics it drew joined by "+".</summary>
    private List<string> Draws() =>
        [.. Device.OfType<DrawEvent>().Where(e => e.ShaderName is "UI/Default" or "Unlit/Transparent").Select(e => string.Join("+", e.Parts))];

    private Image Atlas(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var image = ImageAt(name, x, y, width, height, parent);
        image.Sprite = Sprite.Create(_atlas, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f));
        return image;
    }

    private Text Label(string name, float x, float y, Transform parent)
    {
        var rt = Rect(name, 80f, 30f, parent);
        rt.Position = new Vector3(x, y, 0f);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = _font;
        text.FontSize = 20;
        text.TextValue = "L" + name[^1];
        return text;
    }

    /// <summary>
    /// Six cells side by side, each an atlas background holding a label (font) and an icon (atlas) apart from the
    /// label; then a badge (atlas) over the third cell's label. In hierarchy order atlas and font alternate.
    /// </summary>
    private (Text[] Labels, Image[] Icons) Cells()
    {
        var labels = new Text[CellCount];
        var icons = new Image[CellCount];
        for (var i = 0; i < CellCount; i++)
        {
            var x = 150f + (i * 200f);
            var back = Atlas("bg" + i, x, 360f, 150f, 100f);
            labels[i] = Label("label" + i, x - 40f, 360f, back.Transform);
            icons[i] = Atlas("icon" + i, x + 50f, 360f, 30f, 30f, back.Transform);
        }
        Atlas("badge", 150f + (2 * 200f) - 40f, 360f, 40f, 40f);
        Frame();
        Device.ClearEvents();
        Frame();
        return (labels, icons);
    }

    [Fact]
    public void Interleaved_atlas_and_font_graphics_draw_as_one_mesh_each_and_a_graphic_over_a_label_stays_after_it()
    {
        Cells();

        var backsAndIcons = string.Join("+", Enumerable.Range(0, CellCount).Select(i => "bg" + i + "+icon" + i));
        var labels = string.Join("+", Enumerable.Range(0, CellCount).Select(i => "label" + i));
        // one draw per graphic would be 19, alternating atlas and font
        Assert.Equal([backsAndIcons, labels, "badge"], Draws());
    }

    [Fact]
    public void An_unchanged_frame_draws_the_kept_meshes_without_garbage_and_a_change_refills_only_its_own_mesh()
    {
        // what the empty world's frames allocate by themselves (the host's step, the event system's pass), to compare with
        Device.MaxEvents = 0;
        var empty = FramesAllocate();
        Device.MaxEvents = 200_000;
        Assert.Equal(0, empty);
        var (labels, icons) = Cells();
        var draws = Device.OfType<DrawEvent>().Where(e => e.ShaderName == "UI/Default").ToList();
        var atlas = draws[0].Mesh!;
        var font = draws[1].Mesh!;
        var (atlasVersion, fontVersion) = (atlas.Version, font.Version);

        Device.MaxEvents = 0;
        Assert.Equal(empty, FramesAllocate());
        Device.MaxEvents = 200_000;
        Assert.Equal((atlasVersion, fontVersion), (atlas.Version, font.Version));

        labels[3].TextValue = "L33";
        Frame();
        Assert.Equal(atlasVersion, atlas.Version);
        Assert.NotEqual(fontVersion, font.Version);

        // a move without a mesh rebuild is a change too: the merged vertices sit in the canvas's space
        icons[4].Transform.Position += new Vector3(0f, 5f, 0f);
        Device.ClearEvents();
        Frame();
        Assert.NotEqual(atlasVersion, atlas.Version);
        var corners = new Vector3[4];
        ((RectTransform)icons[4].Transform).GetWorldCorners(corners);
        var top = Canvas.Transform.InverseTransformPoint(corners[1]);
        var moved = Device.OfType<DrawEvent>().First(e => e.Parts.Contains("icon4")).Mesh!;
        Assert.Contains(moved.Vertices, v => MathF.Abs(v.X - top.X) < 0.01f && MathF.Abs(v.Y - top.Y) < 0.01f);
    }

    private long FramesAllocate()
    {
        Frame();
        var start = ThreadAllocations.Start();
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
        return ThreadAllocations.Since(start);
    }

    /// <summary>Graphics the device must see apart, in the order given ("+" joins graphics drawn as one).</summary>
    [Theory]
    [InlineData("renderer colour", "a+c|b")]
    [InlineData("rect mask", "p+q|r")]
    [InlineData("rect mask, turned", "p|q|r")]
    [InlineData("other shader", "a|s|b")]
    [InlineData("stencil mask", "m|d|child|m")]
    [InlineData("own material", "a|b")]
    public void Graphics_whose_look_differs_draw_apart(string setup, string expected)
    {
        switch (setup)
        {
            case "renderer colour":
                Atlas("a", 200f, 360f, 100f, 100f);
                Atlas("b", 500f, 360f, 100f, 100f).CanvasRenderer.SetColor(new Color(1f, 1f, 1f, 0.5f));
                Atlas("c", 800f, 360f, 100f, 100f);
                break;
            case "rect mask":
            case "rect mask, turned":
                var viewport = Rect("viewport", 300f, 300f);
                viewport.Position = new Vector3(400f, 360f, 0f);
                viewport.GameObject.AddComponent<RectMask2D>();
                Atlas("p", 350f, 360f, 50f, 50f, viewport);
                var q = Atlas("q", 450f, 360f, 50f, 50f, viewport);
                if (setup.EndsWith("turned", StringComparison.Ordinal))
                {
                    // its clip is tested in its own space: drawn from the canvas's space it would be cut elsewhere
                    q.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 30f);
                }
                Atlas("r", 900f, 360f, 50f, 50f);
                break;
            case "other shader":
                Atlas("a", 200f, 360f, 100f, 100f);
                // another shader may move its vertices anywhere: nothing passes it
                Atlas("s", 500f, 360f, 100f, 100f).Material = new Material(Shader.Find("Unlit/Transparent")!);
                Atlas("b", 800f, 360f, 100f, 100f);
                break;
            case "stencil mask":
                var mask = Atlas("m", 300f, 360f, 200f, 200f);
                mask.GameObject.AddComponent<Mask>();
                Atlas("child", 300f, 360f, 300f, 300f, mask.Transform);
                // apart from the mask: it may go before the masked child, never into the stencil draws
                Atlas("d", 900f, 360f, 50f, 50f);
                break;
            case "own material":
                Atlas("a", 200f, 360f, 100f, 100f);
                Atlas("b", 500f, 360f, 100f, 100f).Material = new Material(UI.DefaultMaterial);
                break;
        }
        Frame();
        Device.ClearEvents();
        Frame();

        Assert.Equal(expected.Split('|'), Draws());
    }
}
