/*
 * Checks the effects that rework a text's mesh, against a plain rebuild of the same text or
 * against hand-made quads passed straight to ModifyMesh. Two layouts matter for the indices:
 * letter spacing keeps the generator's four shared vertices per character, while the gradient,
 * outline and bold effects leave six unshared vertices per quad, in the order top-left, top-right,
 * bottom-right, bottom-right, bottom-left, top-left. Several tests also pin what an effect does
 * while disabled, without a library text, or after its text is destroyed, where the effects differ
 * from one another.
 */
using Client.UI.Effects;
using Engine.Mathematics;
using Engine.UI;

namespace Client.Tests.UI.Effects;

/// <summary>Letter spacing, the shader outline's geometry, bold overdraw and the outline's empty-quad clean-up.</summary>
public sealed class TextEffectTests : MeshEffectFixture
{
    /// <summary>x shift of each generator quad after the spacing, by character index.</summary>
    private float[] Shifts(string value, float space)
    {
        // The plain mesh is read before the effect is added. Character c owns vertices 4c to 4c +
        // 3, so its first vertex gives the shift. Equal triangle lists show that the spacing moves
        // vertices without changing the layout.
        var text = TextOf(value);
        var plain = Plain(text);
        text.GameObject.AddComponent<TextSpaceEffect>().textSpace = space;
        var spaced = Rebuild(text);
        Assert.Equal(plain.Tri, spaced.Tri);
        return [.. Enumerable.Range(0, plain.Pos.Length / 4).Select(c => spaced.Pos[4 * c].X - plain.Pos[4 * c].X)];
    }

    /// <summary>
    /// The shift is the spacing times the character's index within its line. With a spacing of 2,
    /// "ab\ncd" gives 0, 2 and 4 for a, b and the line feed, then starts again with 0 and 2 for c
    /// and d.
    /// </summary>
    [Theory]
    [InlineData("abc", new[] { 0f, 2f, 4f })]
    [InlineData("ab\ncd", new[] { 0f, 2f, 4f, 0f, 2f })] // the line feed's quad moves too; c starts the next line
    [InlineData("ab\n", new[] { 0f, 2f, 4f })] // the empty last line moves nothing
    [InlineData("a<b>b</b>", new[] { 0f, 2f, 4f, 6f, 8f, 10f, 12f, 14f, 16f })] // markup counts
    [InlineData("a\r\nb", new[] { 0f, 2f, 4f, 0f })] // a carriage return is a character of its line
    public void SpacingMovesEachCharacterByItsPlaceInItsLine(string value, float[] shifts)
    {
        var got = Shifts(value, 2f);
        // Comparing the lengths first proves that each character, line feeds and markup included,
        // has a quad of its own; the index arithmetic depends on that.
        Assert.Equal(shifts.Length, got.Length);
        for (var i = 0; i < shifts.Length; i++)
        {
            Near(shifts[i], got[i], 1e-3f);
        }
    }

    [Fact]
    public void SpacingWithoutALibraryTextFailsAndLeavesTheMeshAndWhenDisabledLeavesIt()
    {
        var rt = Rect("EngineText", 640f, 360f, 600f, 100f);
        // This is the engine's own text class, not the library's, so the effect finds no text it
        // can read although the object does draw one.
        var engineText = rt.GameObject.AddComponent<Engine.UI.Text>();
        engineText.Font = TestFont;
        engineText.TextValue = "abc";
        var plain = Plain(engineText);
        var effect = rt.GameObject.AddComponent<TextSpaceEffect>();
        effect.textSpace = 5f;
        Assert.Equal(plain, Rebuild(engineText), MeshComparer.Instance);

        // called on geometry of its own with no library text to space, the active effect fails and leaves it
        var vh = new VertexHelper();
        vh.AddVert(new Vector3(1f, 2f, 0f), new Color32(255, 255, 255, 255), Vector2.Zero);
        // Called directly, the effect throws, and the vertex read back below still has x 1: it
        // fails before it moves anything.
        Assert.Throws<NullReferenceException>(() => effect.ModifyMesh(vh));
        var left = new UIVertex();
        vh.PopulateUIVertex(ref left, 0);
        Assert.Equal(1f, left.Position.X);
        // Neither of the next two calls may throw. An empty builder returns early even while the
        // effect is active, and a disabled effect returns early even with the builder that failed
        // above.
        effect.ModifyMesh(new VertexHelper());
        effect.Enabled = false;
        effect.ModifyMesh(vh);

        var text = TextOf("abc");
        var before = Plain(text);
        text.GameObject.AddComponent<TextSpaceEffect>().Enabled = false;
        Assert.Equal(before, Rebuild(text), MeshComparer.Instance);
    }

