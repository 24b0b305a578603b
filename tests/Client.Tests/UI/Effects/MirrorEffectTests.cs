/*
 * Checks GraphicMirrorEffect, which turns a graphic's mesh into unshared triangles, squeezes them
 * into a half or a quarter and appends reflected copies. Most tests add the effect to an image or
 * text, rebuild, and compare the first part of the vertex list with the source and the later parts
 * with its reflection. Because vertices are not shared, the copy of vertex i lies a fixed distance
 * further on, and the tests index by that. The rest cover a missing graphic or rectangle, and
 * SetNativeSize, which multiplies the graphic's pixel size by the mirror's factor.
 */
using Client.UI.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Tests.UI.Effects;

public sealed class MirrorEffectTests : MeshEffectFixture
{
    // At the canvas's 100 reference pixels per unit, a sprite of 100 pixels per unit maps one pixel to one unit.
    private static Sprite BorderSprite(float left, float bottom, float right, float top, int size = 32) =>
        Sprite.Create(new Texture2D(size, size), new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect,
            new Vector4(left, bottom, right, top))!;

    [Fact]
    public void SimpleHorizontalSqueezesIntoTheLeftHalfAndAppendsItsReflection()
    {
        // Two triangles become six separate vertices, and the reflection doubles them to 12. Each
        // x of the second half is the negative of its partner six places earlier, as the centre is
        // at 0.
        var image = ImageAt(-50f, -50f, 50f, 50f);
        image.GameObject.AddComponent<GraphicMirrorEffect>();
        var mesh = Rebuild(image);
        Assert.Equal(12, mesh.Pos.Length);
        Assert.Equal(12, mesh.Tri.Length);
        // Stream of the quad: bottom-left, top-left, top-right, top-right, bottom-right, bottom-left.
        Assert.Equal(new[] { -50f, -50f, 0f, 0f, 0f, -50f, 50f, 50f, 0f, 0f, 0f, 50f }, mesh.Xs);
        // The copy of vertex 0 is vertex 6 and keeps its texture coordinate.
        Assert.Equal(mesh.Uv0[0], mesh.Uv0[6]);
    }

    [Fact]
    public void QuarterMakesFourCopiesTheFirstInTheLowerLeftQuarter()
    {
        var image = ImageAt(-50f, -50f, 50f, 50f);
        image.GameObject.AddComponent<GraphicMirrorEffect>().mirrorType = MirrorType.Quarter;
        var mesh = Rebuild(image);
        // Each reflection doubles the list: 6, then 12, then 24.
        Assert.Equal(24, mesh.Pos.Length);
        Assert.All(mesh.Pos.Take(6), p => Assert.True(p.X is >= -50f and <= 0f && p.Y is >= -50f and <= 0f));
        // The last copy reflects the lower heights -50, 0, 0, 0, -50, -50 about y 0, in the same
        // vertex order.
        Assert.Equal(new[] { 50f, 0f, 0f, 0f, 50f, 50f }, mesh.Ys.Skip(18));
    }

    [Theory]
    [InlineData(0.5f, new[] { -50f, -40f, 40f, 50f }, new[] { -50f, -40f, -5f, 0f })]
    [InlineData(0f, new[] { 0f, 10f, 90f, 100f }, new[] { 0f, 5f, 45f, 50f })]
    public void SlicedColumnsSqueezeAroundTheBorder(float pivot, float[] columns, float[] squeezed)
    {
        // The pivot decides where local x 0 lies: at the centre for 0.5, on the left edge for 0.
        // With 0.5 the border column at -40 stays, while 40 goes halfway to the left edge: (40 -
        // 50) / 2 = -5. With 0 the border column at 10 moves as well, to 5.
        var min = -100f * pivot;
        var image = ImageAt(min, min, min + 100f, min + 100f, BorderSprite(10f, 10f, 10f, 10f), Engine.UI.Image.Type.Sliced);
        Assert.Equal(columns, Plain(image).Xs.Distinct().Order());
        image.GameObject.AddComponent<GraphicMirrorEffect>();
        var mesh = Rebuild(image);
        var half = mesh.Pos.Length / 2;
        Assert.Equal(squeezed, mesh.Xs.Take(half).Distinct().Order());
        var centre = min + 50f;
        // Reflection is about the rectangle's centre, not about local 0. With pivot 0 the centre
        // is 50, so 45 becomes 55 and the seam at 50 stays.
        Assert.Equal(squeezed.Select(x => (2f * centre) - x).Order(), mesh.Xs.Skip(half).Distinct().Order());
    }

