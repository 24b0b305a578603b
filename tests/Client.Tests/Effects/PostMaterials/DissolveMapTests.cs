/*
 * Covers SetDissolveMap when the map comes from packaged bundles through the UI resource manager.
 * The constructor registers the content shaders and packs a "burns" bundle, then Dissolving builds
 * images that wear the dissolve material. All of them share one material, so a map set through one
 * component is read back through another.
 */
using Client.Effects.PostMaterials;
using Client.Resources.Models;
using Client.Tests.Effects.Screen;
using Client.Tests.UI.Root;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Effects.PostMaterials;

/// <summary>The dissolve kind's map loaded through the UI resource manager from a packaged UI texture bundle.</summary>
[Collection(Support.UpdateCollection.Name)]
public sealed class DissolveMapTests : IDisposable
{
    private readonly UIRig _rig = new();

    public DissolveMapTests()
    {
        // The shaders have to be in the manager before a component is added, since the component
        // looks its shader up by name to make the material.
        foreach (var shader in ScreenEffectRig.ContentShaders())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }

        _rig.AddTextures("burns", "gradient");
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_map_found_in_the_bundle_goes_on_the_shared_material_of_every_dissolving_graphic()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var first = Dissolving(canvas, "First");
        var second = Dissolving(canvas, "Second");

        first.SetDissolveMap("burns", "gradient");

        var map = Assert.IsType<Texture2D>(second.graphic!.Material.GetTexture(PostUIDissolveMaterial.DissolveMapId));
        // The manager returns the same instance for the same names, so identity shows that the map
        // is the bundle's texture.
        Assert.Same(_rig.Manager.GetOrLoadTexture("burns", "gradient"), map);
        Assert.DoesNotContain(_rig.Log.Lines, l => l.Text.Contains("Texture Not Found", StringComparison.Ordinal));
    }

    // Only a missing texture is told; a texture of another kind is passed over in silence. The map stays either way.
    [Theory]
    [InlineData("burns", "none", "Texture Not Found！burnsnone")]
    [InlineData("glows", "target", null)]
    public void A_map_that_is_no_2D_texture_leaves_the_map_and_only_a_missing_one_is_warned_about(string bundle, string name, string? warning)
    {
        // Ties a made-up asset kind to a decoder that ignores the bytes and returns a render
        // texture, so a load succeeds with a texture that is not 2D.
        Engine.Assets.AssetDecoders.Register("render-texture-for-a-dissolve-test", _ => new RenderTexture(2, 2, 0), typeof(RenderTexture));
        // The manager is asked for "glows" and finds the bundle under this longer path.
        _rig.Resources.AddPackaged(new Formats.BundleWriter("ugui/uitexture/glows")
            .AddAsset("target", "render-texture-for-a-dissolve-test", "target.bin", [1]));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var dissolving = Dissolving(canvas, "Only");
        // A valid map goes on first; otherwise a map that stayed could not be told from one that
        // was never set.
        dissolving.SetDissolveMap("burns", "gradient");
        var map = dissolving.graphic!.Material.GetTexture(PostUIDissolveMaterial.DissolveMapId);
        Assert.NotNull(map);

        dissolving.SetDissolveMap(bundle, name);

        Assert.Same(map, dissolving.graphic.Material.GetTexture(PostUIDissolveMaterial.DissolveMapId));
        var warned = _rig.Log.Lines.Where(l => l.Text.Contains("Texture Not Found", StringComparison.Ordinal)).Select(l => l.Text).ToArray();
        // The two names are joined with no separator, so "burns" and "none" read "burnsnone".
        Assert.Equal(warning is null ? [] : [warning], warned);
        if (warning is null)
        {
            // Proves that the asset did load, so the silence comes from its type and not from a
            // failed lookup.
            Assert.IsType<RenderTexture>(_rig.Manager.GetOrLoadTexture(bundle, name));
        }
    }

    private static PostUIDissolveMaterial Dissolving(Canvas canvas, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, false);
        // The image comes before the dissolve component, which takes its graphic when it is made.
        go.AddComponent<Image>();
        return go.AddComponent<PostUIDissolveMaterial>();
    }
}
