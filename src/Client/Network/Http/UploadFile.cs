using System.Collections;
using System.Globalization;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Roots;
using Engine.Core;
using Engine.Networking;
using Lua;

namespace Client.Network.Http;

/// <summary>
/// A script's one-off transfer object: uploads a local file as a form post, or downloads an image and stores it
/// as a PNG file. The outcome reaches a script function from a routine that resumes on later frames:
/// (true) on success, (false, error text) on failure.
/// </summary>
/// <remarks>
/// Each object holds at most one upload and one download callback; a newer call replaces the stored one, so an
/// older transfer's completion calls the newer callback and the newer completion finds it released. Transfers
/// read and write only inside the app's own folders.
/// </remarks>
public sealed partial class UploadFile
{
    private readonly OrderedDictionary<string, string> _params = new(StringComparer.Ordinal);
    private LuaFunction? _uploadCallback;
    private LuaFunction? _downloadCallback;
    private string? _savePath;

    public string FileFieldName { get; private set; } = "myFile";

    public string FileName { get; private set; } = "head.jpg";

    public string MimeType { get; private set; } = "image/jpg";

    public static UploadFile New() => new();

    /// <summary>
    /// Sets a request parameter; a key set again keeps its first place and takes the new value. A failure (no
    /// key) is caught and its message logged; nothing is stored then.
    /// </summary>
    public void SetParams(string key, string value)
    {
        try
        {
            _params[key] = value;
        }
        catch (Exception e)
        {
            QLog.Log(e.Message);
        }
    }

    public void SetUploadFileParam(string fieldName, string fileName, string mimeType)
    {
        FileFieldName = fieldName;
        FileName = fileName;
        MimeType = mimeType;
    }

    /// <summary>
    /// Posts the file with the parameters as a multipart form. A missing file is logged ("Warning file:{path} is
    /// null") and nothing is sent; a file outside the writable and cache folders is refused with a line of its own.
    /// Neither calls the callback.
    /// </summary>
    /// <exception cref="IOException">The file exists but cannot be read; the binding raises it to the script.</exception>
    public void StartUploadFile(string url, string filePath, LuaFunction? callback)
    {
        if (!IsInAppFolders(filePath))
        {
            QLog.Log("Warning file:{0} is outside the app's folders", filePath);
            return;
        }

        if (!File.Exists(filePath))
        {
            QLog.Log("Warning file:{0} is null", filePath);
            return;
        }

        var bytes = File.ReadAllBytes(filePath);
        var form = new WebForm();
        foreach (var (key, value) in _params)
        {
            form.AddField(key, value);
        }

        form.AddBinaryData(FileFieldName, bytes, FileName, MimeType);
        Replace(ref _uploadCallback, callback);
        Run(UploadRoutine(WebRequest.Post(url, form).Send()));
    }

    /// <summary>Gets the image at the address (parameters appended as its query) and saves it as PNG at the save path.</summary>
    /// <remarks>
    /// A save path outside the writable and cache folders is refused: logged, nothing is fetched and the callback
    /// is neither called nor released. A PNG that cannot be written (its folder missing, say) ends the routine with
    /// the write's exception, before the callback.
    /// </remarks>
    public void StartDownLoadFile(string url, LuaFunction? callback, string savePath)
    {
        Replace(ref _downloadCallback, callback);
        if (!IsInAppFolders(savePath))
        {
            QLog.Log("DownLoadFile refused: save path {0} is outside the app's folders", savePath);
            return;
        }

        _savePath = savePath;
        Run(DownloadRoutine(WebRequest.Get(DownloadAddress(url)).Send()));
    }

    /// <summary>True for a path inside the writable (persistent data) folder or the cache folder, "." and ".." resolved.</summary>
    public static bool IsInAppFolders(string? path) =>
        UpdatePaths.IsInside(Application.PersistentDataPath, path) || UpdatePaths.IsInside(Application.TemporaryCachePath, path);

    /// <summary>The address with the parameters: "?" before the first, "&amp;" before the others, keys and values as they are.</summary>
    public string DownloadAddress(string url)
    {
        var address = url ?? string.Empty;
        var first = true;
        foreach (var (key, value) in _params)
        {
            address = string.Format(CultureInfo.InvariantCulture, first ? "{0}?{1}={2}" : "{0}&{1}={2}", address, key, value);
            first = false;
        }

        return address;
    }

    private static void Replace(ref LuaFunction? slot, LuaFunction? callback)
    {
        if (slot is not null && !ReferenceEquals(slot, callback))
        {
            slot.Dispose();
        }

        slot = callback;
    }

    // The client's step task runner resumes the routine on later frames; a world without one runs no transfer routine.
    private static void Run(IEnumerator routine) => ManagerSet.Current.Find<IStepTaskRunner>()?.StartTask(routine);
}
