using System.Collections;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Service;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>
/// Loads a bundle or one asset at once on the calling (main) thread, without batches. Bundles are never kept
/// open: templates and textures release theirs two frames later (so the caller can instantiate first),
/// materials release theirs at once. A resource that cannot be found or loaded is a warning and a null (or false)
/// result; a name that leaves the resource roots (rooted, or with a ".." segment) is such a failure.
/// </summary>
public sealed class SyncResLoader
{
    /// <summary>
    /// The resource service bundles are located through: the running client's (<see cref="ResService.GetInstance"/>);
    /// setting it makes that service the client's, null lets the client make its own on next use.
    /// </summary>
    public static ResService? Service
    {
        get => ManagerSet.Current.Find<ResService>();
        set => ManagerSet.Current.Set(value);
    }

    private static ResService CurrentService => ResService.GetInstance();

    /// <summary>Opens a bundle by name; null (logged) when it cannot be opened.</summary>
    public static AssetBundle? LoadBundle(string? name)
    {
        if (!ResourcePaths.StaysInsideFolder(name))
        {
            QLog.LogWarning("SyncResLoader: path leaves the resource root: {0}", name!);
            return null;
        }

        var resourceName = Util.GetAssetPath(name);
        var service = CurrentService;
        var status = service.GetFileStatus(resourceName);
        var path = service.GetFilePathWithVersion(resourceName, status);
        AssetBundle? bundle = null;
        if (!string.IsNullOrEmpty(path))
        {
            bundle = AssetBundle.LoadFromFile(path, 0, status == FileStatus.InPackage ? AssetBundleConfig.Offset : 0);
        }

        if (bundle is null)
        {
            QLog.LogWarning("SyncResLoader: Load AssetBundle Failed. filePath = {0}", path ?? "");
        }

        return bundle;
    }

    /// <summary>The object template named like the bundle's file name without extension.</summary>
    public static GameObject? LoadGameObjectFromBundle(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var bundle = LoadBundle(name);
        if (bundle is null)
        {
            QLog.LogWarning("SyncResLoader: LoadTextureFromBundle Failed. filePath = {0}", name);
            return null;
        }

        var asset = bundle.LoadAsset(Path.GetFileNameWithoutExtension(name), typeof(GameObject)) as GameObject;
        Util.AsyncUnloadAssetBundle(bundle);
        return asset;
    }

    /// <summary>The bundle's main asset as a texture, cached under the bundle name.</summary>
    public static Texture2D? LoadTextureFromBundle(string? name)
    {
        var key = name ?? "";
        if (CommonAssetCache.Manager.GetCommTexture2D(key) is Texture2D cached)
        {
            return cached;
        }

        var bundle = LoadBundle(name);
        if (bundle is null)
        {
            QLog.LogWarning("SyncResLoader: LoadTextureFromBundle Failed. filePath = {0}", key);
            return null;
        }

        var texture = bundle.MainAsset as Texture2D;
        Util.AsyncUnloadAssetBundle(bundle);
        CommonAssetCache.Manager.AddCommTexture2D(key, texture);
        return texture;
    }

    /// <summary>
    /// A loose image under "/misc/" decoded into a texture (16-bit unless full colour is asked for), cached
    /// under its name; a missing file falls back to the fallback image, cached under the fallback's name.
    /// </summary>
    public static Texture2D? LoadTexture(string? name, bool fullColour = false, string fallback = "textures/default.png")
    {
        name ??= "";
        if (!ResourcePaths.StaysInsideFolder(name))
        {
            QLog.LogWarning("SyncResLoader: path leaves the resource root: {0}", name);
            return null;
        }

        if (CommonAssetCache.Manager.GetCommTexture2D(name) is Texture2D cached)
        {
            return cached;
        }

        var service = CurrentService;
        var path = Util.Format("/misc/{0}", name);
        if (service.GetFileStatus(path) == FileStatus.NotFound)
        {
            // the fallback is only looked at when it is used
            if (!ResourcePaths.StaysInsideFolder(fallback))
            {
                QLog.LogWarning("SyncResLoader: path leaves the resource root: {0}", fallback);
                return null;
            }

            path = Util.Format("/misc/{0}", fallback);
            name = fallback;
        }

        var bytes = service.ReadFileWithVersion(path);
        if (bytes is null || bytes.Length == 0)
        {
            QLog.LogWarning("SyncResLoader: Load Texture Failed. filePath = {0}", path);
            return null;
        }

        var texture = fullColour ? new Texture2D(1, 1, TextureFormat.RGBA32, true) : new Texture2D(1, 1, TextureFormat.RGB565, false);
        texture.Name = name;
        texture.LoadImage(bytes);
        texture.Apply(false, true);
        CommonAssetCache.Manager.AddCommTexture2D(name, texture);
        return texture;
    }

    /// <summary>The bundle's main asset as a material (cached), or a new copy of it.</summary>
    public static Material? LoadMaterialFromBundle(string? name, bool copy = false)
    {
        var key = name ?? "";
        var material = CommonAssetCache.Manager.GetCommMaterial(key);
        if (material is null)
        {
            var bundle = LoadBundle(name);
            if (bundle is null)
            {
                QLog.LogWarning("SyncResLoader: LoadMaterialFromBundle Failed. filePath = {0}", key);
                return null;
            }

            material = bundle.MainAsset as Material;
            bundle.Unload(false);
            CommonAssetCache.Manager.AddCommMaterial(key, material);
        }

        return copy && material is not null ? new Material(material) : material;
    }

    /// <summary>Assigns the named animator controller of a bundle to the animator; false (logged) when there is none.</summary>
    /// <exception cref="NullReferenceException">The controller was found and the animator is null or destroyed.</exception>
    public static bool LoadAnimationControllerFromBundle(string asset, string bundleName, ref Animator? animator)
    {
        var bundle = LoadBundle(bundleName);
        if (bundle is null)
        {
            QLog.LogWarning("SyncResLoader: LoadAnimationClipFromBundle Failed. filePath = {0}", bundleName);
            return false;
        }

        var controller = bundle.LoadAsset(asset, typeof(RuntimeAnimatorController)) as RuntimeAnimatorController;
        bundle.Unload(false);
        if (controller is null)
        {
            QLog.LogWarning("SyncResLoader: LoadAnimationClipFromBundle can't find a AnimatorController. filePath = {0}", bundleName);
            return false;
        }

        if (animator is null || !EngineObject.IsAlive(animator))
        {
            throw new NullReferenceException();
        }

        animator.RuntimeAnimatorController = controller;
        return true;
    }

    /// <summary>The named animation clip of a bundle; null when the bundle or the clip is missing.</summary>
    public static AnimationClip? LoadAnimationClipFromBundle(string asset, string bundleName)
    {
        var bundle = LoadBundle(bundleName);
        if (bundle is null)
        {
            QLog.LogWarning("SyncResLoader: LoadAnimationClipFromBundle Failed. filePath = {0}", bundleName);
            return null;
        }

        var clip = bundle.LoadAsset(asset) as AnimationClip;
        bundle.Unload(false);
        return clip;
    }

    /// <summary>Unloads a bundle two frames from now, keeping the objects taken from it.</summary>
    internal static IEnumerator DeferredUnload(AssetBundle bundle, bool unloadAll)
    {
        yield return null;
        yield return null;
        if (EngineObject.IsAlive(bundle) && !bundle.IsUnloaded)
        {
            bundle.Unload(unloadAll);
        }
    }
}
