using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Built-in resources by path ("Lua/name", "Effect/name", "AutoMaterial/md5"), served from the package's
/// "resources.bundle" whose asset names are those paths; and the unused-asset sweep.
/// </summary>
public static class Resources
{
    /// <summary>File name of the built-in resource bundle inside the read-only package folder.</summary>
    public const string BundleFileName = "resources.bundle";

    /// <summary>The name the built-in resource bundle has in its index.</summary>
    public const string BundleName = "resources";

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>The built-in resource at <paramref name="path"/> if it is a <paramref name="type"/>; null when there is none (no error: callers probe).</summary>
    public static EngineObject? Load(string path, Type type)
    {
        var bundle = BuiltinBundle();
        if (bundle is null || string.IsNullOrEmpty(path) || bundle.FindEntry(path) is null)
        {
            return null;
        }
        return bundle.LoadAsset(path, type);
    }

    /// <summary>Destroys one loaded asset (not scene objects); an open bundle loads it afresh when asked again.</summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset is GameObject or Component)
        {
            Debug.LogError("Resources.UnloadAsset: '" + asset.Name + "' is a scene object, not an asset");
            return;
        }
        if (EngineObject.IsAlive(asset))
        {
            AssetBundle.DestroyAsset(asset!);
            foreach (var bundle in AssetRegistry.Current.Bundles)
            {
                bundle.ForgetDestroyed();
            }
        }
    }

    /// <summary>
    /// Holds an asset that only a manager's own tables reach, so the unused-asset sweep keeps it (and what it
    /// references); every call needs one <see cref="ReleaseKeep"/>.
    /// </summary>
    public static void Keep(EngineObject asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        AssetRegistry.Current.Keep(asset);
    }

    /// <summary>Gives back one <see cref="Keep"/> of the asset; nothing when it holds none.</summary>
    public static void ReleaseKeep(EngineObject? asset)
    {
        if (asset is not null)
        {
            AssetRegistry.Current.ReleaseKeep(asset);
        }
    }

    /// <summary>How many keeps the asset has.</summary>
    public static int KeepCount(EngineObject asset) => AssetRegistry.Current.KeepCount(asset);

    /// <summary>Starts the unused-asset sweep, done in the next frame.</summary>
    public static UnloadUnusedAssetsOperation UnloadUnusedAssets() => new();

    private static AssetBundle? BuiltinBundle()
    {
        var registry = AssetRegistry.Current;
        if (registry.Find(BundleName) is { } open)
        {
            return open;
        }
        if (registry.BuiltinMissing)
        {
            return null;
        }
        var path = Path.Combine(Application.StreamingAssetsPath, BundleFileName);
        if (!File.Exists(path))
        {
            registry.BuiltinMissing = true;
            return null;
        }
        return AssetBundle.LoadFromFile(path);
    }
}
