using System.Collections;
using Client.AppServices.Log;
using Engine.Networking;
using Lua;
using StbImageSharp;
using StbImageWriteSharp;

namespace Client.Network.Http;

public sealed partial class UploadFile
{
    private IEnumerator UploadRoutine(WebRequest request)
    {
        yield return request;
        try
        {
            if (!string.IsNullOrEmpty(request.Error))
            {
                QLog.Log("UploadFile error : {0}", request.Error);
                Complete(ref _uploadCallback, false, request.Error);
            }
            else
            {
                QLog.Log("UploadFile : {0}", request.Text);
                Complete(ref _uploadCallback, true, null);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    private IEnumerator DownloadRoutine(WebRequest request)
    {
        yield return request;
        try
        {
            if (!string.IsNullOrEmpty(request.Error))
            {
                QLog.Log("DownLoadFile error : {0}  url : {1}", request.Error, request.Url);
                Complete(ref _downloadCallback, false, request.Error);
                yield break;
            }

            // a file that cannot be written throws out of here: the routine ends, the callback neither called nor released
            if (SaveAsPng(request.Bytes, _savePath!, out var failure))
            {
                Complete(ref _downloadCallback, true, null);
            }
            else
            {
                QLog.LogWarning("DownLoadFile error : {0}  url : {1}", failure, request.Url);
                Complete(ref _downloadCallback, false, failure);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>
    /// Decodes the reply as an image and writes it as PNG, replacing any file there; false (with the reason) for a
    /// reply that is not an image, since reporting success with no file written would mislead.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written (its folder missing, a folder in its place, ...).</exception>
    internal static bool SaveAsPng(byte[] reply, string savePath, out string failure)
    {
        failure = string.Empty;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(reply, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            failure = "the reply is not an image: " + e.Message;
            return false;
        }

        using var png = new MemoryStream();
        new ImageWriter().WritePng(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        File.WriteAllBytes(savePath, png.ToArray());
        return true;
    }

    // Calls the stored callback once (unless it is missing or released), then releases it.
    private static void Complete(ref LuaFunction? slot, bool ok, string? error)
    {
        var callback = slot;
        slot = null;
        if (callback is null || !callback.IsAlive)
        {
            return;
        }

        // a script error in the callback leaves the routine (its runner reports it); the callback is released either way
        try
        {
            if (ok)
            {
                callback.Call(true);
            }
            else
            {
                callback.Call(false, error);
            }
        }
        finally
        {
            callback.Dispose();
        }
    }
}
