using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Service;
using Engine.Rendering;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.UI.Resources;

public sealed partial class UIResManager
{
    public const int MiscDownloadPriority = 4;

    /// <summary>
    /// Delivers the texture of a plain image file to <paramref name="onLoaded"/> (the caller applies it): at once
    /// when held, else after reading (and, with play-time download on, downloading) the file once for every request
    /// of the path. A file that is no image delivers the shared transparent texture.
    /// </summary>
    public void SetRawImageMiscTexture(RawImage? rawImage, string path, Action<TextureRequest>? onLoaded = null)
    {
        _ = rawImage;
        if (ResourcePaths.HasParentSegment(path))
        {
            QLog.LogError(LeavesRoot, path);
            return;
        }
        var request = new TextureRequest(path, onLoaded);
        if (miscTextures.TryGetValue(path, out var entry))
        {
            entry.refCount++;
            request.SetTexture(entry.texture2D);
            return;
        }
        if (pendingMiscTextures.TryGetValue(path, out var queue))
        {
            queue.Add(request);
            return;
        }
        pendingMiscTextures[path] = [request];
        var service = Service;
        if (Util.PlayResDownload && service.CheckIsNeedUpdate(path))
        {
            service.RequestDownload(path, MiscDownloadPriority, task =>
            {
                if (task.state != DownloadResult.Complete)
                {
                    QLog.Log("Fail to LoadMiscTexture result: {0}", (int)task.state);
                }
                DeliverMiscTexture(path);
            });
            return;
        }
        DeliverMiscTexture(path);
    }

    // the resource service the client's bundle loads go through
    private static ResService Service => ResService.GetInstance();

    private void DeliverMiscTexture(string path)
    {
        if (!pendingMiscTextures.Remove(path, out var queue))
        {
            return;
        }
        var texture = ReadMiscTexture(path);
        var entry = new MiscTextureEntry(path, texture);
        foreach (var request in queue)
        {
            entry.refCount++;
            request.SetTexture(texture);
        }
        if (miscTextures.TryAdd(path, entry))
        {
            Engine.Assets.Resources.Keep(texture);
        }
    }

    private static Texture ReadMiscTexture(string path)
    {
        try
        {
            var bytes = Service.ReadFileWithVersion(path) ?? throw new InvalidDataException("the file cannot be read");
            var texture = new Texture2D(1, 1) { Name = path };
            if (!texture.LoadImage(bytes))
            {
                DestroyImmediate(texture);
                throw new InvalidDataException("the file is no image");
            }
            return texture;
        }
        catch (Exception ex)
        {
            // whatever fails, the requests get the shared transparent texture
            QLog.Log("LoadMiscTextureSyncFromFile failed: {0} {1}", path, ex.Message);
            return RawImage.DefaultTransparentTexture;
        }
    }
}
