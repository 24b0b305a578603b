/*
 * Checks the geometry, sizing, sprite choice and stencil state that image components produce. A
 * typical test places an image, sets its sprite and type, runs a frame so the mesh is built, and
 * then reads the worker mesh, whose coordinates are relative to the centre of the rect. Changes
 * made after that frame need another one before the mesh shows them, while sizes and sprite
 * choices are read directly. Expected numbers follow from the rect size and the bordered sprite's
 * 40 by 20 pixels.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageTests : UIFixture
{
    /// <summary>A 40 × 20 sprite with a 10-pixel border left and right and 5 top and bottom.</summary>
    private static Sprite BorderedSprite()
    {
        var texture = new Texture2D(40, 20, TextureFormat.RGBA32, false);
        return Sprite.Create(texture, new Rect(0f, 0f, 40f, 20f), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect, new Vector4(10f, 5f, 10f, 5f))!;
    }

    /// <summary>
    /// Runs a frame before returning, so the worker mesh already exists; a caller that changes a
    /// property afterwards must run its own frame.
    /// </summary>
    private Image Make(Image.Type type, float width = 200f, float height = 100f)
    {
        var image = ImageAt("Image", 640f, 360f, width, height);
        image.Sprite = BorderedSprite();
        image.ImageType = type;
        Frame();
        return image;
    }

    [Fact]
    public void SimpleQuadRunsBottomLeftTopLeftTopRightBottomRight()
    {
        var image = Make(Image.Type.Simple);
        var v = image.WorkerMesh!.Vertices;
        // A 200 by 100 rect around its centre spans -100 to 100 and -50 to 50.
        Assert.Equal([new(-100f, -50f, 0f), new(-100f, 50f, 0f), new(100f, 50f, 0f), new(100f, -50f, 0f)], v);
        Assert.Equal([0, 1, 2, 2, 3, 0], image.WorkerMesh.Triangles);
        Assert.Equal(new Vector2(1f, 1f), image.WorkerMesh.Uv[2]);
    }

    [Fact]
    public void SlicedMeshHasRowsAndColumnsAtTheBorders()
    {
        var image = Make(Image.Type.Sliced);
        var v = image.WorkerMesh!.Vertices;
        // Nine cells with four vertices each: neighbouring cells do not share the vertices on
        // their common edge.
        Assert.Equal(9 * 4, v.Length);
        var xs = v.Select(p => p.X).Distinct().Order().ToArray();
        var ys = v.Select(p => p.Y).Distinct().Order().ToArray();
        // The 10-pixel side borders keep their size while the middle stretches: -100 + 10 = -90
        // and 100 - 10 = 90. In texture space the same borders fall at 10 / 40 = 0.25 and 30 / 40
        // = 0.75.
        Assert.Equal([-100f, -90f, 90f, 100f], xs);
        Assert.Equal([-50f, -45f, 45f, 50f], ys);
        var uvs = image.WorkerMesh.Uv.Select(u => u.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], uvs);

        image.FillCenter = false;
        Frame();
        Assert.Equal(8 * 4, image.WorkerMesh.VertexCount);
    }

    [Fact]
    public void SlicedBordersShrinkEvenlyInARectSmallerThanThem()
    {
        var image = Make(Image.Type.Sliced, 10f, 100f);
        var xs = image.WorkerMesh!.Vertices.Select(p => p.X).Distinct().Order().ToArray();
        // Two borders of 10 need 20 units but only 10 exist, so both are halved to 5 and meet at
        // 0. The middle column has no width, which leaves three distinct positions instead of
        // four.
        Assert.Equal([-5f, 0f, 5f], xs);
    }

    /// <summary>
    /// A quarter of the 200 width is 50 units, taken from the left edge for origin 0 (-100 to -50)
    /// and from the right for origin 1 (50 to 100). Half of the 100 height from the bottom runs
    /// from -50 to 0.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, -100f, -50f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 50f, 100f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, -50f, 0f)]
    public void FilledStripsCutFromTheOrigin(Image.FillMethod method, int origin, float amount, float low, float high)
    {
        var image = Make(Image.Type.Filled);
        image.FillMethodType = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Frame();
        var v = image.WorkerMesh!.Vertices;
        var values = method == Image.FillMethod.Vertical ? v.Select(p => p.Y) : v.Select(p => p.X);
        Assert.Equal(low, values.Min());
        Assert.Equal(high, values.Max());
    }

    [Fact]
    public void RadialFillCoversTheSweptShareOfTheRect()
    {
        var image = Make(Image.Type.Filled, 100f, 100f);
        image.FillMethodType = Image.FillMethod.Radial360;
        image.FillAmount = 0.25f;
        Frame();
        var mesh = image.WorkerMesh!;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var area = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // Half the cross product of two edges is the triangle's area, and the absolute value
            // makes the winding irrelevant. Overlapping triangles would be counted twice and push
            // the sum over the expected 0.25 * 100 * 100 = 2500.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }
        Assert.Equal(2500f, area, 0);
    }

    [Fact]
    public void TiledRepeatsTheCentreAtTheSpritesSize()
    {
        var texture = new Texture2D(20, 20, TextureFormat.RGBA32, false);
        var image = ImageAt("Tiles", 640f, 360f, 50f, 40f);
        image.Sprite = Sprite.Create(texture, new Rect(0f, 0f, 20f, 20f), new Vector2(0.5f, 0.5f))!;
        image.ImageType = Image.Type.Tiled;
        Frame();
        // 3 columns (20, 20, 10) by 2 rows of 20.
        Assert.Equal(6 * 4, image.WorkerMesh!.VertexCount);
        // The last column is half a tile: its texture coordinates stop half way.
        Assert.Contains(0.5f, image.WorkerMesh.Uv.Select(u => u.X));
        // The right edge of a 50-wide rect; an uncut third tile would reach -25 + 60 = 35.
        Assert.Equal(25f, image.WorkerMesh.Vertices.Max(p => p.X));
    }

    [Fact]
    public void NativeSizeFollowsTheSpritePixelsAndTheCanvasReference()
    {
        var image = Make(Image.Type.Simple);
        image.SetNativeSize();
        Assert.Equal(new Vector2(40f, 20f), image.RectTransform.SizeDelta);
        Canvas.ReferencePixelsPerUnit = 50f;
        image.SetNativeSize();
        // Sprite pixels per unit 100 over a reference of 50: two pixels per canvas unit.
        Assert.Equal(new Vector2(20f, 10f), image.RectTransform.SizeDelta);
        Assert.Equal(20f, image.PreferredWidth, 3);
    }

    [Fact]
    public void OverrideSpriteWinsAndTheDefaultTextureStandsInForNoSprite()
    {
        var image = ImageAt("Plain", 640f, 360f, 10f, 10f);
        Assert.Same(Texture2D.WhiteTexture, image.MainTexture);
        // The default texture is static, so the old value is put back in the finally block even
        // when an assertion fails; otherwise later tests would see the black one.
        var previous = Texture.DefaultTexture;
        try
        {
            Texture.DefaultTexture = Texture2D.BlackTexture;
            Assert.Same(Texture2D.BlackTexture, image.MainTexture);
        }
        finally
        {
            Texture.DefaultTexture = previous;
        }
        var a = BorderedSprite();
        var b = BorderedSprite();
        image.Sprite = a;
        image.OverrideSprite = b;
        Assert.Same(b, image.ActiveSprite);
        Assert.Same(b.Texture, image.MainTexture);
        // Clearing the override falls back to the sprite set before it, which the override left in
        // place.
        image.OverrideSprite = null;
        Assert.Same(a, image.ActiveSprite);
    }

    [Fact]
    public void RawImageDrawsItsUvRectAndSizesToTheTexture()
    {
        var go = Rect("Raw", 100f, 100f).GameObject;
        var raw = go.AddComponent<RawImage>();
        raw.Texture = new Texture2D(64, 32, TextureFormat.RGBA32, false);
        raw.UvRect = new Rect(0.5f, 0f, 0.5f, 1f);
        Frame();
        var uv = raw.WorkerMesh!.Uv;
        // Vertex 0 is the bottom-left corner and vertex 2 the top-right, so together they give the
        // whole UV rect.
        Assert.Equal(new Vector2(0.5f, 0f), uv[0]);
        Assert.Equal(new Vector2(1f, 1f), uv[2]);
        raw.SetNativeSize();
        // The UV rect shows half of the 64-pixel width and the full height: 64 * 0.5 = 32 by 32 *
        // 1 = 32.
        Assert.Equal(new Vector2(32f, 32f), raw.RectTransform.SizeDelta);
    }

    [Fact]
    public void SpritesRefuseRectanglesOutsideTheirTexture()
    {
        var texture = new Texture2D(16, 16, TextureFormat.RGBA32, false);
        // 8 + 16 = 24 passes the 16-pixel edge on both axes; the refusal is a null result with a
        // log entry, not an exception.
        Assert.Null(Sprite.Create(texture, new Rect(8f, 8f, 16f, 16f), Vector2.Zero));
        Assert.Contains(Logged, l => l.Text.Contains("Could not create sprite", StringComparison.Ordinal));
        var atlas = new SpriteAtlas("icons");
        var sprite = Sprite.Create(texture)!;
        // The atlas finds sprites by this name and answers null for one it does not hold.
        sprite.Name = "coin";
        atlas.Add(sprite);
        Assert.Same(sprite, atlas.GetSprite("coin"));
        Assert.Null(atlas.GetSprite("gem"));
    }

    [Fact]
    public void StencilMaskWritesItsBitAndMaskedChildrenTestIt()
    {
        var mask = ImageAt("Mask", 640f, 360f, 100f, 100f);
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var child = ImageAt("Child", 640f, 360f, 300f, 300f, mask.Transform);
        Frame();
        var maskMaterial = mask.CanvasRenderer.Material!;
        Assert.Equal(1f, maskMaterial.GetFloat("_Stencil"));
        Assert.Equal((float)StencilOp.Replace, maskMaterial.GetFloat("_StencilOp"));
        // A colour mask of 0 keeps the hidden mask out of the picture while its draw still writes
        // the stencil.
        Assert.Equal(0f, maskMaterial.GetFloat("_ColorMask"));
        var childMaterial = child.CanvasRenderer.Material!;
        Assert.Equal((float)CompareFunction.Equal, childMaterial.GetFloat("_StencilComp"));
        Assert.Equal(1f, childMaterial.GetFloat("_Stencil"));
        // Mask, child, then the mask again taking its bit out.
        var drawn = Device.OfType<DrawEvent>().Select(e => e.ObjectName).TakeLast(3).ToList();
        Assert.Equal(["Mask", "Child", "Mask"], drawn);
    }
}
