/*
 * Checks ImageMirror, which squeezes a simple image's quad into one half or one quarter of its
 * rectangle and reflects it to fill the rest. The tests build an image with the fixture, add the
 * component, rebuild and compare exact positions and triangle indices, so a changed vertex order
 * fails them even if the picture looks the same. Others call ModifyMesh or SetNativeSize directly
 * to pin the cases that leave mesh or size alone. Where an unmirrored mesh is the yardstick, it is
 * read before the mirror is added.
 */
using Client.UI.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI.Effects;

public sealed class ImageMirrorTests : MeshEffectFixture
{
    [Fact]
    public void HorizontalAddsTwoReflectedVerticesAndTwoTriangles()
    {
        // The quad starts bottom-left, top-left, top-right, bottom-right. Its right edge moves
        // from x 50 to the centre at 0, and vertices 2 and 3 on that seam serve both halves. Just
        // the outer edge needs new vertices: 4 reflects 0 and 5 reflects 1, six in place of eight.
        var image = ImageAt(-50f, -25f, 50f, 25f);
        image.GameObject.AddComponent<ImageMirror>();
        var mesh = Rebuild(image);
        Assert.Equal(new Vector3[] { new(-50f, -25f, 0f), new(-50f, 25f, 0f), new(0f, 25f, 0f), new(0f, -25f, 0f), new(50f, -25f, 0f), new(50f, 25f, 0f) }, mesh.Pos);
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 2, 4, 3, 2, 5, 4 }, mesh.Tri);
        // A reflected vertex keeps the texture coordinate of its source, which is what makes the
        // picture read backwards in the right half.
        Assert.Equal(mesh.Uv0[0], mesh.Uv0[4]);
    }

    [Fact]
    public void QuarterMakesNineVerticesAndEightTriangles()
    {
        // The quad shrinks to the lower-left quarter and is reflected right (vertices 4 and 5),
        // then the whole lower half is reflected up (6, 7 and 8, from 0, 3 and 4). Vertex 2 at the
        // centre belongs to all four quarters, hence a grid of 3 × 3 vertices with two triangles
        // in each of four cells.
        var image = ImageAt(-50f, -25f, 50f, 25f);
        image.GameObject.AddComponent<ImageMirror>().Direction = MirrorDirection.Quarter;
        var mesh = Rebuild(image);
        Assert.Equal(new Vector3[]
        {
            new(-50f, -25f, 0f), new(-50f, 0f, 0f), new(0f, 0f, 0f), new(0f, -25f, 0f), new(50f, -25f, 0f), new(50f, 0f, 0f),
            new(-50f, 25f, 0f), new(0f, 25f, 0f), new(50f, 25f, 0f),
        }, mesh.Pos);
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 2, 4, 3, 2, 5, 4, 7, 1, 6, 7, 2, 1, 7, 5, 2, 7, 8, 5 }, mesh.Tri);
    }

    [Fact]
    public void VerticalReflectsTheBottomHalfUp()
    {
        var image = ImageAt(-50f, -25f, 50f, 25f);
        image.GameObject.AddComponent<ImageMirror>().Direction = MirrorDirection.Vertical;
        var mesh = Rebuild(image);
        // Vertices 4 and 5 reflect the bottom corners 0 and 3 about y 0, from -25 to 25. The top
        // edge, 1 and 2, now lies on the seam and is shared, so the added triangles start from it.
        Assert.Equal(new Vector3(-50f, 25f, 0f), mesh.Pos[4]);
        Assert.Equal(new Vector3(50f, 25f, 0f), mesh.Pos[5]);
        Assert.Equal(new[] { 2, 1, 4, 2, 4, 5 }, mesh.Tri.Skip(6));
    }

    [Fact]
    public void OtherGraphicsImageTypesDirectionsAndMeshesStayAsBuilt()
    {
        var sliced = ImageAt(-50f, -25f, 50f, 25f, null, Engine.UI.Image.Type.Sliced);
        var plainSliced = Plain(sliced);
        sliced.GameObject.AddComponent<ImageMirror>();
        Assert.Equal(plainSliced, Rebuild(sliced), MeshComparer.Instance);

        var text = TextOf("ab");
        var plainText = Plain(text);
        text.GameObject.AddComponent<ImageMirror>();
        Assert.Equal(plainText, Rebuild(text), MeshComparer.Instance);

        // The plain mesh is read before the mirror exists. The cast value 3 then matches no
        // direction the mirror handles, and the quad must come back with its four vertices in
        // place.
        var image = ImageAt(-50f, -25f, 50f, 25f);
        var plain = Plain(image);
        var mirror = image.GameObject.AddComponent<ImageMirror>();
        mirror.Direction = (MirrorDirection)3;
        Assert.Equal(plain, Rebuild(image), MeshComparer.Instance);

        mirror.Direction = MirrorDirection.Horizontal;
        // Image and direction are acceptable here, so the second quad, which brings the builder to
        // eight vertices, is what makes the mirror decline.
        var eight = QuadHelper(-50f, -25f, 0f, 25f);
        Engine.UI.Image.AddQuad(eight, new Vector2(0f, -25f), new Vector2(50f, 25f), new Color32(255, 255, 255, 255), Vector2.Zero, Vector2.One);
        var before = MeshData.Of(eight);
        mirror.ModifyMesh(eight);
        Assert.Equal(before, MeshData.Of(eight), MeshComparer.Instance);
    }

    [Theory]
    [InlineData(MirrorDirection.Quarter, 128f, 64f)]
    [InlineData((MirrorDirection)3, 7f, 9f)] // size stays; anchors still collapse, rebuild still asked
    public void SetNativeSizeCollapsesTheAnchorsSizesAndAsksForARebuild(MirrorDirection direction, float w, float h)
    {
        // At 100 pixels per unit the native size is 64 × 32, and Quarter doubles both sides to 128
        // × 64. The unknown direction keeps the 7 × 9 set below.
        var sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f, 0.5f), 100f)!;
        var image = ImageAt(-10f, -10f, 10f, 10f, sprite);
        var rt = image.RectTransform;
        rt.AnchorMin = new Vector2(0.2f, 0.3f);
        rt.AnchorMax = new Vector2(0.8f, 0.9f);
        rt.SizeDelta = new Vector2(7f, 9f);
        var mirror = image.GameObject.AddComponent<ImageMirror>();
        mirror.Direction = direction;
        Frame();
        // The image must be out of the rebuild queue before the call, or finding it there
        // afterwards would prove nothing.
        Assert.DoesNotContain(image, CanvasUpdateRegistry.Instance.GraphicQueue);
        mirror.SetNativeSize();
        // The anchors collapse onto the minimum: AnchorMax goes from (0.8, 0.9) to (0.2, 0.3).
        // With both anchors at one point, SizeDelta is the actual size rather than an offset from
        // the parent's.
        Assert.Equal(rt.AnchorMin, rt.AnchorMax);
        Assert.Equal(new Vector2(0.2f, 0.3f), rt.AnchorMax);
        Assert.Equal(new Vector2(w, h), rt.SizeDelta);
        Assert.Contains(image, CanvasUpdateRegistry.Instance.GraphicQueue);
    }

    [Fact]
    public void OnceTheGraphicFoundFirstIsGoneTheMirrorLeavesMeshAndSizeAlone()
    {
        var sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f, 0.5f), 1f)!;
        var image = ImageAt(-50f, -25f, 50f, 25f, sprite);
        var mirror = image.GameObject.AddComponent<ImageMirror>();
        // Six vertices show that the mirror works with its first image, so the unchanged mesh
        // further down is due to that image's destruction.
        Assert.Equal(6, Rebuild(image).Pos.Length);
        var go = image.GameObject;
        Engine.Core.EngineObject.DestroyImmediate(image);
        // The replacement is a simple image with a sprite, just what the mirror would accept, yet
        // the mirror stays with the graphic it found first and does not look for another.
        var second = go.AddComponent<Client.UI.Widgets.Image>();
        second.Sprite = sprite;
        var quad = QuadHelper(-50f, -25f, 50f, 25f);
        var before = MeshData.Of(quad);
        mirror.ModifyMesh(quad);
        Assert.Equal(before, MeshData.Of(quad), MeshComparer.Instance);
        var rt = mirror.RectTrans!;
        rt.AnchorMin = new Vector2(0.2f, 0.3f);
        rt.AnchorMax = new Vector2(0.8f, 0.9f);
        var size = rt.SizeDelta;
        mirror.SetNativeSize();
        // Even the anchors stay apart, unlike with an unknown direction, where they still
        // collapse: without its graphic, SetNativeSize changes nothing on the rectangle.
        Assert.Equal(new Vector2(0.8f, 0.9f), rt.AnchorMax);
        Assert.Equal(size, rt.SizeDelta);
    }
}
