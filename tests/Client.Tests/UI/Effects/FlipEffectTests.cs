/*
 * Checks that the flip effect mirrors vertex positions about the centre of the object's rectangle
 * and leaves the rest of the mesh alone. Some tests call ModifyMesh directly on a hand-built quad;
 * others compare an image's or text's mesh taken before the component is added with the one
 * rebuilt afterwards. The remaining cases fix what happens for unknown types, inactive objects and
 * objects without a rectangle.
 */
using Client.UI.Effects;

namespace Client.Tests.UI.Effects;

public sealed class FlipEffectTests : MeshEffectFixture
{
    /// <summary>
    /// The expected value is xMin + xMax − x: for the last row, 0 + 100 − 10 = 90. No type is set,
    /// so this also holds the default to a horizontal flip.
    /// </summary>
    [Theory]
    [InlineData(-50f, -20f, 50f, 20f, -30f, 30f)] // centred rectangle: −30 goes to 30
    [InlineData(-50f, -20f, 50f, 20f, -50f, 50f)]
    [InlineData(0f, 0f, 100f, 40f, 10f, 90f)] // pivot at the lower left: centre 50
    public void HorizontalReflectsXAboutTheRectanglesCentre(float xMin, float yMin, float xMax, float yMax, float x, float flipped)
    {
        var effect = ImageAt(xMin, yMin, xMax, yMax).GameObject.AddComponent<GraphicFlipEffect>();
        var vh = QuadHelper(xMin, yMin, xMax, yMax);
        vh.AddVert(Vert(x, 7f, 0f, 0f, default));
        effect.ModifyMesh(vh);
        var mesh = MeshData.Of(vh);
        // The quad fills indices 0 to 3, so the added probe vertex is index 4. Its Y of 7 lies off
        // the centre line and would show a vertical flip.
        Near(flipped, mesh.Pos[4].X);
        Assert.Equal(7f, mesh.Pos[4].Y);
    }

    [Fact]
    public void BothIsAHalfTurnOfTheImageAndTwoFlipsRestoreIt()
    {
        var image = ImageAt(-50f, -20f, 50f, 20f);
        var plain = Plain(image);
        image.GameObject.AddComponent<GraphicFlipEffect>().type = FlipType.Both;
        var turned = Rebuild(image);
        for (var i = 0; i < 4; i++)
        {
            // Plain negation is the right expectation only because this rectangle is centred on
            // the origin.
            Near(-plain.Pos[i].X, turned.Pos[i].X);
            Near(-plain.Pos[i].Y, turned.Pos[i].Y);
        }
        // Only positions move; triangles and texture coordinates keep their order, which is what
        // makes the picture itself appear turned.
        Assert.Equal(plain.Tri, turned.Tri);
        Assert.Equal(plain.Uv0, turned.Uv0);
        // This adds a second component beside the first, so the rebuild passes through both flips
        // and each corner returns to where it began.
        image.GameObject.AddComponent<GraphicFlipEffect>().type = FlipType.Both;
        var back = Rebuild(image);
        for (var i = 0; i < 4; i++)
        {
            Near(plain.Pos[i].X, back.Pos[i].X);
            Near(plain.Pos[i].Y, back.Pos[i].Y);
        }
    }

    [Fact]
    public void VerticalReflectsYOnTheTextGeneratorsMesh()
    {
        var text = TextOf("ab", 200f, 60f);
        var plain = Plain(text);
        text.GameObject.AddComponent<GraphicFlipEffect>().type = FlipType.Vertical;
        var flipped = Rebuild(text);
        // Text is mirrored about its rectangle's centre, not the centre of its glyphs, so the
        // mirrored Y is twice that centre minus the old Y. Reflection rounds, hence the tolerance,
        // while X is untouched and must match exactly.
        var cy = text.RectTransform.Rect.Center.Y;
        for (var i = 0; i < plain.Pos.Length; i++)
        {
            Near((2f * cy) - plain.Pos[i].Y, flipped.Pos[i].Y, 1e-3f);
            Assert.Equal(plain.Pos[i].X, flipped.Pos[i].X);
        }
    }

    [Theory]
    [InlineData(0)] // None
    [InlineData(7)] // unknown
    public void NoneAndUnknownTypesLeaveTheMeshAsBuilt(int type)
    {
        var image = ImageAt(-50f, -20f, 50f, 20f);
        var plain = Plain(image);
        image.GameObject.AddComponent<GraphicFlipEffect>().type = (FlipType)type;
        Assert.Equal(plain, Rebuild(image), MeshComparer.Instance);
    }

    [Fact]
    public void AnEffectOnAnObjectWithoutRectangleFailsAsANullReference()
    {
        // A bare GameObject has no rectangle to take a centre from, and callers get the exception
        // instead of an unchanged mesh.
        var effect = new Engine.Core.GameObject("plain").AddComponent<GraphicFlipEffect>();
        var vh = QuadHelper(-50f, -20f, 50f, 20f);
        Assert.Throws<NullReferenceException>(() => effect.ModifyMesh(vh));
    }

    [Fact]
    public void AnEffectOnAnInactiveObjectChangesNothing()
    {
        var image = ImageAt(-50f, -20f, 50f, 20f);
        var effect = image.GameObject.AddComponent<GraphicFlipEffect>();
        var vh = QuadHelper(-50f, -20f, 50f, 20f);
        var before = MeshData.Of(vh);
        // The effect itself stays enabled; deactivating its object is enough to make a direct
        // ModifyMesh call do nothing.
        image.GameObject.SetActive(false);
        effect.ModifyMesh(vh);
        Assert.Equal(before, MeshData.Of(vh), MeshComparer.Instance);
    }
}
