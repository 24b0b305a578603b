using Client.AppServices.Log;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Networking;
using Engine.Rendering;
using Lua;

namespace Client.Scene.Platform;

/// <summary>
/// The scripts' photo bridge: asks the platform activity to take a photo or open the photo library and hands
/// the picked file's name to the script callback, has the activity resize a JPEG in the temporary cache folder,
/// loads an image file into a texture and shows a downloaded image in a raw image.
/// </summary>
/// <remarks>
/// Main thread only. The pick result arrives later as the platform message "ImagePicker_OnPickFinish", which the
/// platform message handler passes to <see cref="OnPickFinish"/>. One callback slot: a newer open replaces the
/// older callback (the picker never releases one); the stored one receives every later result, and a script error in
/// it reaches the caller of the result.
/// </remarks>
public sealed class ImagePicker : Singleton<ImagePicker>
{
    private LuaFunction? _pickCallback;

    /// <summary>Whether a live pick callback is stored.</summary>
    public bool HasPickCallback => _pickCallback is { IsAlive: true };

    /// <summary>Does nothing (the singleton stays).</summary>
    public static void Free()
    {
    }

    public bool OpenCamera(LuaFunction? callback)
    {
        QLog.Log(">>>>>>>>>>>>> OpenCamera");
        _pickCallback = callback;
        PlatformActivity.Current().Call("openCamera");
        return true;
    }

    public bool OpenPhotoLibrary(LuaFunction? callback)
    {
        QLog.Log(">>>>>>>>>>>>> OpenPhotoLibrary");
        _pickCallback = callback;
        PlatformActivity.Current().Call("openPhotoLibrary");
        return true;
    }

    /// <summary>The pick result: the stored callback gets (true, name), or (false, name) for an empty name.</summary>
    public void OnPickFinish(string? fileName)
    {
        QLog.Log(">>>>>>>>>>>>> OnPickFinish -> {0}", fileName);
        if (_pickCallback is not { IsAlive: true } callback)
        {
            QLog.Log(">>>>on pickfinish failed...");
            return;
        }

        var picked = !string.IsNullOrEmpty(fileName);
        QLog.Log(picked ? ">>>> file_name is not nil" : ">>>> file_name is nil");
        _ = callback.Call(picked, fileName);
    }

    /// <summary>
    /// Asks the activity to fit the JPEG <paramref name="srcName"/> into the first two values (the third is the
    /// quality) as <paramref name="destName"/>; both names follow the cache folder path directly (no separator, an
    /// empty or nil name adds nothing). A name with a ".." step, which could climb out of the cache folder, is refused
    /// (logged, false).
    /// </summary>
    public bool ResizeJpegImage(string? srcName, string? destName, int first, int second, int third)
    {
        var src = getTempPath() + srcName;
        QLog.Log("ResizeJpegImage-- src_file_path = {0}", src);
        var dest = getTempPath() + destName;
        QLog.Log("ResizeJpegImage-- dest_file_path = {0}", dest);
        if (ClimbsOut(srcName) || ClimbsOut(destName))
        {
            QLog.LogWarning("ResizeJpegImage refused: {0} or {1} is not a file inside {2}", src, dest, getTempPath());
            return false;
        }

        return PlatformActivity.Current().Call<bool>("resizeJpegImage", src, dest, first, second, third);
    }

    /// <summary>
    /// The image file as a new texture (made 2 by 2 and sized by the decoding, whose success is not asked); none for
    /// a missing file. A file that cannot be read fails with its read error.
    /// </summary>
    public static Texture2D? ReadFileByPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return null;
        }

        var bytes = File.ReadAllBytes(path);
        var texture = new Texture2D(2, 2);
        _ = texture.LoadImage(bytes);
        return texture;
    }

    /// <summary>
    /// Downloads the address (as it is: an empty or nil one fails with the request's own error) and shows it in the
    /// raw image; the callback (when given) runs once after a good download. The routine runs on the client
    /// component's step tasks; without a client component the request is sent and handing the routine over fails
    /// on the missing component (a null reference).
    /// </summary>
    public void ReadFileByWWW(string? url, RawImage? image, LuaFunction? callback = null)
    {
        var request = WebRequest.Get(url!).Send();
        var routine = new DownloadTextureRoutine(request, url ?? string.Empty, image, callback);
        var runner = ManagerSet.Current.Find<IStepTaskRunner>() ?? throw new NullReferenceException();
        _ = runner.StartTask(routine);
    }

#pragma warning disable CA1822, IDE1006 // the scripts call it on the instance, by this name
    /// <summary>The engine's temporary cache folder.</summary>
    public string getTempPath() => Application.TemporaryCachePath;
#pragma warning restore CA1822, IDE1006

    // a name with a parent step ("/../x", "../x", "a/../../x") may lead the joined path out of the cache folder
    private static bool ClimbsOut(string? name) => name is not null && name.Split('/', '\\').Contains("..");

    /// <summary>The bytes decoded as a new texture, or none (the texture let go) when they are no image.</summary>
    internal static Texture2D? Decode(byte[] bytes)
    {
        var texture = new Texture2D(2, 2);
        if (texture.LoadImage(bytes))
        {
            return texture;
        }

        EngineObject.DestroyImmediate(texture);
        return null;
    }

}
