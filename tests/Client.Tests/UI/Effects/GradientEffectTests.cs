/*
 * Pins down the colours that the graphic and text gradient effects write into a mesh. For
 * graphics, a vertex's place between the lowest and highest vertex along the axis, shifted by
 * gradientAdjust and clamped to 0..1, chooses the blend; the tests work through that arithmetic,
 * its rounding and its zero-range results. For text, vertices are coloured by their position in a
 * group of six. The last test follows the scratch list of the shared stream effect base from
 * creation to destruction.
 */
using Client.UI.Effects;
using Engine.Mathematics;

namespace Client.Tests.UI.Effects;

public sealed class GradientEffectTests : MeshEffectFixture
{
    /// <summary>
    /// Red and Blue are the effects' default start and end colours, and the text effect's default
    /// top and bottom, so tests that set no colours depend on those defaults.
    /// </summary>
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    [Fact]
    public void DefaultsColourAnImageQuadRedOnTopAndBlueBelowKeepingItsTriangles()
    {
        // No type is set, so this fixes the default as vertical, with the start colour at the top.
        var image = ImageAt(-50f, -20f, 50f, 20f);
        var plain = Plain(image);
        image.GameObject.AddComponent<GraphicColorGradientEffect>();
        var mesh = Rebuild(image);
        Assert.Equal(plain.Tri, mesh.Tri);
        Assert.Equal(plain.Pos, mesh.Pos);
        // Image quads run bottom-left, top-left, top-right, bottom-right.
        Assert.Equal(new[] { Blue, Red, Red, Blue }, mesh.Col);
    }

    [Fact]
    public void HorizontalPutsTheStartColourLeftAndTheEndColourRight()
    {
        var image = ImageAt(-50f, -20f, 50f, 20f);
        image.GameObject.AddComponent<GraphicColorGradientEffect>().type = GradientType.Horizontal;
        // In the image's corner order the first two vertices are the left edge and the last two
        // the right edge, hence two reds followed by two blues.
        Assert.Equal(new[] { Red, Red, Blue, Blue }, Rebuild(image).Col);
    }

    /// <summary>
    /// The parameter is (x + 50 + adjust) / 100, clamped, then scaled to a byte and truncated. For
    /// x = 0 and adjust 25 it is 0.75, and 0.75 × 255 = 191.25 gives 191.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 127)] // black to white, middle: 0.5 × 255 truncated
    [InlineData(-50f, 25f, 63)] // the left edge moved a quarter toward the end colour
    [InlineData(0f, 25f, 191)]
    [InlineData(50f, 25f, 255)] // pushed past the range: the pure end colour
    public void HorizontalParameterFollowsPositionAndAdjust(float x, float adjust, byte grey)
    {
        var vh = QuadHelper(-50f, -10f, 50f, 10f);
        // The probe lies within the quad's width, so it does not widen the range. It starts with
        // alpha 0, and the expected 255 shows that the gradient replaces the vertex colour instead
        // of multiplying it.
        vh.AddVert(Vert(x, 0f, 0f, 0f, new Color32(0, 0, 0, 0)));
        var effect = ImageAt(-50f, -10f, 50f, 10f).GameObject.AddComponent<GraphicColorGradientEffect>();
        effect.type = GradientType.Horizontal;
        effect.startColor = new Color(0f, 0f, 0f, 1f);
        effect.endColor = new Color(1f, 1f, 1f, 1f);
        effect.gradientAdjust = adjust;
        effect.ModifyMesh(vh);
        Assert.Equal(new Color32(grey, grey, grey, 255), MeshData.Of(vh).Col[4]);
    }

