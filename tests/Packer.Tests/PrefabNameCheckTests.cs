/*
 * Checks that the packer compares component types and member names in templates and scenes with
 * real assemblies before it writes a bundle. Each test puts a one-bundle spec and a template or
 * scene in the content folder, then packs through the local Pack overload, which hands over the
 * assemblies. Good input is loaded back and its values compared, while bad input must raise a
 * PackException whose text leads to the faulty node. The last test covers a missing assembly and a
 * run with none given.
 */
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Packer.Tests;

/// <summary>
/// The packer's check of template and scene names against the built engine and client assemblies (the copies
/// beside these tests): a bad type or member stops the pack naming the bundle, the file, the node and the name.
/// </summary>
public sealed class PrefabNameCheckTests : PackFixture
{
    /// <summary>
    /// These paths are next to the running tests, so both DLLs have to be in the test output
    /// folder.
    /// </summary>
    private static readonly string[] Assemblies =
        [Path.Combine(AppContext.BaseDirectory, "Engine.dll"), Path.Combine(AppContext.BaseDirectory, "Client.dll")];

    /// <summary>
    /// No assets are listed, so the files in the view folder are packed under names taken from the
    /// files: view.prefab.json loads as "view".
    /// </summary>
    private const string Spec = """{ "bundles": [ { "name": "ui/view", "folder": "view" } ] }""";

    /// <summary>A library image with a sprite reference, a text, a listener and an engine light, by the names templates use.</summary>
    private const string GoodView = """
        { "name": "view", "components": [ { "type": "Engine.UI.RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } } ],
          "children": [
            { "name": "icon", "components": [
              { "type": "Engine.UI.RectTransform", "fields": { "SizeDelta": [64, 32], "AnchoredPosition": [5, 6] } },
              { "type": "UILib.Image", "fields": { "Color": [1, 0, 0, 1] } },
              { "type": "UILib.SpriteReference", "fields": { "image": { "ref": "icon", "component": "UILib.Image" }, "atlasName": "a", "spriteName": "s" } },
              { "type": "UI.ButtonListener" } ] },
            { "name": "title", "components": [ { "type": "Engine.UI.RectTransform" }, { "type": "UILib.Text", "fields": { "_text": "hello", "FontSize": 20 } } ] },
            { "name": "lamp", "components": [ { "type": "Light", "fields": { "Intensity": 2 } } ] } ] }
        """;

    [Fact]
    public void AGoodTemplatePacksAndLoadsWithTheCheckedValues()
    {
        Put("bundles.json", Spec);
        Put("view/view.prefab.json", GoodView);
        Pack(Assemblies);
        // The template names UILib types, while the loaded components are asked for as
        // Client.UI.Widgets classes. Registration comes before the bundle is loaded.
        Client.UI.UILibrary.Register();
        var bundle = AssetBundle.LoadFromFile(Bundle("ui/view"))!;
        var view = bundle.LoadAsset<GameObject>("view")!;
        var icon = (RectTransform)view.Transform.Find("icon")!;
        Assert.Equal(new Engine.Mathematics.Vector2(64f, 32f), icon.SizeDelta);
        // The array [1, 0, 0, 1] in the template has to arrive as red with full alpha.
        Assert.Equal(Engine.Mathematics.Color.Red, icon.GameObject.GetComponent<Client.UI.Widgets.Image>()!.Color);
        Assert.Equal("hello", view.Transform.Find("title")!.GameObject.GetComponent<Client.UI.Widgets.Text>()!.TextValue);
        bundle.Unload(true);
    }

    /// <summary>
    /// The cases cover an unknown type, an unknown member on a child, an unknown member on the
    /// root, and an unknown type inside a reference. Node paths join names from the root with
    /// slashes, so b under a under view is 'view/a/b'. In the last case the referenced node exists
    /// and only its component type is wrong.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "view", "children": [ { "name": "icon", "components": [ { "type": "UILib.Imag" } ] } ] }""",
        "bundle ui/view: view.prefab.json: node 'view/icon': unknown component type 'UILib.Imag'")]
    [InlineData("""{ "name": "view", "children": [ { "name": "icon", "components": [ { "type": "UILib.Image", "fields": { "Colour": [1, 0, 0, 1] } } ] } ] }""",
        "bundle ui/view: view.prefab.json: node 'view/icon': UILib.Image has no saved member 'Colour'")]
    [InlineData("""{ "name": "view", "components": [ { "type": "Engine.UI.RectTransform", "fields": { "SizeDeltas": [1, 1] } } ] }""",
        "node 'view': Engine.UI.RectTransform has no saved member 'SizeDeltas'")]
    [InlineData("""{ "name": "view", "children": [ { "name": "a", "children": [ { "name": "b", "components": [ { "type": "UILib.SpriteReference", "fields": { "image": { "ref": "a", "component": "UILib.Picture" } } } ] } ] } ] }""",
        "node 'view/a/b': unknown component type 'UILib.Picture' in a reference")]
    public void ABadTypeOrMemberStopsThePack(string template, string message)
    {
        Put("bundles.json", Spec);
        Put("view/view.prefab.json", template);
        var error = Assert.Throws<PackException>(() => Pack(Assemblies));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The failure has to come before the bundle is written, so no file may stand at its path.
        Assert.False(File.Exists(Bundle("ui/view")));
    }

    [Fact]
    public void AScenesRootsAreCheckedToo()
    {
        Put("bundles.json", Spec);
        // A scene has no single root node, so the path in the message starts at the root object's
        // own name, 'Sun'.
        Put("view/yard.scene.json", """{ "roots": [ { "name": "Sun", "components": [ { "type": "Light", "fields": { "Brightness": 1 } } ] } ] }""");
        var error = Assert.Throws<PackException>(() => Pack(Assemblies));
        Assert.Contains("yard.scene.json: node 'Sun': Light has no saved member 'Brightness'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingAssemblyStopsThePack_NoAssembliesSkipTheCheck()
    {
        Put("bundles.json", Spec);
        Put("view/view.prefab.json", """{ "name": "view", "components": [ { "type": "NoSuchType" } ] }""");
        // Nothing puts an Engine.dll in the temp root, so this path names a missing file. That
        // must stop the pack and not quietly turn the check off.
        var error = Assert.Throws<PackException>(() => Pack([Path.Combine(Root, "Engine.dll")]));
        Assert.Contains("no component assembly", error.Message, StringComparison.Ordinal);
        var log = new List<string>();
        // With ComponentAssemblies left unset, the same template with its unknown type packs
        // without an exception, and the log says that the check was skipped.
        new ContentPacker(Content, Out) { Log = log.Add }.Run();
        Assert.Contains("template names not checked: no component assemblies given", log);
    }

    /// <summary>
    /// An array argument picks this overload. The inherited Pack takes a content path and gives no
    /// assemblies, so it runs without the name check.
    /// </summary>
    private IReadOnlyList<string> Pack(string[] assemblies) => new ContentPacker(Content, Out) { ComponentAssemblies = assemblies }.Run();
}
