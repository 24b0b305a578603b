using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Packer.Tests;

/// <summary>The repository's default content, packed and loaded as the client loads it.</summary>
public sealed class DefaultContentTests : PackFixture
{
    private AssetBundle OpenWithDependencies(AssetBundleManifest manifest, string name)
    {
        AssetBundle? bundle = null;
        foreach (var b in manifest.GetAllDependencies(name).Reverse().Append(name))
        {
            bundle = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(o => o.Name == b) ?? AssetBundle.LoadFromFile(Bundle(b));
            Assert.NotNull(bundle);
        }
        return bundle!;
    }

    private AssetBundleManifest Manifest()
    {
        Pack(RepoContent());
        return AssetBundle.LoadFromFile(Bundle("android"))!.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
    }

    [Fact]
    public void TheCharacterPrefabLoadsWithItsDependenciesAndItsCopyIsASkinnedLitFigure()
    {
        var manifest = Manifest();
        Assert.Equal(["textures/common"], manifest.GetAllDependencies("characters/hero"));
        var hero = OpenWithDependencies(manifest, "characters/hero");
        var template = Assert.IsType<GameObject>(hero.MainAsset);
        var copy = EngineObject.Instantiate(template);
        Assert.Equal("Player", copy.Tag);
        var skinned = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal(7, skinned.Bones.Length);
        Assert.All(skinned.Bones, b => Assert.True(b.IsChildOf(copy.Transform)));
        Assert.Equal("Lit/Diffuse", skinned.SharedMaterial!.Shader.Name);
        Assert.Equal("hero_skin", skinned.SharedMaterial.MainTexture!.Name);
        Host.StepFrames(3, 0.1);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void EveryBundleOfTheDefaultContentLoadsAllItsAssetsAndTheDemoSceneOpens()
    {
        var manifest = Manifest();
        foreach (var name in manifest.GetAllAssetBundles())
        {
            var bundle = OpenWithDependencies(manifest, name);
            Assert.Equal(bundle.GetAllAssetNames().Length, bundle.LoadAllAssets().Length);
        }
        Assert.NotNull(AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Name == "fonts/default").LoadAsset("wqy-microhei"));
        var load = SceneManager.LoadSceneAsync("assets_demo")!;
        Host.Step(0.1);
        Assert.True(load.IsDone);
        var roots = SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.Name).ToArray();
        Assert.Equal(["Sun", "Ground", "Hero"], roots);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }
}
