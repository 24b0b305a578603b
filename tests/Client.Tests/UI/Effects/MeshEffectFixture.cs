using TestSupport;
using Client.UI.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Image = Client.UI.Widgets.Image;
using Text = Client.UI.Widgets.Text;

namespace Client.Tests.UI.Effects;

/// <summary>What a graphic's rebuild handed to its renderer, read back vertex by vertex.</summary>
public sealed record MeshData(Vector3[] Pos, Color32[] Col, Vector4[] Uv0, Vector4[] Uv1, Vector4[] Uv2, int[] Tri)
{
    public static MeshData Of(Mesh mesh) => new(
        mesh.VertexData.ToArray(), mesh.ColorData.ToArray(), mesh.UvChannel(0).ToArray(), mesh.UvChannel(1).ToArray(),
        mesh.UvChannel(2).ToArray(), mesh.Triangles);

    /// <summary>The builder's content as a mesh would hold it.</summary>
    public static MeshData Of(VertexHelper vh)
    {
        var mesh = new Mesh("probe");
        vh.FillMesh(mesh);
        var data = Of(mesh);
        EngineObject.DestroyImmediate(mesh);
        return data;
    }

    public float[] Xs => [.. Pos.Select(p => p.X)];

    public float[] Ys => [.. Pos.Select(p => p.Y)];
}

/// <summary>Graphics on the headless canvas with mesh effects, and the content font for texts the engine lays out.</summary>
public abstract class MeshEffectFixture : WidgetFixture
{
    private Font? _font;

    /// <summary>
    /// The content font, one per test: a font's glyph texture grows and repacks (moving the glyphs' UVs) when any
    /// text asks for new glyphs, and it is not made for use from several threads, so parallel tests must not share one.
    /// </summary>
    protected Font TestFont => _font ??= Font.CreateDynamicFontFromFile(ContentFonts.CjkPath()) ?? throw new InvalidOperationException("the content font did not load");

    /// <summary>A simple library image over the white sprite, its rectangle from (xMin, yMin) to (xMax, yMax) about its pivot.</summary>
    protected Image ImageAt(float xMin, float yMin, float xMax, float yMax, Sprite? sprite = null, Engine.UI.Image.Type type = Engine.UI.Image.Type.Simple)
    {
        var rt = Rect("Image", 640f, 360f, xMax - xMin, yMax - yMin);
        rt.Pivot = new Vector2(-xMin / (xMax - xMin), -yMin / (yMax - yMin));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite ?? Image.DefaultWhiteSprite;
        image.ImageType = type;
        return image;
    }

    /// <summary>A library text laid out by the engine's text generator on one line.</summary>
    protected Text TextOf(string value, float width = 600f, float height = 100f)
    {
        var rt = Rect("Text", 640f, 360f, width, height);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = TestFont;
        text.FontSize = 30;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.TextValue = value;
        return text;
    }

    /// <summary>Rebuilds the graphic now (its effects included) and reads the mesh back.</summary>
    protected static MeshData Rebuild(Graphic graphic)
    {
        graphic.RebuildNow();
        return MeshData.Of(graphic.WorkerMesh!);
    }

    /// <summary>The graphic's mesh without its effects: each effect disabled or removed for the one rebuild.</summary>
    protected static MeshData Plain(Graphic graphic)
    {
        var effects = graphic.GetComponents<Component>().OfType<BaseMeshEffect>().Where(e => e.Enabled).ToList();
        effects.ForEach(e => e.Enabled = false);
        var data = Rebuild(graphic);
        effects.ForEach(e => e.Enabled = true);
        return data;
    }

    /// <summary>A builder holding four image-order corners (bottom-left, top-left, top-right, bottom-right) of a rectangle.</summary>
    protected static VertexHelper QuadHelper(float xMin, float yMin, float xMax, float yMax)
    {
        var vh = new VertexHelper();
        Engine.UI.Image.AddQuad(vh, new Vector2(xMin, yMin), new Vector2(xMax, yMax), new Color32(255, 255, 255, 255), Vector2.Zero, Vector2.One);
        return vh;
    }

    /// <summary>A builder with text-order quads (top-left, top-right, bottom-right, bottom-left), one per rectangle.</summary>
    protected static VertexHelper TextQuads(params (float X, float Y, float W, float H)[] quads)
    {
        var vh = new VertexHelper();
        foreach (var (x, y, w, h) in quads)
        {
            var c = new Color32(255, 255, 255, 255);
            vh.AddUIVertexQuad([
                Vert(x, y + h, 0f, 1f, c), Vert(x + w, y + h, 1f, 1f, c), Vert(x + w, y, 1f, 0f, c), Vert(x, y, 0f, 0f, c)]);
        }
        return vh;
    }

    protected static UIVertex Vert(float x, float y, float u, float v, Color32 color)
    {
        var vertex = UIVertex.SimpleVert;
        vertex.Position = new Vector3(x, y, 0f);
        vertex.Uv0 = new Vector4(u, v, 0f, 0f);
        vertex.Color = color;
        return vertex;
    }

    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, "expected " + expected + " got " + actual);
}
