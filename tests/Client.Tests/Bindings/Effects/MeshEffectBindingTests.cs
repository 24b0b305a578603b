/*
 * Drives the bold, gradient, letter-spacing, mirror and flip-book effects from Lua and checks the
 * result on the C# side. A test builds a text, an image or a raw mesh, hands it to the script
 * state as a global, runs a short chunk, and then reads vertices, colours, sizes or sprites back.
 * The constructor prepares the inherited Lua state before a test or table row runs, so the chunks
 * can use the bound classes straight away. The table rows live in a Lua case file and go through
 * the shared case runner.
 */
using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.UI.Effects;
using Client.UI.Effects;
using Client.UI.Resources;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Lua;

namespace Client.Tests.Bindings.Effects;

/// <summary>
/// The UILib mesh-effect, mirror-effect and flip-book script classes on headless graphics: the case table, and the
/// effects run through their script classes over vertex helpers, meshes, images and the manual clock.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class MeshEffectBindingTests : MeshEffectFixture
{
    /// <summary>
    /// xUnit builds a new instance for each fact and each theory row, so this binding runs again
    /// before every one. The classes are bound before the core scripts are started on the same
    /// state.
    /// </summary>
    public MeshEffectBindingTests()
    {
        LuaBinderBind.Bind(Lua);
        BindingCases.StartCore(Lua);
    }

    public static TheoryData<string, string> Cases() => BindingCases.DeclaredRows("mesh_effect_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(Lua, file, name);

    [Fact]
    public void Bold_strength_2_through_the_script_class_gives_four_layers_the_copies_at_the_alpha_share()
    {
        var text = TextOf("a");
        var bold = text.GameObject.AddComponent<TextBoldEffect>();
        var vh = TextQuads((0f, 0f, 10f, 10f));
        Lua.SetGlobal("bold", bold);
        Lua.SetGlobal("vh", vh);

        Lua.DoString("bold.Strength = 2 bold.Alpha = 0.5 bold:ModifyMesh(vh)");

        var mesh = MeshData.Of(vh);
        // One quad enters as six triangle vertices and each of the two passes doubles the stream:
        // 6, 12, 24. At a share of 0.5 the alphas go from 255 to 127 and 255, then to 63, 127, 127
        // and 255. Single() also fails the test if the six vertices of one layer differ in alpha.
        Assert.Equal(24, mesh.Pos.Length);
        // Each pass turns the whole mesh so far into copies at alpha × 0.5 and keeps it on top: a copy of a copy
        // takes the share twice, the original stays last.
        Assert.Equal(new[] { 63, 127, 127, 255 }, mesh.Col.Chunk(6).Select(q => q.Select(c => (int)c.A).Distinct().Single()));
    }

    [Theory]
    [InlineData(0, 255, 0, 0, 255)]
    [InlineData(1, 0, 0, 255, 255)]
    [InlineData(5, 255, 255, 255, 255)]
    public void The_graphic_gradient_colours_each_entry_by_type_through_the_mesh_form(int type, byte r0, byte g0, byte b0, byte a0)
    {
        var image = ImageAt(-50f, -50f, 50f, 50f);
        var gradient = image.GameObject.AddComponent<GraphicColorGradientEffect>();
        // The effect stays off while the probe mesh is prepared and is switched on again just
        // before the script calls it.
        gradient.Enabled = false;
        var mesh = new Mesh("probe");
        // The helper is only needed to write the quad into the mesh. It is disposed before the
        // script runs, which then works on the mesh alone.
        using (var vh = QuadHelper(-50f, -50f, 50f, 50f))
        {
            vh.FillMesh(mesh);
        }
        Lua.SetGlobal("g", gradient);
        Lua.SetGlobal("mesh", mesh);

        gradient.Enabled = true;
        Lua.DoString($"g.type = {type} g:ModifyMesh(mesh)");

        // Entry 0 is the bottom-left corner: the start colour for type 0, the end colour for type 1, unchanged for 5.
        var data = MeshData.Of(mesh);
        Assert.Equal(new Color32(r0, g0, b0, a0), data.Col[0]);
        if (type == 0)
        {
            // A second entry must hold the other end of the gradient, blue here, so painting the
            // whole quad in the start colour would not pass.
            Assert.Equal(new Color32(0, 0, 255, 255), data.Col[2]);
        }
        else if (type == 1)
        {
            Assert.Equal(new Color32(255, 0, 0, 255), data.Col[1]);
        }
    }

    [Fact]
    public void Letter_spacing_moves_each_character_of_a_line_by_its_index_and_starts_again_on_the_next_line()
    {
        var text = TextOf("ab\ncd");
        // The baseline has to be taken before the effect is attached, because the shifts below are
        // differences from it.
        var plain = Plain(text);
        var effect = text.GameObject.AddComponent<TextSpaceColorGradientEffect>();
        Lua.SetGlobal("e", effect);
        Lua.DoString("e.textSpace = 10 e.topColor = Color.New(0, 1, 0, 1)");

        var spaced = Rebuild(text);

        // One quad per code unit, the line feed's included (the effect hands back a triangle stream of the same quads).
        var quads = plain.Pos.Length / 4;
        // "ab\ncd" has five code units, so the plain mesh has 20 vertices in five quads.
        Assert.Equal(5, quads);
        var plainLeft = plain.Xs.Chunk(4).Select(q => q.Min());
        // The chunk size is worked out from the output: a triangle stream of five quads has 30
        // vertices, so six belong to a character, against four in the plain mesh. The smallest x
        // of a chunk is the character's left edge.
        var spacedLeft = spaced.Xs.Chunk(spaced.Pos.Length / quads).Select(q => q.Min());
        // With a spacing of 10, "a", "b" and the line feed move by 0, 10 and 20. The index then
        // restarts, so "c" and "d" move by 0 and 10. Rounding to three decimals hides float noise
        // from the subtraction.
        Assert.Equal(new[] { 0f, 10f, 20f, 0f, 10f }, plainLeft.Zip(spacedLeft, (a, b) => MathF.Round(b - a, 3)));
        Assert.Contains(spaced.Col, c => c == new Color32(0, 255, 0, 255));
    }

    /// <summary>
    /// The sprite is 64 by 32. Type 0 doubles the width (128 by 32), type 1 the height (64 by 64)
    /// and type 2 both (128 by 64). The unlisted type 7 leaves the rectangle at the 20 by 20 it was
    /// built with.
    /// </summary>
    [Theory]
    [InlineData(1, 64f, 64f)]
    [InlineData(0, 128f, 32f)]
    [InlineData(2, 128f, 64f)]
    [InlineData(7, 20f, 20f)]
    public void SetNativeSize_through_the_script_class_sizes_to_the_mirrored_sprite(int type, float w, float h)
    {
        var sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f, 0.5f), 100f)!;
        var image = ImageAt(-10f, -10f, 10f, 10f, sprite);
        Lua.SetGlobal("m", image.GameObject.AddComponent<GraphicMirrorEffect>());

        Lua.DoString($"m.mirrorType = {type} m:SetNativeSize()");

        Assert.Equal(new Vector2(w, h), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void The_flip_book_shows_the_second_third_then_first_sprite_one_per_interval_and_keeps_the_array_it_was_given()
    {
        var image = ImageAt(-10f, -10f, 10f, 10f);
        var frames = image.GameObject.AddComponent<UISequenceFrame>();
        var sprites = Enumerable.Range(0, 3)
            .Select(i => Sprite.Create(new Texture2D(8, 8), new Rect(0f, 0f, 8f, 8f), new Vector2(0.5f, 0.5f), 1f)!).ToArray();
        Lua.SetGlobal("f", frames);
        Lua.SetGlobal("s1", sprites[0]);
        Lua.SetGlobal("s2", sprites[1]);
        Lua.SetGlobal("s3", sprites[2]);
        // The property is read back into the global arr at once, so the later checks can compare
        // what a script receives with what the component holds.
        Lua.DoString("f.interval = 0.09 f.sprites = { s1, s2, s3 } arr = f.sprites");

        var shown = new List<Sprite?>();
        for (var i = 0; i < 3; i++)
        {
            // Five frames are expected to cover one interval of 0.09 but not two, so each turn of
            // the loop moves on by one sprite: index 1, then 2, then back to 0.
            Frames(5);
            shown.Add(image.Sprite);
        }

        Assert.Equal(new[] { sprites[1], sprites[2], sprites[0] }, shown);
        var array = Assert.IsType<Sprite?[]>(Lua.DoString("return arr")[0]);
        Assert.Same(frames.sprites, array);
        Assert.Equal(3, Convert.ToInt32(Lua.DoString("return arr.Length")[0], System.Globalization.CultureInfo.InvariantCulture));

        // The number 5 is no sprite, so the table cannot become a sprite array. The pcall keeps a
        // script error from leaving DoString, and the array set earlier must still be in place.
        Lua.DoString("pcall(function() f.sprites = { s1, 5 } end)");
        Assert.Same(array, frames.sprites);

        // Handing the array object itself back, instead of a Lua table, must store that same
        // instance and not a converted copy.
        Lua.DoString("f.sprites = arr");
        Assert.Same(array, frames.sprites);
    }
}
