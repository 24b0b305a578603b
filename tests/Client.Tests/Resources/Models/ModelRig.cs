using Formats;
using System.Text;
using System.Text.Json.Nodes;
using Client.AppServices.Pool;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.Tests.Support;
using Engine.Mathematics;
using Packer;
using Packer.Generators;

namespace Client.Tests.Resources.Models;

/// <summary>
/// A resource rig whose package holds model bundles written by the packer's writer: models (a prefab root,
/// optionally with an "_anim" bundle holding a controller), the model manifest "model/model", the shared model
/// bundles and the placeholder. <see cref="Frame"/> steps the managers in the client loop's order.
/// </summary>
public sealed class ModelRig : IDisposable
{
    private readonly List<(string Name, string[] Dependencies)> _manifest = [];

    public ModelRig(UpdateRig? update = null)
    {
        ResetSingletons();
        Resources = new ResourceRig(update);
        Resources.AddPackaged(new BundleWriter("model/model_shader").AddAsset("model_unlit", "shader", "model_unlit.shader.json", Shader("R9/Model/Unlit")));
        Resources.AddPackaged(ResourceRig.TextureBundle("model/model_auxtex", "model_white", new Color32(255, 255, 255, 255)));
        Resources.AddPackaged(Prefab("model/other/circleshadow/circleshadow", "circleshadow"));
    }

    public ResourceRig Resources { get; }

    public ModelObjectManager Models => ModelObjectManager.GetInstance();

    public TemplateFactoryManager Factories => TemplateFactoryManager.GetInstance();

    public ModelResourceManager Cache => ModelResourceManager.GetInstance();

    public float Now => Engine.Core.Time.RealtimeSinceStartup;

    /// <summary>A bundle whose main asset is a one-node prefab named like the bundle's last path segment.</summary>
    public static BundleWriter Prefab(string bundle, string asset, string? child = null)
    {
        var node = new JsonObject { ["name"] = asset };
        if (child is not null)
        {
            node["children"] = new JsonArray(new JsonObject { ["name"] = child });
        }

        return new BundleWriter(bundle) { Main = asset }.AddAsset(asset, "prefab", asset + ".prefab.json", Encoding.UTF8.GetBytes(node.ToJsonString()));
    }

    /// <summary>An animation bundle: the character's "Walk" clip and a controller playing it.</summary>
    public static BundleWriter AnimBundle(string bundle, bool withController = true)
    {
        var writer = new BundleWriter(bundle)
            .AddFile("walk.glb", ModelGenerators.Run("character"))
            .AddAsset("Walk", "animation", "walk.glb", new Dictionary<string, JsonNode?> { ["clip"] = "Walk" });
        if (withController)
        {
            var controller = """{"layers":[{"name":"Base Layer","states":[{"name":"Walk","clip":{"asset":"Walk"}}]}]}""";
            writer.AddAsset(bundle[(bundle.LastIndexOf('/') + 1)..] + "_controller", "controller", "c.controller.json", Encoding.UTF8.GetBytes(controller));
        }

        return writer;
    }

    public static byte[] Shader(string name) => Encoding.UTF8.GetBytes(
        "{\"name\":\"" + name + "\",\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}");

    /// <summary>Packages a model "model/{name}" (and "model/{name}_anim" unless told not to) and lists it in the manifest.</summary>
    public void AddModel(string name, bool withAnim = true, bool animController = true)
    {
        var asset = name[(name.LastIndexOf('/') + 1)..];
        Resources.AddPackaged(Prefab("model/" + name, asset, "Body"));
        if (withAnim)
        {
            Resources.AddPackaged(AnimBundle("model/" + name + "_anim", animController));
            _manifest.Add((name, ["model_shader", name + "_anim"]));
            _manifest.Add((name + "_anim", []));
        }
        else
        {
            _manifest.Add((name, ["model_shader"]));
        }
    }

    /// <summary>Lists a model bundle in the manifest without packaging it.</summary>
    public void List(string name, params string[] dependencies) => _manifest.Add((name, dependencies));

    /// <summary>Writes the manifest bundle "model/model" and loads the shared model bundles.</summary>
    public bool LoadShared()
    {
        var bundles = new JsonArray();
        foreach (var (name, dependencies) in _manifest)
        {
            bundles.Add(new JsonObject { ["name"] = name, ["dependencies"] = new JsonArray([.. dependencies.Select(d => (JsonNode?)d)]) });
        }

        Resources.AddPackaged(new BundleWriter("model/model").AddAsset("AssetBundleManifest", "manifest", "manifest.json",
            Encoding.UTF8.GetBytes(new JsonObject { ["bundles"] = bundles }.ToJsonString())));
        return Models.LoadSharedBundles();
    }

    /// <summary>One client frame: the managers' steps, the engine frame (step-wise tasks), created callbacks, the batch manager.</summary>
    public void Frame(float seconds = 1f / 60f)
    {
        Models.OnUpdate();
        Factories.OnUpdate();
        Cache.OnUpdate();
        Resources.Host.Step(seconds);
        Models.FlushDelayCallBacks();
        Resources.Manager.OnLateUpdate();
    }

    public int FramesUntil(Func<bool> condition) => TestSupport.Eventually.Until(condition, () =>
    {
        Resources.Update?.Service.Tick();
        Frame();
    }, "the model's loads did not end");

    public TemplateFactory? FactoryOf(ModelObject model) => Factories.GetTemplateFactory(model.mFactoryKey);

    public void Dispose()
    {
        ResetSingletons();
        Resources.Dispose();
    }

    private static void ResetSingletons()
    {
        ModelObjectManager.DestroyInstance();
        ShaderManager.DestroyInstance();
        AllShaderLoadManagerEx.DestroyInstance();
        ModelPoolManager.DestroyInstance();
        ModelObjectSpawn.SetDefaultResPath("model/other/circleshadow/circleshadow");
        CommonConst.TemplateFactoryCacheTime = 60f;
        CommonConst.ModelResCacheTime = 60f;
        CommonConst.CheckAvatarLeak = false;
    }
}