    /// <summary>
    /// Vertically the blend runs from the end colour at the bottom to the start colour at the top,
    /// and the adjust is subtracted. The bottom gets −0.25, clamped to pure blue; the top gets
    /// 0.75, so red is 191 and blue is 0.25 × 255 = 63.75, truncated to 63.
    /// </summary>
    [Fact]
    public void VerticalAdjustMakesTheBottomPureEndAndTheTopThreeQuartersTowardTheStart()
    {
        var vh = QuadHelper(-50f, -50f, 50f, 50f);
        var effect = ImageAt(-50f, -50f, 50f, 50f).GameObject.AddComponent<GraphicColorGradientEffect>();
        effect.gradientAdjust = 25f;
        effect.ModifyMesh(vh);
        var col = MeshData.Of(vh).Col;
        Assert.Equal(Blue, col[0]);
        Assert.Equal(new Color32(191, 0, 63, 255), col[1]);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AnUnknownTypeLeavesTheMeshAsBuilt(int type)
    {
        var image = ImageAt(-50f, -20f, 50f, 20f);
        var plain = Plain(image);
        image.GameObject.AddComponent<GraphicColorGradientEffect>().type = (GradientType)type;
        Assert.Equal(plain, Rebuild(image), MeshComparer.Instance);
    }

    /// <summary>
    /// The quad has no height although its rectangle is 2 high, so the range comes from the
    /// vertices, not the rectangle. The vertical parameter counts from the bottom, so its start is
    /// the end colour, blue.
    /// </summary>
    [Fact]
    public void AllVerticesOnOneLineTakeTheStartOfTheGradient()
    {
        var vh = QuadHelper(-50f, 0f, 50f, 0f);
        ImageAt(-50f, -1f, 50f, 1f).GameObject.AddComponent<GraphicColorGradientEffect>().ModifyMesh(vh);
        Assert.All(MeshData.Of(vh).Col, c => Assert.Equal(Blue, c));
    }

    // Over a zero range the parameter is the shifted distance over zero: an infinity clamped to one end, and the
    // start of the gradient where there is no shift.
    [Theory]
    [InlineData(GradientType.Horizontal, 5f, "end")]
    [InlineData(GradientType.Horizontal, -5f, "start")]
    [InlineData(GradientType.Horizontal, 0f, "start")]
    [InlineData(GradientType.Vertical, 5f, "end")]
    [InlineData(GradientType.Vertical, -5f, "start")]
    [InlineData(GradientType.Vertical, 0f, "end")]
    public void OverAZeroRangeTheAdjustPicksAnEnd(GradientType type, float adjust, string colour)
    {
        // The quad is flattened along the axis under test. A horizontal adjust of 5 gives +∞,
        // clamped to 1, the end colour. Vertically the adjust is subtracted, so 5 gives −∞,
        // clamped to 0, which is again the end colour. With no shift, 0/0 counts as 0: start
        // horizontally, end vertically.
        var vh = type == GradientType.Horizontal ? QuadHelper(10f, -50f, 10f, 50f) : QuadHelper(-50f, 10f, 50f, 10f);
        var effect = ImageAt(-50f, -50f, 50f, 50f).GameObject.AddComponent<GraphicColorGradientEffect>();
        effect.type = type;
        effect.gradientAdjust = adjust;
        effect.ModifyMesh(vh);
        Assert.All(MeshData.Of(vh).Col, c => Assert.Equal(colour == "start" ? Red : Blue, c));
    }

    [Fact]
    public void DisabledOrInactiveEffectsAndEmptyMeshesChangeNothing()
    {
        var image = ImageAt(-50f, -20f, 50f, 20f);
        var plain = Plain(image);
        var effect = image.GameObject.AddComponent<GraphicColorGradientEffect>();
        effect.Enabled = false;
        Assert.Equal(plain, Rebuild(image), MeshComparer.Instance);
        var empty = new Engine.UI.VertexHelper();
        // The effect is switched on again so that the empty mesh really reaches the gradient code
        // instead of being skipped as disabled.
        effect.Enabled = true;
        effect.ModifyMesh(empty);
        Assert.Equal(0, empty.CurrentVertCount);
    }

    [Fact]
    public void TextGradientColoursEveryGlyphTopAndBottomOnTheGeneratorsMesh()
    {
        var text = TextOf("abc");
        var effect = text.GameObject.AddComponent<TextColorGradientEffect>();
        var mesh = Rebuild(text);
        Assert.Equal(18, mesh.Pos.Length);
        Assert.Equal(18, mesh.Tri.Length);
        // Three glyphs of six vertices make 18. Within a glyph, offsets 0, 1 and 5 are top corners
        // and 2, 3 and 4 bottom ones; adding 6 and 12 gives the other glyphs' entries.
        int[] top = [0, 1, 5, 6, 7, 11, 12, 13, 17];
        for (var i = 0; i < 18; i++)
        {
            Assert.Equal(top.Contains(i) ? Red : Blue, mesh.Col[i]);
        }
        // Top corners sit above bottom corners in every glyph.
        Assert.True(mesh.Pos[0].Y > mesh.Pos[2].Y);
        // Setting the colour does not touch the mesh already built: with no rebuild in between,
        // the worker mesh still shows the old red.
        effect.topColor = new Color(0f, 1f, 0f, 1f);
        Assert.Equal(Red, MeshData.Of(text.WorkerMesh!).Col[0]);
    }

    [Fact]
    public void TextGradientLeavesATrailingPartOfAQuadUncoloured()
    {
        var vh = TextQuads((0f, 0f, 10f, 10f));
        vh.AddVert(Vert(0f, 0f, 0f, 0f, new Color32(1, 2, 3, 4)));
        vh.AddVert(Vert(1f, 0f, 0f, 0f, new Color32(1, 2, 3, 4)));
        vh.AddVert(Vert(1f, 1f, 0f, 0f, new Color32(1, 2, 3, 4)));
        vh.AddTriangle(4, 5, 6);
        TextOf("a").GameObject.AddComponent<TextColorGradientEffect>().ModifyMesh(vh);
        var col = MeshData.Of(vh).Col;
        // The nine vertices are one full group of six plus the three of the extra triangle. Index
        // 6 is the first leftover and keeps its own colour, since only complete groups are
        // coloured.
        Assert.Equal(9, col.Length);
        Assert.Equal(new Color32(1, 2, 3, 4), col[6]);
        Assert.Equal(Red, col[0]);
    }

    /// <summary>A mesh effect that hands out its scratch list, to see what it holds over its life.</summary>
    private sealed class StreamProbe : StreamMeshEffect
    {
        /// <summary>
        /// Exposes the inherited list to the test; the empty ModifyMesh keeps the probe from
        /// altering any mesh.
        /// </summary>
        public List<Engine.UI.UIVertex> Stream => vertexStream;

        public override void ModifyMesh(Engine.UI.VertexHelper vh)
        {
        }
    }

    [Fact]
    public void TheScratchListIsTakenAtCreationKeptAndDroppedAtDestruction()
    {
        var probe = ImageAt(-10f, -10f, 10f, 10f).GameObject.AddComponent<StreamProbe>();
        var stream = probe.Stream;
        Assert.Same(stream, probe.Stream);
        // Immediate destruction matters here, because the next line checks the released state
        // without waiting for a frame.
        Engine.Core.EngineObject.DestroyImmediate(probe);
        // the reference is dropped: no other list is taken from the pool for a destroyed effect
        Assert.Throws<NullReferenceException>(() => probe.Stream);
    }
}
