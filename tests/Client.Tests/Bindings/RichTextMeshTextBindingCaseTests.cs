/*
 * Runs the Lua case tables for rich text, mesh text and mirrored images on a rig with a canvas,
 * and checks separately how alignment changes act on lines already built. The constructor binds
 * the classes, starts the core scripts, adds the two atlases and sets the globals the tables use.
 * The alignment test builds a rich text from Lua and reads the result back from its child objects
 * through Lines.
 */
using System.Text;
using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.UI.RichText;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Formats;
using Packer;

namespace Client.Tests.Bindings;

/// <summary>
/// UI.UIRichText, UI.UIRichText.RichElement, UIMeshText and UILib.ImageMirror through the registration list on the
/// rich-text rig (UI root, packed content font, atlases "chat" and "digits", a canvas): the case tables row by row,
/// and the line re-alignment checked on the built lines.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class RichTextMeshTextBindingCaseTests : IDisposable
{
    private readonly RichTextRig _rig = new();

    public RichTextMeshTextBindingCaseTests()
    {
        LuaBinderBind.Bind(_rig.Lua);
        BindingCases.StartCore(_rig.Lua);
        _rig.Rig.AddAtlas("chat", "a", "b");
        AddDigits();
        _rig.Lua.SetGlobal("canvas", _rig.Canvas);
        _rig.Lua.SetGlobal("vh", new VertexHelper());
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() =>
        BindingCases.Rows("uirichtext_cases.lua", "uimeshtext_cases.lua", "imagemirror_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    [Fact]
    public void Writing_hAlignType_realigns_the_built_lines_at_once_and_m_hAlignType_only_the_next_render()
    {
        var rich = _rig.Make();
        _rig.Lua.SetGlobal("rich", rich);
        // The newline between the two texts gives two lines, the number checked at the end.
        _rig.Lua.DoString("""
            local w = Color.New(1, 1, 1, 1)
            rich:InsertElementText(w, "one line", 20, false, false, false, false, false, false, w, 1, w, 1, -1, w, w)
            rich:InsertElementNewline()
            rich:InsertElementText(w, "two", 20, false, false, false, false, false, false, w, 1, w, 1, -1, w, w)
            rich:RendererData()
            """);
        _rig.Frame();

        // Writing the field alone leaves the built lines at UpperLeft; the property writes below
        // move them without another render.
        _rig.Lua.DoString("rich.m_hAlignType = 2");
        Assert.All(Lines(rich), a => Assert.Equal(TextAnchor.UpperLeft, a));
        _rig.Lua.DoString("rich.hAlignType = 1");
        Assert.All(Lines(rich), a => Assert.Equal(TextAnchor.UpperCenter, a));
        // The vertical change keeps the horizontal centre set just before, which gives
        // LowerCenter.
        _rig.Lua.DoString("rich.vAlignType = 2");
        Assert.All(Lines(rich), a => Assert.Equal(TextAnchor.LowerCenter, a));
        // Assert.All passes on an empty list, so this count is what proves that the checks above
        // looked at real lines.
        Assert.Equal(2, Lines(rich).Count);
    }

    // a mesh-text atlas "digits": the sprites "1", "2", "3", 8 × 8 each
    private void AddDigits()
    {
        // Three sprites of width 8 side by side fill the 24 × 8 texture made below. The texture
        // name has to match the file name in the package.
        var atlas = Encoding.UTF8.GetBytes("""{"texture": "digits.png", "pixelsPerUnit": 100, "sprites": [{"name": "1", "rect": [0, 0, 8, 8]}, {"name": "2", "rect": [8, 0, 8, 8]}, {"name": "3", "rect": [16, 0, 8, 8]}]}""");
        var png = new Texture2D(24, 8);
        png.SetPixels32([.. Enumerable.Repeat(new Color32(255, 255, 255, 255), 24 * 8)]);
        png.Apply();
        var files = new Dictionary<string, byte[]> { ["digits.png"] = png.EncodeToPNG(), ["digits.atlas.json"] = atlas };
        // The atlas description goes in as an asset of its own and also into the holder, built
        // from the same bytes so that the two agree.
        _rig.Rig.Resources.AddPackaged(new BundleWriter("ugui/uiatlas/digits")
            .AddAsset("digits", "atlas", "digits.atlas.json", atlas)
            .AddFile("digits.png", files["digits.png"])
            .AddAsset("digits", "uiatlasholder", "digits.uiatlasholder.json", UIAtlasHolderWriter.Build("digits", "digits.atlas.json", atlas, files)));
    }

    private static List<TextAnchor> Lines(Client.UI.RichText.UIRichText rich)
    {
        var anchors = new List<TextAnchor>();
        for (var i = 0; i < rich.Transform.ChildCount; i++)
        {
            var line = rich.Transform.GetChild(i).GameObject;
            // Skips inactive children and those without a layout group. The pattern rules out
            // null, and the second test asks the engine object for its own truth value.
            if (line.ActiveSelf && line.GetComponent<Client.UI.Widgets.HorizontalLayoutGroup>() is { } group && group)
            {
                anchors.Add(group.ChildAlignment);
            }
        }

        return anchors;
    }
}
