using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Resources.Models;

public sealed partial class ModelObjectManager
{
    /// <summary>The bundle whose asset "AssetBundleManifest" lists the model bundles' dependencies.</summary>
    public const string ManifestBundle = "model/model";

    /// <summary>The shared model shader bundle, kept loaded.</summary>
    public const string ShaderBundle = "model/model_shader";

    /// <summary>The shared auxiliary model texture bundle, kept loaded.</summary>
    public const string AuxTexBundle = "model/model_auxtex";

    private AssetBundleManifest? _manifest;
    private AssetBundle? _shaderBundle;
    private AssetBundle? _auxTexBundle;

    public AssetBundleManifest? Manifest => _manifest;

    /// <summary>The shared bundles (and the effect shaders), which spawns never load themselves; also the empty name.</summary>
    public static bool IsCommonBundle(string? name) =>
        string.IsNullOrEmpty(name) || name is ShaderBundle or AuxTexBundle or "effect/effect_shader";

    /// <summary>False without a manifest; else true and every dependency of the bundle, in the manifest's order.</summary>
    public bool GetAllDependencies(string name, out string[] dependencies)
    {
        if (_manifest is null || !EngineObject.IsAlive(_manifest))
        {
            dependencies = [];
            return false;
        }

        dependencies = _manifest.GetAllDependencies(name);
        return true;
    }

    /// <summary>The first dependency of a model's bundle whose name ends in "_anim"; empty when none (or no manifest).</summary>
    public string GetAnimBundleName(string? resName)
    {
        if (string.IsNullOrEmpty(resName) || !GetAllDependencies(resName, out var dependencies))
        {
            return string.Empty;
        }

        return Array.Find(dependencies, d => d.EndsWith("_anim", StringComparison.Ordinal)) ?? string.Empty;
    }

    /// <summary>
    /// Loads, again after a script reload, the model manifest and the two shared model bundles; the model
    /// shaders go to the shader manager. False when any of them cannot be loaded.
    /// </summary>
    public bool LoadSharedBundles()
    {
        if (EngineObject.IsAlive(_manifest))
        {
            Engine.Assets.Resources.UnloadAsset(_manifest);
        }

        _manifest = null;
        UnloadBundle(ref _shaderBundle);
        UnloadBundle(ref _auxTexBundle);

        var manifestBundle = SyncResLoader.LoadBundle(ManifestBundle);
        if (manifestBundle is null)
        {
            return false;
        }

        _manifest = manifestBundle.LoadAsset(AssetBundleManifest.AssetName, typeof(AssetBundleManifest)) as AssetBundleManifest;
        manifestBundle.Unload(false);
        if (_manifest is null)
        {
            return false;
        }

        _shaderBundle = SyncResLoader.LoadBundle(ShaderBundle);
        if (_shaderBundle is null)
        {
            return false;
        }

        var shaders = ShaderManager.GetInstance();
        foreach (var asset in _shaderBundle.LoadAllAssets())
        {
            if (asset is Shader shader)
            {
                shaders.AddShader(shader);
            }
        }

        _auxTexBundle = SyncResLoader.LoadBundle(AuxTexBundle);
        return _auxTexBundle is not null;
    }

    private static void UnloadBundle(ref AssetBundle? bundle)
    {
        if (bundle is not null && EngineObject.IsAlive(bundle) && !bundle.IsUnloaded)
        {
            bundle.Unload(true);
        }

        bundle = null;
    }
}
