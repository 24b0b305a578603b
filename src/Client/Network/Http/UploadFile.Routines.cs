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

    // A transfer refused before it started still reports, one frame later, like one that failed.
    private IEnumerator FailedRoutine(string text, bool download = false)
    {
        yield return null;
        if (download)
        {
            Complete(ref _downloadCallback, false, text);
        }
        else
        {
            Complete(ref _uploadCallback, false, text);
        }
    }

    private IEnumerator DownloadRoutine(WebRequest request)
    {
        yield return request;
        try
        {
            if (!string.IsNullOrEmpty(request.Error))
            {
                QLog.Log("DownLoadFile error : {0}  url : {1}", request.Error, HttpAccessor.WithoutQuery(request.Url));
                Complete(ref _downloadCallback, false, request.Error);
                yield break;
            }

            var failure = SaveAsPng(request.Bytes, _savePath);
            if (failure is null)
            {
                Complete(ref _downloadCallback, true, null);
            }
            else
            {
                QLog.LogWarning("DownLoadFile error : {0}  url : {1}", failure, HttpAccessor.WithoutQuery(request.Url));
                Complete(ref _downloadCallback, false, failure);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>
    /// Decodes the reply as an image and writes it as PNG, replacing any file there; null on success, else why
    /// not. A reply that is not an image is a failure: reporting success with no file written would mislead.
    /// </summary>
    internal static string? SaveAsPng(byte[] reply, string? savePath)
    {
        if (string.IsNullOrEmpty(savePath))
        {
            return "no save path";
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(reply, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return "the reply is not an image: " + e.Message;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(savePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var png = new MemoryStream();
            new ImageWriter().WritePng(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
            File.WriteAllBytes(savePath, png.ToArray());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot write " + savePath + ": " + e.Message;
        }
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
        catch (LuaException e)
        {
            QLog.LogError("UploadFile callback failed: {0}", e.Message);
        }
        finally
        {
            callback.Dispose();
        }
    }
}
