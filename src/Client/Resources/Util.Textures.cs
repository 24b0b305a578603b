using Client.AppServices.Log;
using Client.Network.Platform;
using Engine.Assets;
using Engine.Rendering;

namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>
    /// A texture decoded from Base64 image bytes; null (logged) for empty text or text that is no Base64. Bytes
    /// that are no image still give the texture made for them.
    /// </summary>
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
            texture.LoadImage(bytes, false, out _);
        }
        catch (Exception)
        {
            // a failure once the texture exists still gives the texture
        }

        return texture;
    }

    /// <summary>
    /// A new texture decoded from a loose image in the application package (read as <see cref="ReadPackaged"/>
    /// does); null (logged) when absent. A missing path fails.
    /// </summary>
    public static Texture2D? GetPlatformTexture(string? path)
    {
        var bytes = ReadPackaged(path);
        if (bytes is null || bytes.Length == 0)
        {
            QLog.LogWarning("GetPlatformTexture: Load Texture Failed. filePath = {0}", path);
            return null;
        }

        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, true) { Name = path! };
        texture.LoadImage(bytes);
        texture.Apply(false, true);
        return texture;
    }

    /// <summary>
    /// A texture asset (of any texture kind) from a bundle file in the application package; null when it cannot be
    /// had. A missing path fails.
    /// </summary>
    public static Texture? GetPlatformBundleTexture(string? path, string asset)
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

        var texture = bundle.LoadAsset(asset, typeof(Texture)) as Texture;
        AsyncUnloadAssetBundle(bundle);
        return texture;
    }

    /// <summary>A texture asset (of any texture kind) from a bundle opened by name; the flag comes back unchanged.</summary>
    public static Texture? GetPlatformABTexture(string bundleName, string asset, ref bool flag)
    {
        var bundle = SyncResLoader.LoadBundle(bundleName);
        if (bundle is null)
        {
            return null;
        }

        var texture = bundle.LoadAsset(asset, typeof(Texture)) as Texture;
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

    /// <summary>
    /// The bytes of a file of the application package, asked of the device bridge's activity ("readBytesFromAssets",
    /// as the device layer asks it) with the path's leading "/" dropped; the activity refuses a path that leaves the
    /// package folder. A failure of the activity reaches the caller.
    /// </summary>
    private static byte[]? ReadPackaged(string? path) => DeviceBridge.Current().Call<byte[]?>("readBytesFromAssets", StripFirstSplash(path));
}