    [Fact]
    public void SpacingReadsTheTextItWokeWithAlsoOnceThatIsDestroyed()
    {
        var text = TextOf("ab");
        var effect = text.GameObject.AddComponent<TextSpaceEffect>();
        effect.textSpace = 3f;
        // The effect keeps its reference from when it was added, and the string stays readable
        // through it after the destruction.
        Engine.Core.EngineObject.DestroyImmediate(text);
        var vh = TextQuads((0f, 0f, 10f, 10f), (10f, 0f, 10f, 10f));
        effect.ModifyMesh(vh);
        var mesh = MeshData.Of(vh);
        Near(0f, mesh.Pos[0].X, 1e-3f);
        // Vertex 4 starts the second quad, which stood at x 10 and moves by 1 × 3.
        Near(13f, mesh.Pos[4].X, 1e-3f);
    }

    [Fact]
    public void GradientSpacingWithoutALibraryTextFailsAndLeavesTheBuilder()
    {
        var rt = Rect("NoText", 640f, 360f, 100f, 100f);
        var effect = rt.GameObject.AddComponent<TextSpaceColorGradientEffect>();
        var vh = TextQuads((0f, 0f, 10f, 10f), (10f, 0f, 10f, 10f));
        var before = MeshData.Of(vh);
        // The builder holds two quads and the effect is active, so the missing text is what makes
        // it throw, before it writes to the builder.
        Assert.Throws<NullReferenceException>(() => effect.ModifyMesh(vh));
        Assert.Equal(before, MeshData.Of(vh), MeshComparer.Instance);
    }

