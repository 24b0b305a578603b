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

            var saved = SaveAsPng(request.Bytes, _savePath, out var failure);
            if (saved == PngSave.Written)
            {
                Complete(ref _downloadCallback, true, null);
            }
            else if (saved == PngSave.NotAnImage)
            {
                QLog.LogWarning("DownLoadFile error : {0}  url : {1}", failure, request.Url);
                Complete(ref _downloadCallback, false, failure);
            }
            else
            {
                // a file that cannot be written ends the routine: the callback is neither called nor released
                QLog.LogWarning("DownLoadFile error : {0}  url : {1}", failure, request.Url);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    internal enum PngSave
    {
        Written,
        NotAnImage,
        NotWritten,
    }

    /// <summary>
    /// Decodes the reply as an image and writes it as PNG, replacing any file there. A reply that is not an image
    /// is told apart from a file that cannot be written: reporting success with no file written would mislead.
    /// </summary>
    internal static PngSave SaveAsPng(byte[] reply, string? savePath, out string failure)
    {
        failure = string.Empty;
        if (string.IsNullOrEmpty(savePath))
        {
            failure = "no save path";
            return PngSave.NotWritten;
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(reply, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            failure = "the reply is not an image: " + e.Message;
            return PngSave.NotAnImage;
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
            return PngSave.Written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = "cannot write " + savePath + ": " + e.Message;
            return PngSave.NotWritten;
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
