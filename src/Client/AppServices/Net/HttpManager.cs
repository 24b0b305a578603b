using Client.AppServices.Log;
using Client.Network.Http;
using Lua;

namespace Client.AppServices.Net;

/// <summary>
/// The scripts' handle for one HTTP exchange: a URL, parameters, options and a script callback; started as a
/// request of the client's HTTP queue (query string for GET, form for POST with files), as a download into the
/// writable data folder, or as a file upload on a worker of its own. Each request ends in one call of the
/// callback with (code, text, length of the text, flag). The object may be reused; nothing is reset between
/// exchanges.
/// </summary>
/// <remarks>
/// Building and answering run on the main thread; the queue's workers and the upload worker never touch the
/// script state. Parameter keys and values go into a query as they are; addresses are logged without it.
/// </remarks>
public sealed partial class HttpManager
{
    public int m_connectTimeoutMs;
    public string? m_url = string.Empty;
    public bool m_isPost;
    public LuaFunction? m_callBack;
    public int m_loadPriority;
    public bool m_writeFileMode;
    public string m_downloadPath = string.Empty;
    public int m_retryCount = 1;
    public string? m_uploadFilePath = string.Empty;
    public readonly OrderedDictionary<string, string?> m_params = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, string?> m_uploadFiles = new(StringComparer.Ordinal);
    public string? m_contentType = string.Empty;
    public string? m_uploadFieldName = string.Empty;
    public Thread? m_uploadThread;

    // the upload m_uploadThread runs
    private UploadRun? _upload;

    // the queue of the client that made this manager
    private readonly HttpAccessor _http = HttpAccessor.GetInstance();

    /// <summary>A manager with "sdk_version" as its first parameter (the default), or with none (the scripts' constructor).</summary>
    public HttpManager(bool isAddSdkVersionParam = true) => Reset(isAddSdkVersionParam);

    /// <summary>A manager whose parameters start with "sdk_version".</summary>
    public static HttpManager New() => new(true);

    /// <summary>A manager with "sdk_version" as its first parameter, or with none.</summary>
    public static HttpManager New(bool isAddSdkVersionParam) => new(isAddSdkVersionParam);


    public void SetUrl(string? url) => m_url = url;

    public string? GetUrl() => m_url;

    public void SetIsPost(bool isPost) => m_isPost = isPost;

    public bool GetIsPost() => m_isPost;

    public void SetConnectTimeOut(int seconds) => m_connectTimeoutMs = seconds * 1000;

    public void SetRetryCount(int count) => m_retryCount = count;

    /// <summary>Stored only: the queue has no priorities.</summary>
    public void SetLoadPriority(int priority) => m_loadPriority = priority;

    public void SetCallBackFunc(LuaFunction? callback) => m_callBack = callback;

    /// <summary>
    /// Adds or replaces a parameter, the value as given. A failure (the map refuses a nil key) is logged with its
    /// message and the call returns normally.
    /// </summary>
    public void SetParams(string key, string? value)
    {
        try
        {
            m_params[key] = value;
        }
        catch (Exception ex)
        {
            QLog.Log("{0}", ex.Message);
        }
    }

    /// <summary>Adds or replaces the file of a form field, the path as given; a nil key is refused by the map.</summary>
    public void SetUploadFilePath(string key, string? path) => m_uploadFiles[key] = path;

    /// <summary>The path stored for the key, or "" when there is none; a nil key is refused by the map.</summary>
    public string? GetUploadFilePathByKey(string key) => m_uploadFiles.TryGetValue(key, out var path) ? path : string.Empty;

    public void SetWriteFileMode(bool writeFileMode) => m_writeFileMode = writeFileMode;

    public void SetDownloadPath(string? path) => m_downloadPath = path ?? string.Empty;

    public void SetContentType(string? contentType) => m_contentType = contentType;

    public void SetUpLoadPath(string? fieldName, string? filePath)
    {
        m_uploadFieldName = fieldName;
        m_uploadFilePath = filePath;
    }

    /// <summary>The settings of a new manager; the upload files and the callback stay.</summary>
    private void Reset(bool isAddSdkVersionParam)
    {
        m_connectTimeoutMs = 0;
        m_url = string.Empty;
        m_isPost = false;
        m_loadPriority = 0;
        m_writeFileMode = false;
        m_downloadPath = string.Empty;
        m_retryCount = 1;
        m_uploadFilePath = string.Empty;
        m_params.Clear();
        if (isAddSdkVersionParam)
        {
            m_params["sdk_version"] = ServiceSettings.Current.SdkVersion();
        }

        m_contentType = string.Empty;
        m_uploadFieldName = string.Empty;
        m_uploadThread = null;
        _upload = null;
    }

    private void Answer(int code, string text, bool flag) => ScriptCallback.Answer(m_callBack, code, text, flag);

    private string LoggedUrl => HttpAccessor.WithoutQuery(m_url);
}
