/*
 * Builds a bundle in memory around a JSON manifest, loads it back as an AssetBundleManifest and
 * queries it. The small dependency graph holds a shared dependency, an entry with no dependency
 * list and a two-bundle cycle.
 */
using Engine.Assets;
using Formats;

namespace Engine.Tests.Assets;

public sealed class ManifestTests : BundleFixture
{
    [Fact]
    public void TheManifestAssetListsBundlesWithDirectAndAllDependencies()
    {
        var manifestJson = """
            { "bundles": [
              { "name": "scene/town", "dependencies": ["sceneshader", "props"] },
              { "name": "props", "dependencies": ["textures", "sceneshader"] },
              { "name": "textures", "dependencies": [] },
              { "name": "sceneshader" },
              { "name": "loop/a", "dependencies": ["loop/b"] },
              { "name": "loop/b", "dependencies": ["loop/a"] }
            ] }
            """;
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("map/map").AddAsset(AssetBundleManifest.AssetName, "manifest", "manifest.json", Text(manifestJson)).ToBytes())!;
        var manifest = bundle.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        Assert.Equal(["scene/town", "props", "textures", "sceneshader", "loop/a", "loop/b"], manifest.GetAllAssetBundles());
        Assert.Equal(["sceneshader", "props"], manifest.GetDirectDependencies("scene/town"));
        // Direct dependencies come first in their listed order, then what they bring in: props
        // adds textures, and its sceneshader is already present, so it is not repeated.
        Assert.Equal(["sceneshader", "props", "textures"], manifest.GetAllDependencies("scene/town"));
        // The cycle a, b, a ends, and the queried bundle is left out of its own list.
        Assert.Equal(["loop/b"], manifest.GetAllDependencies("loop/a"));
        Assert.Empty(manifest.GetAllDependencies("unknown"));
        bundle.Unload(false);
        // Unload(false) leaves loaded objects alive, so the manifest must still answer.
        Assert.Equal(["textures", "sceneshader"], manifest.GetDirectDependencies("props"));
    }
}
