/*
 * Checks that UI trees survive the prefab format and that bad prefab data is refused. One test
 * builds a panel in code, writes it with PrefabWriter, packs it into a bundle file, loads it back
 * and instantiates it. The other feeds handwritten JSON through the same loading path and expects
 * either a working object or a null with a logged error.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Formats;

namespace Engine.Tests.Assets;

/// <summary>Templates that carry UI: rect transforms and property-named saved fields, written, read and copied.</summary>
public sealed class UITemplateTests : BundleFixture
{
    [Fact]
    public void UITree_WrittenReadAndCopied_KeepsAnchorsSizesColoursAndReferences()
    {
        var root = new GameObject("panel");
        // Ensure makes the object's transform a RectTransform, which the later cast of
        // go.Transform relies on. The child needs the same before it is parented.
        var rootRect = RectTransform.Ensure(root);
        rootRect.SizeDelta = new Vector2(400f, 300f);
        var child = new GameObject("bar");
        var rt = RectTransform.Ensure(child);
        rt.SetParent(rootRect, false);
        rt.AnchorMin = new Vector2(0.1f, 0.2f);
        rt.AnchorMax = new Vector2(0.9f, 0.2f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(0f, 18f);
        rt.AnchoredPosition = new Vector2(5f, -7f);
        var image = child.AddComponent<Image>();
        image.Color = new Color(0.25f, 0.5f, 0.75f, 1f);
        // (a slider would drive its fill rect's anchors itself: a button only points at its graphic)
        root.AddComponent<Button>().TargetGraphic = image;
        var json = PrefabWriter.Write(root, _ => null);
        var path = Write(new BundleWriter("ui").AddAsset("panel", "prefab", "panel.prefab.json", Text(json)));
        var template = AssetBundle.LoadFromFile(path)!.LoadAsset<GameObject>("panel")!;
        // The same checks run on the loaded template and then on its copy, so a failure on the
        // first pass points at writing or reading, and one only on the second at copying.
        foreach (var go in new[] { template, EngineObject.Instantiate(template) })
        {
            // IsType demands exactly RectTransform, so a bar restored with a plain Transform fails
            // here.
            var bar = Assert.IsType<RectTransform>(go.Transform.Find("bar"));
            Assert.Equal(new Vector2(0.1f, 0.2f), bar.AnchorMin);
            Assert.Equal(new Vector2(0.9f, 0.2f), bar.AnchorMax);
            Assert.Equal(new Vector2(0f, 1f), bar.Pivot);
            Assert.Equal(new Vector2(0f, 18f), bar.SizeDelta);
            Assert.Equal(new Vector2(5f, -7f), bar.AnchoredPosition);
            Assert.Equal(new Vector2(400f, 300f), ((RectTransform)go.Transform).SizeDelta);
            Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), bar.GameObject.GetComponent<Image>()!.Color);
            // The button's reference must lead to the image in its own tree: the template's for
            // the template, the copy's for the copy.
            Assert.Same(bar.GameObject.GetComponent<Image>(), go.GetComponent<Button>()!.TargetGraphic);
        }
    }

    /// <summary>
    /// A null error marks JSON that must load; otherwise the text is part of the error expected in
    /// the log. The second row differs from the first in spelling Color as Colour.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"a","components":[{"type":"Engine.UI.RectTransform","fields":{"SizeDelta":[10,20]}},{"type":"Engine.UI.Image","fields":{"Color":[1,0,0,1]}}]}""", null)]
    [InlineData("""{"name":"a","components":[{"type":"Engine.UI.Image","fields":{"Colour":[1,0,0,1]}}]}""", "no saved member 'Colour'")]
    [InlineData("""{"name":"a","components":[{"type":"Engine.UI.NoSuchThing"}]}""", "unknown component type")]
    public void PropertyNames_AreAccepted_BadMembersFail(string prefab, string? error)
    {
        var path = Write(new BundleWriter("t").AddAsset("a", "prefab", "a.prefab.json", Text(prefab)));
        var loaded = AssetBundle.LoadFromFile(path)!.LoadAsset<GameObject>("a");
        if (error is null)
        {
            Assert.Equal(new Vector2(10f, 20f), ((RectTransform)loaded!.Transform).SizeDelta);
            Assert.Equal(Color.Red, loaded.GetComponent<Image>()!.Color);
        }
        else
        {
            // One bad member or component type rejects the whole prefab, so no partly filled
            // object comes back.
            Assert.Null(loaded);
            Assert.True(Errors(error) > 0);
        }
    }
}