    [Fact]
    public void BordersWiderThanTheRectangleAreScaledBeforeTheSqueeze()
    {
        // Left and right 80 against a width of 100: both become 50, so every column at or right of 0 is halved.
        var image = ImageAt(-50f, -50f, 50f, 50f, BorderSprite(80f, 0f, 80f, 0f, 200), Engine.UI.Image.Type.Sliced);
        image.GameObject.AddComponent<GraphicMirrorEffect>();
        var mesh = Rebuild(image);
        Assert.All(mesh.Xs.Take(mesh.Pos.Length / 2), x => Assert.InRange(x, -50f, 0f));
        // The centre line is its own reflection, so a vertex at 0 shows that both halves reach the
        // seam and no gap opens between them.
        Assert.Contains(0f, mesh.Xs);
    }

    [Fact]
    public void ABorderPastTheCentreCollapsesTheRightColumnsAndDropsTheZeroWidthTriangles()
    {
        // The left border ends at -50 + 60 = 10, to the right of the centre. The columns from
        // there on fall onto one x, and the triangles between them lose their width.
        var image = ImageAt(-50f, -50f, 50f, 50f, BorderSprite(60f, 0f, 0f, 0f, 100), Engine.UI.Image.Type.Sliced);
        var plainTriangles = Plain(image).Tri.Length / 3;
        image.GameObject.AddComponent<GraphicMirrorEffect>();
        var mesh = Rebuild(image);
        var half = mesh.Pos.Length / 2;
        // Half the vertices are the source part, and three make a triangle, so half / 3 is the
        // number of source triangles that survived.
        Assert.True(half / 3 < plainTriangles, "zero-width triangles dropped");
        for (var t = 0; t < mesh.Pos.Length; t += 3)
        {
            // Two equal corners would mean a triangle without area. The loop runs over the
            // reflected half as well.
            var p = mesh.Pos.Skip(t).Take(3).ToArray();
            Assert.NotEqual(p[0], p[1]);
            Assert.NotEqual(p[1], p[2]);
            Assert.NotEqual(p[2], p[0]);
        }
    }

    [Theory]
    [InlineData(Engine.UI.Image.Type.Tiled)]
    [InlineData(Engine.UI.Image.Type.Filled)]
    public void TiledAndFilledImagesComeBackUnmirroredAsUnsharedTriangles(Engine.UI.Image.Type type)
    {
        var image = ImageAt(-50f, -50f, 50f, 50f, null, type);
        var plain = Plain(image);
        image.GameObject.AddComponent<GraphicMirrorEffect>();
        var mesh = Rebuild(image);
        // Looking each index up in the plain mesh gives the same triangles with their shared
        // vertices written out. Equal sequences also mean that no reflection was appended.
        Assert.Equal(plain.Tri.Select(i => plain.Pos[i]), mesh.Pos);
        Assert.Equal(Enumerable.Range(0, mesh.Pos.Length), mesh.Tri);
    }

    [Fact]
    public void AVerticalTextIsSqueezedIntoTheBottomHalfAndReflectedUp()
    {
        var text = TextOf("ab", 200f, 60f);
        text.GameObject.AddComponent<GraphicMirrorEffect>().mirrorType = MirrorType.Vertical;
        var mesh = Rebuild(text);
        // The seam is the centre of the text's rectangle, not of its glyphs, so the expected
        // heights come from the rectangle. The squeezed half is checked from above only, and the
        // loop then pairs each vertex with its copy.
        var r = text.GetPixelAdjustedRect();
        var half = mesh.Pos.Length / 2;
        Assert.All(mesh.Ys.Take(half), y => Assert.True(y <= r.Center.Y + 1e-3f));
        for (var i = 0; i < half; i++)
        {
            Near((2f * r.Center.Y) - mesh.Pos[i].Y, mesh.Pos[half + i].Y, 1e-3f);
        }
    }

    [Fact]
    public void AnUnknownTypeMovesNothingButTheMeshBecomesUnsharedTriangles()
    {
        var image = ImageAt(-50f, -50f, 50f, 50f);
        var plain = Plain(image);
        image.GameObject.AddComponent<GraphicMirrorEffect>().mirrorType = (MirrorType)5;
        // A quad's four vertices come back as six. Comparing whole sequences also rules out
        // appended copies.
        Assert.Equal(plain.Tri.Select(i => plain.Pos[i]), Rebuild(image).Pos);
    }

