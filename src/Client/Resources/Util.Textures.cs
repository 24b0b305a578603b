using Client.AppServices.Log;
using Client.Update.FileUtil;
using Engine.Assets;
using Engine.Rendering;

namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>A texture decoded from Base64 image bytes; null (logged) for empty or undecodable text.</summary>
    public static Texture2D? Base64StringToTexture(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            QLog.Log("Base64StringToTextture string is null or empty");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            QLog.Log("Base64StringToTexture fail to convert base64 string to texture. error message: {0}", e.Message);
            return null;
        }

        var texture = new Texture2D(2, 2);
        try
        {
            if (!texture.LoadImage(bytes, false, out var problem))
            {
                QLog.Log("Base64StringToTexture fail to convert base64 string to texture. error message: {0}", problem);
            }
        }
        catch (Exception e)
        {
            QLog.Log("Base64StringToTexture fail to convert base64 string to texture. error message: {0}", e.Message);
        }

        return texture;
    }

    /// <summary>
    /// A new texture decoded from a loose image in the read-only package (the file utility drops the leading "/");
    /// null (logged) when absent or when there is no path.
    /// </summary>
    public static Texture2D? GetPlatformTexture(string? path)
    {
        var bytes = ReadPackaged(path);
        if (bytes is null || bytes.Length == 0)
        {
            QLog.LogWarning("GetPlatformTexture: Load Texture Failed. filePath = {0}", path ?? "");
            return null;
        }

        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, true) { Name = path ?? "" };
        texture.LoadImage(bytes);
        texture.Apply(false, true);
        return texture;
    }

    /// <summary>A texture asset from a bundle file in the read-only package; null when it cannot be had.</summary>
    public static Texture2D? GetPlatformBundleTexture(string? path, string asset)
    {
        var bytes = ReadPackaged(path);
        if (bytes is null || bytes.Length == 0)
        {
            return null;
        }

        var bundle = AssetBundle.LoadFromMemory(bytes);
        if (bundle is null)
        {
            return null;
        }

        var texture = bundle.LoadAsset(asset, typeof(Texture2D)) as Texture2D;
        AsyncUnloadAssetBundle(bundle);
        return texture;
    }

    /// <summary>A texture asset from a bundle opened by name; the flag comes back unchanged.</summary>
    public static Texture2D? GetPlatformABTexture(string bundleName, string asset, ref bool flag)
    {
        var bundle = SyncResLoader.LoadBundle(bundleName);
        if (bundle is null)
        {
            return null;
        }

        var texture = bundle.LoadAsset(asset, typeof(Texture2D)) as Texture2D;
        AsyncUnloadAssetBundle(bundle);
        return texture;
    }

    /// <summary>
    /// Unloads the bundle two frames from now, so assets just taken from it can still be instantiated; true
    /// also destroys the objects loaded from it. The wait runs on the client proxy's task runner.
    /// </summary>
    public static void AsyncUnloadAssetBundle(AssetBundle? bundle, bool unloadAll = false)
    {
        if (bundle is null)
        {
            return;
        }

        ResourceAccessFacade.StartStepTask(SyncResLoader.DeferredUnload(bundle, unloadAll));
    }

    private static byte[]? ReadPackaged(string? path) => path is null ? null : FileUtil.GetInstance().ReadOriginBytes(path);
}
