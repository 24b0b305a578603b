using System.Text;
using System.Text.Json.Nodes;
using Client.AppServices.Device;
using Client.Effects.Effects;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;
using Packer.Generators;

namespace Client.Tests.Effects;

/// <summary>
/// A resource rig whose package holds the effect content written by the packer's writer: the shader bundle
/// "effect/effect_shader", the texture and material bundles, the three effects of <see cref="FxEffects"/>
/// and the two tables. <see cref="Frame"/> steps the effect manager as the client loop does.
/// </summary>
public sealed class FxRig : IDisposable
{
    public const string AdditiveShader = "Dudi/Particles/Additive";
    public const string AlphaShader = "Dudi/Particles/Alpha Blended";

    private readonly Action<int>? _unloadHook;
    private readonly QualityInfo _quality;

    public FxRig()
    {
        _unloadHook = ResourceAccessFacade.UnloadUnusedAssetsHook;
        ResourceAccessFacade.UnloadUnusedAssetsHook = w => UnloadWeight += w;
        _quality = HardWareQuality.GetQualityInfo();
        Quality = new QualityInfo();
        HardWareQuality.SetHighQualityInfo(Quality);
        HardWareQuality.SetMediumQualityInfo(Quality);
        HardWareQuality.SetLowQualityInfo(Quality);
        ResetSingletons();
        Resources = new ResourceRig();
        CommonConst.DefineProjectLayers();
        Resources.AddPackaged(new BundleWriter(FxManager.ShaderBundleName)
            .AddAsset("dudi_additive", "shader", "dudi_additive.shader.json", Shader(AdditiveShader))
            .AddAsset("dudi_alpha", "shader", "dudi_alpha.shader.json", Shader(AlphaShader)));
        Resources.AddPackaged(ResourceRig.TextureBundle("effect/fx_dot.png", "fx_dot", new Color32(255, 255, 255, 255)));
        Resources.AddPackaged(MaterialBundle("fx_additive", AdditiveShader));
        Resources.AddPackaged(MaterialBundle("fx_alpha", AlphaShader));
        Resources.AddPackaged(EffectBundle(FxEffects.Burst, FxEffects.BuildBurst, "fx_additive"));
        Resources.AddPackaged(AuraBundle());
        Resources.AddPackaged(EffectBundle(FxEffects.Trail, FxEffects.BuildTrail, "fx_alpha"));
        WriteTables(DefaultDependencies, DefaultMaterials);
    }

    public const string DefaultDependencies = """
        { "m_info": { "fx_burst": ["fx_additive.mat", "fx_dot.png"], "fx_aura": ["fx_alpha.mat", "fx_dot.png"], "fx_trail": ["fx_alpha.mat", "fx_dot.png"] } }
        """;

    public const string DefaultMaterials = """
        { "m_info": { "fx_additive.mat": { "maintext": "fx_dot.png" }, "fx_alpha.mat": { "maintext": "fx_dot.png" } } }
        """;

    public ResourceRig Resources { get; }

    /// <summary>The quality record every level reads while the rig lives.</summary>
    public QualityInfo Quality { get; }

    /// <summary>What the manager added to the unused-asset weight.</summary>
    public int UnloadWeight { get; private set; }

    public FxManager Fx => FxManager.GetInstance();

    public float Now => Time.RealtimeSinceStartup;

    public static byte[] Shader(string name) => Encoding.UTF8.GetBytes(
        "{\"name\":\"" + name + "\",\"queue\":3000,\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Particle.frag\",\"blend\":[\"One\",\"One\"],\"zWrite\":false}]}");

    public static BundleWriter MaterialBundle(string name, string shader)
    {
        var writer = new BundleWriter("effect/" + name + ".mat") { Main = name }
            .AddAsset(name, "material", name + ".mat.json", Encoding.UTF8.GetBytes("{\"shader\":\"" + shader + "\"}"));
        writer.Dependencies.Add(FxManager.ShaderBundleName);
        return writer;
    }