    [Fact]
    public void WithoutAGraphicAtCreationModifyMeshFailsOnTheMissingRectAndLeavesTheBuilder()
    {
        var rt = Rect("Bare", 640f, 360f, 100f, 100f);
        var effect = rt.GameObject.AddComponent<GraphicMirrorEffect>();
        var vh = QuadHelper(-50f, -50f, 50f, 50f);
        var before = MeshData.Of(vh);
        // The object has a RectTransform but no graphic, and the effect is active with a filled
        // builder, so it goes ahead and fails. The comparison below shows that it fails before it
        // writes to the builder.
        Assert.Throws<NullReferenceException>(() => effect.ModifyMesh(vh));
        Assert.Equal(before, MeshData.Of(vh), MeshComparer.Instance);
    }

    [Theory]
    [InlineData("empty builder")]
    [InlineData("switched off")]
    public void WithoutAGraphicAnEmptyBuilderOrAnInactiveEffectIsLeftAlone(string state)
    {
        var rt = Rect("Bare", 640f, 360f, 100f, 100f);
        var effect = rt.GameObject.AddComponent<GraphicMirrorEffect>();
        // Each case differs in one respect from the setup that throws: either there are no
        // vertices or the effect is disabled. Both must return before the missing graphic matters.
        var vh = state == "empty builder" ? new VertexHelper() : QuadHelper(-50f, -50f, 50f, 50f);
        effect.Enabled = state != "switched off";
        var before = MeshData.Of(vh);
        effect.ModifyMesh(vh);
        Assert.Equal(before, MeshData.Of(vh), MeshComparer.Instance);
    }

    [Theory]
    [InlineData(MirrorType.Horizontal, true)]
    [InlineData((MirrorType)7, false)]
    public void SetNativeSizeWithoutARectTransformFailsWhereItWouldSize(MirrorType type, bool fails)
    {
        var sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f, 0.5f), 100f)!;
        var image = ImageAt(-10f, -10f, 10f, 10f, sprite);
        var effect = image.GameObject.AddComponent<GraphicMirrorEffect>();
        effect.mirrorType = type;
        // Horizontal has a size to write and fails on the null. The unknown type 7 writes none, so
        // it never needs the rectangle.
        effect.rectTransform = null;
        var size = image.RectTransform.SizeDelta;
        var error = Record.Exception(effect.SetNativeSize);
        Assert.Equal(fails, error is NullReferenceException);
        // The line above would accept an exception of another type in the case that should
        // succeed. This one demands none there and shows its text.
        Assert.True(fails || error is null, error?.ToString());
        Assert.Equal(size, image.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(MirrorType.Horizontal, 128f, 32f)]
    [InlineData(MirrorType.Vertical, 64f, 64f)]
    [InlineData(MirrorType.Quarter, 128f, 64f)]
    public void SetNativeSizeSizesToTheSpriteTimesTheMirrorFactor(MirrorType type, float w, float h)
    {
        // The sprite measures 64 × 32 at one unit per pixel. Horizontal doubles the width,
        // Vertical the height and Quarter both.
        var sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f, 0.5f), 100f)!;
        var image = ImageAt(-10f, -10f, 10f, 10f, sprite);
        var effect = image.GameObject.AddComponent<GraphicMirrorEffect>();
        effect.mirrorType = type;
        effect.SetNativeSize();
        Assert.Equal(new Vector2(w, h), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void SetNativeSizeOfARawImageUsesTheTexturePixelsAndOfATextChangesNothing()
    {
        var rt = Rect("Raw", 640f, 360f, 10f, 10f);
        rt.GameObject.AddComponent<RawImage>().Texture = new Texture2D(256, 128);
        var effect = rt.GameObject.AddComponent<GraphicMirrorEffect>();
        effect.mirrorType = MirrorType.Quarter;
        effect.SetNativeSize();
        // The texture's 256 × 128 pixels are doubled on both sides. A text has no native picture
        // size, so the one below keeps its 30 × 20.
        Assert.Equal(new Vector2(512f, 256f), rt.SizeDelta);

        var text = TextOf("a", 30f, 20f);
        var onText = text.GameObject.AddComponent<GraphicMirrorEffect>();
        onText.SetNativeSize();
        Assert.Equal(new Vector2(30f, 20f), text.RectTransform.SizeDelta);
    }
}