    [Fact]
    public void GradientSpacingReadsTheTextItWasMadeWithAlsoOnceThatIsDestroyed()
    {
        var text = TextOf("ab");
        var effect = text.GameObject.AddComponent<TextSpaceColorGradientEffect>();
        effect.textSpace = 3f;
        Engine.Core.EngineObject.DestroyImmediate(text);
        var vh = TextQuads((0f, 0f, 10f, 10f), (10f, 0f, 10f, 10f));
        effect.ModifyMesh(vh);
        var mesh = MeshData.Of(vh);
        // Two quads become 12 unshared vertices, so the second character starts at vertex 6, not
        // 4: 10 + 3 = 13. Vertex 1 is the first quad's top-right corner and has the red of the top
        // edge.
        Assert.Equal(12, mesh.Pos.Length);
        Near(13f, mesh.Pos[6].X, 1e-3f);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Col[1]);
    }

    [Fact]
    public void TheGradientSpacingIsAClassOfItsOwnNotALetterSpacing()
    {
        var text = TextOf("ab");
        var gradient = text.GameObject.AddComponent<TextSpaceColorGradientEffect>();
        // Making the gradient a subclass of TextSpaceEffect would break this test even if its
        // spacing stayed the same. What it must derive from is StreamMeshEffect.
        Assert.Null(text.GameObject.GetComponent<TextSpaceEffect>());
        Assert.False(typeof(TextSpaceEffect).IsAssignableFrom(gradient.GetType()));
        Assert.IsAssignableFrom<StreamMeshEffect>(gradient);
    }

    [Fact]
    public void GradientSpacingMakesATriangleListAlsoAtZeroAndColoursEveryQuad()
    {
        var text = TextOf("a b");
        var plain = Plain(text);
        var effect = text.GameObject.AddComponent<TextSpaceColorGradientEffect>();
        // Zero spacing moves nothing, but the effect must not return early: the mesh still becomes
        // a triangle list and is still coloured.
        effect.textSpace = 0f;
        var mesh = Rebuild(text);
        Assert.Equal(18, mesh.Pos.Length);
        Assert.Equal(Enumerable.Range(0, 18), mesh.Tri);
        Assert.Equal(plain.Tri.Select(i => plain.Pos[i]), mesh.Pos);
        // Vertices 6 to 11 belong to the space, whose quad is coloured like the others. Vertex 6
        // is its top-left corner, in red, and vertex 9 its bottom-right corner, in blue.
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Col[6]);
        Assert.Equal(new Color32(0, 0, 255, 255), mesh.Col[9]);
    }

    [Fact]
    public void OutlineGrowsAQuadByTheWidthAndKeepsTheGlyphsTextureScale()
    {
        var vh = TextQuads((0f, 0f, 10f, 20f));
        // The text is there to carry the component; ModifyMesh works on the builder it is given.
        // No width is set, so the default applies, and it moves each side out by 0.5.
        var outline = TextOf("a").GameObject.AddComponent<TextOutline>();
        outline.ModifyMesh(vh);
        var mesh = MeshData.Of(vh);
        Assert.Equal(6, mesh.Pos.Length);
        Assert.Equal(-0.5f, mesh.Xs.Min());
        Assert.Equal(10.5f, mesh.Xs.Max());
        Assert.Equal(-0.5f, mesh.Ys.Min());
        Assert.Equal(20.5f, mesh.Ys.Max());
        // Top-left corner: u by 0.5 / 10 outward, v by 0.5 / 20 outward; uv1 / uv2 the rectangle before.
        Near(-0.05f, mesh.Uv0[0].X);
        Near(1.025f, mesh.Uv0[0].Y);
        Near(1.05f, mesh.Uv0[2].X);
        Near(-0.025f, mesh.Uv0[2].Y);
        // Each vertex carries the texture rectangle from before the growth, its lower corner in
        // uv1 and its upper corner in uv2, so the glyph's original bounds stay known once uv0
        // reaches beyond them.
        Assert.All(mesh.Uv1, uv => Assert.Equal(new Vector4(0f, 0f, 0f, 0f), uv));
        Assert.All(mesh.Uv2, uv => Assert.Equal(new Vector4(1f, 1f, 0f, 0f), uv));
    }

    [Fact]
    public void OutlineOfWidthZeroAPointAndATrailingPieceAndWhileDisabled()
    {
        var outline = TextOf("a").GameObject.AddComponent<TextOutline>();
        // With width 0 positions and texture coordinates stay, but the triangles are still
        // unshared and uv2 is still filled in.
        outline.OutlineWidth = 0f;
        var vh = TextQuads((0f, 0f, 10f, 20f));
        var before = MeshData.Of(vh);
        outline.ModifyMesh(vh);
        var mesh = MeshData.Of(vh);
        Assert.Equal(before.Tri.Select(i => before.Pos[i]), mesh.Pos);
        Assert.Equal(before.Tri.Select(i => before.Uv0[i]), mesh.Uv0);
        Assert.All(mesh.Uv2, uv => Assert.Equal(new Vector4(1f, 1f, 0f, 0f), uv));

        outline.OutlineWidth = 1f;
        // Switching the outline off does not stop ModifyMesh: the point below still moves by the
        // width of 1.
        outline.Enabled = false;
        var point = new VertexHelper();
        for (var i = 0; i < 3; i++)
        {
            // Three equal vertices make a triangle with no extent in position or texture. Scaling
            // the texture by width over extent would divide by zero, so the coordinates must not
            // turn into NaN. All three vertices move the same way, from (3, 4) to (2, 3).
            point.AddVert(Vert(3f, 4f, 0.5f, 0.5f, default));
        }
        point.AddTriangle(0, 1, 2);
        outline.ModifyMesh(point);
        var p = MeshData.Of(point);
        Assert.All(p.Pos, v => Assert.Equal(new Vector3(2f, 3f, 0f), v));
        Assert.All(p.Uv0, uv => Assert.False(float.IsNaN(uv.X) || float.IsNaN(uv.Y)));

        // Two vertices do not make a triangle, so ExpandTriangles leaves such a remainder where it
        // is.
        var stream = new List<UIVertex> { Vert(0f, 0f, 0f, 0f, default), Vert(5f, 5f, 0f, 0f, default) };
        TextOutline.ExpandTriangles(stream, 1f);
        Assert.Equal(new Vector3(5f, 5f, 0f), stream[1].Position);
    }

    [Fact]
    public void OutlineSettersReachTheMaterialAndDestructionResetsTheText()
    {
        var text = TextOf("ab");
        var outline = text.GameObject.AddComponent<TextOutline>();
        Frame();
        var material = outline.OwnMaterial!;
        Assert.Same(material, text.Material);
        // The grown quads carry data in uv1 and uv2, and the canvas passes these on only with both
        // channels enabled. The mask ignores other channels that may be on.
        Assert.Equal(AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2, Canvas.AdditionalShaderChannels & (AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2));
        outline.SetColor(new Color(0.2f, 0.4f, 0.6f, 1f));
        // The order matters for the expected colour: SetColor brings an alpha of 1, which SetAlpha
        // then replaces with 0.5 while red, green and blue stay.
        outline.SetAlpha(0.5f);
        outline.SetWidth(3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), outline.OutlineColor);
        Assert.Equal(3f, outline.OutlineWidth);
        Assert.Equal(3f, material.GetFloat("_OutlineWidth"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), material.GetColor("_OutlineColor"));

        Engine.Core.EngineObject.DestroyImmediate(outline);
        // The text is back on its default material at once, while the outline's own material is
        // checked after a frame has run.
        Assert.Same(text.DefaultMaterial, text.Material);
        Frame();
        Assert.False(Engine.Core.EngineObject.IsAlive(material));
        Assert.Equal(Plain(text).Pos.Length, Rebuild(text).Pos.Length);
        // Two characters with four shared vertices each: the mesh is the generator's again, not
        // the outline's list of six per quad.
        Assert.Equal(4 * 2, Rebuild(text).Pos.Length);
    }

    [Fact]
    public void BoldDoublesTheMeshWithCopiesInTheTextColourUnderneath()
    {
        var text = TextOf("ab");
        text.Color = new Color(1f, 1f, 1f, 1f);
        var plain = Plain(text);
        var bold = text.GameObject.AddComponent<TextBoldEffect>();
        var mesh = Rebuild(text);
        var stream = plain.Tri.Select(i => plain.Pos[i]).ToArray();
        // The copies lie at the same positions as the text, with no offset. A single pass doubles
        // the 12 vertices of "ab" to 24.
        Assert.Equal(stream.Concat(stream), mesh.Pos);
        Assert.All(mesh.Col, c => Assert.Equal(new Color32(255, 255, 255, 255), c));

        bold.Alpha = 0f;
        mesh = Rebuild(text);
        // Transparent copies tell the halves apart: the copies come first in the list and so are
        // drawn under the text, which keeps its alpha of 255.
        Assert.All(mesh.Col.Take(stream.Length), c => Assert.Equal(0, c.A));
        Assert.All(mesh.Col.Skip(stream.Length), c => Assert.Equal(255, c.A));

        // Without a pass no copy is made, yet the mesh still comes back as unshared triangles.
        bold.Strength = 0;
        mesh = Rebuild(text);
        Assert.Equal(stream, mesh.Pos);
        Assert.Equal(Enumerable.Range(0, stream.Length), mesh.Tri);
    }

    /// <summary>
    /// The product is cut to a whole number and then to eight bits. For the second case 0.5 × 128 /
    /// 255 × 128 is about 32.1, giving 32. An alpha of 2 gives 510, and 510 - 256 = 254. For -0.5
    /// the result is -127, and 256 - 127 = 129.
    /// </summary>
    [Theory]
    [InlineData(128, 255, 0.5f, 64)]
    [InlineData(128, 128, 0.5f, 32)]
    [InlineData(255, 255, 3f, 253)] // Alpha above 1: 765 keeps its low eight bits
    [InlineData(255, 255, 2f, 254)]
    [InlineData(255, 255, -0.5f, 129)] // -127 in eight bits
    public void BoldCopyAlphaIsAlphaTimesColourAlphaTimesVertexAlpha(byte vertexAlpha, byte colourAlpha, float alpha, byte expected)
    {
        var text = TextOf("a");
        text.Color = new Color32(10, 20, 30, colourAlpha);
        var bold = text.GameObject.AddComponent<TextBoldEffect>();
        bold.Alpha = alpha;
        var vh = TextQuads((0f, 0f, 10f, 10f));
        var v = default(UIVertex);
        // TextQuads writes an alpha of 255, so the vertex alpha of the case is put in by hand.
        for (var i = 0; i < 4; i++)
        {
            vh.PopulateUIVertex(ref v, i);
            v.Color = new Color32(255, 255, 255, vertexAlpha);
            vh.SetUIVertex(v, i);
        }
        bold.ModifyMesh(vh);
        var col = MeshData.Of(vh).Col;
        // Red, green and blue come from the text's colour, not from the white vertices. The copy
        // fills vertices 0 to 5, so vertex 6 is the first of the original and keeps its alpha.
        Assert.Equal(new Color32(10, 20, 30, expected), col[0]);
        Assert.Equal(vertexAlpha, col[6].A);
    }

    [Fact]
    public void BoldWithoutALibraryTextCopiesInBlackAndStopsBeforeTheVertexLimit()
    {
        // The capture has to be open before the rebuild, because that is when the message is
        // written.
        using var log = new Support.LogCapture();
        var rt = Rect("Plain", 640f, 360f, 100f, 100f);
        var image = rt.GameObject.AddComponent<Client.UI.Widgets.Image>();
        image.SetDefaultWhiteSprite();
        var bold = rt.GameObject.AddComponent<TextBoldEffect>();
        // Each pass doubles the mesh, so 30 passes are far out of reach. The effect stops at the
        // last size that fits and reports the pass it refused, rather than dropping the mesh.
        bold.Strength = 30;
        var mesh = Rebuild(image);
        Assert.Equal(new Color32(0, 0, 0, 255), mesh.Col[0]);
        // 6 → 6 × 2^13 = 49,152; one more pass would make 98,304.
        Assert.Equal(49152, mesh.Pos.Length);
        Assert.True(log.Has("[TextBoldEffect] Plain: pass 14 of 30 would make 98304 vertices; the mesh stays at 49152"));
    }

    [Fact]
    public void OutlineRemovesEmptyQuadsFromTheTextAndItsCopiesAlsoWhenDisabled()
    {
        var text = TextOf("a b");
        var outline = text.GameObject.AddComponent<Client.UI.Effects.Outline>();
        var mesh = Rebuild(text);
        // Two glyphs kept, the space's empty quad gone, in the text and in each of the four copies.
        Assert.Equal(5 * 2 * 6, mesh.Pos.Length);
        for (var q = 0; q < mesh.Pos.Length; q += 6)
        {
            // The first two vertices of a quad are its top corners; they coincide when the quad
            // has no width.
            Assert.NotEqual(mesh.Pos[q], mesh.Pos[q + 1]);
        }
        // Disabling takes away the four copies but not the clean-up: two glyphs of six vertices
        // remain, without the space's quad.
        outline.Enabled = false;
        mesh = Rebuild(text);
        Assert.Equal(2 * 6, mesh.Pos.Length);

        var list = new List<UIVertex>();
        // The two quads at x 5 have no width and stand next to each other, so a removal that
        // skipped the quad after a removed one would leave the second behind.
        foreach (var x in new[] { 0f, 5f, 5f, 20f })
        {
            var w = x == 5f ? 0f : 4f;
            list.AddRange([Vert(x, 10f, 0f, 0f, default), Vert(x + w, 10f, 0f, 0f, default), Vert(x + w, 0f, 0f, 0f, default),
                Vert(x + w, 0f, 0f, 0f, default), Vert(x, 0f, 0f, 0f, default), Vert(x, 10f, 0f, 0f, default)]);
        }
        // A 25th vertex belongs to no whole quad. The count of 12 below shows that it goes too,
        // leaving the quads at 0 and 20.
        list.Add(Vert(1f, 1f, 0f, 0f, default));
        Client.UI.Effects.Outline.RemoveZeroWidthQuads(list);
        Assert.Equal(new[] { 0f, 20f }, list.Where((_, i) => i % 6 == 0).Select(v => v.Position.X));
        Assert.Equal(12, list.Count);
    }
}