    /// <summary>The prefab text of an effect built in code, its renderers naming the material asset.</summary>
    public static string PrefabJson(Func<Material?, GameObject> build, string material)
    {
        var shaderName = material == "fx_additive" ? "Particles/Additive" : "Unlit/Transparent";
        var root = build(new Material(Engine.Rendering.Shader.Find(shaderName)!) { Name = material });
        var json = PrefabWriter.Write(root, o => o.Name);
        EngineObject.DestroyImmediate(root);
        return json;
    }

    /// <summary>An effect bundle holding one prefab template named like the effect, depending on its material bundle.</summary>
    public static BundleWriter EffectBundle(string name, string prefabJson, string material)
    {
        var writer = new BundleWriter("effect/" + name) { Main = name }.AddAsset(name, "prefab", name + ".prefab.json", Encoding.UTF8.GetBytes(prefabJson));
        writer.Dependencies.Add("effect/" + material + ".mat");
        return writer;
    }

    public static BundleWriter EffectBundle(string name, Func<Material?, GameObject> build, string material) => EffectBundle(name, PrefabJson(build, material), material);

    /// <summary>The aura: its animator plays the character's one-second "Walk" through a controller with "loopPlay".</summary>
    public static BundleWriter AuraBundle()
    {
        var prefab = JsonNode.Parse(PrefabJson(FxEffects.BuildAura, "fx_alpha"))!;
        foreach (var component in prefab["components"]!.AsArray())
        {
            if (component!["type"]!.GetValue<string>().EndsWith("Animator", StringComparison.Ordinal))
            {
                component["fields"]!["RuntimeAnimatorController"] = new JsonObject { ["asset"] = "fx_aura_controller" };
            }
        }

        var controller = """{"parameters":[{"name":"loopPlay","type":"Bool","default":true}],"layers":[{"name":"Base Layer","states":[{"name":"Walk","clip":{"asset":"Walk"},"loopParameter":"loopPlay"}]}]}""";
        return EffectBundle(FxEffects.Aura, prefab.ToJsonString(), "fx_alpha")
            .AddFile("aura.glb", ModelGenerators.Run("character"))
            .AddAsset("Walk", "animation", "aura.glb", new Dictionary<string, JsonNode?> { ["clip"] = "Walk", ["wrap"] = "Loop" })
            .AddAsset("fx_aura_controller", "controller", "fx_aura_controller.controller.json", Encoding.UTF8.GetBytes(controller));
    }

    /// <summary>Takes a bundle's file out of the package (it stays listed: a file that went missing).</summary>
    public void RemovePackaged(string bundle)
    {
        var resource = Resources.ListMissing(bundle);
        File.Delete(Path.Combine(Resources.Sandbox.ReadOnly, resource.TrimStart('/')));
    }

    /// <summary>Writes the two tables under "/misc/android/".</summary>
    public void WriteTables(string dependencies, string materials)
    {
        Resources.AddPackagedFile(FxManager.DependencyTablePath, Encoding.UTF8.GetBytes(dependencies));
        Resources.AddPackagedFile(FxManager.MaterialTablePath, Encoding.UTF8.GetBytes(materials));
    }

    /// <summary>One client frame: the effect manager, the pool tick, the engine frame (routines), the batch manager's late step.</summary>
    public void Frame(float seconds = 1f / 60f)
    {
        Fx.OnUpdate(seconds);
        Fx.UpdateCaches();
        Resources.Host.Step(seconds);
        Resources.Manager.OnLateUpdate();
    }

    public int FramesUntil(Func<bool> condition) => TestSupport.Eventually.Until(condition, () => Frame(), "the effect's loads did not end");

    /// <summary>Frames covering <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds, float step = 0.05f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            Frame(step);
        }
    }

    public void Dispose()
    {
        ResetSingletons();
        Resources.Dispose();
        HardWareQuality.SetHighQualityInfo(_quality);
        HardWareQuality.SetMediumQualityInfo(_quality);
        HardWareQuality.SetLowQualityInfo(_quality);
        ResourceAccessFacade.UnloadUnusedAssetsHook = _unloadHook;
    }

    private static void ResetSingletons()
    {
        FxManager.DestroyInstance();
        CSceneFxManager.DestroyInstance();
        ShaderManager.DestroyInstance();
        FxManager.mIsOnlyChangeSceneRelease = false;
        Client.Startup.ClientInfo.effectLoadMode = 0;
    }
}
