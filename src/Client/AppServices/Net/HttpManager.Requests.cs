using System.Text;
using Client.AppServices.Log;
using Client.Network.Http;
using Client.Resources;
using Client.Update.FileUtil;
using Client.Update.Roots;
using Engine.Networking;

namespace Client.AppServices.Net;

public sealed partial class HttpManager
{
    /// <summary>
    /// Queues one request with the settings of this moment: POST with a form of the parameters and the upload
    /// files (a missing file is logged and left out), or GET with the parameters as a percent-encoded query.
    /// No time-out set means <see cref="DefaultTimeoutMs"/>.
    /// The answer reaches the callback as text, or as the saved file's name in file mode.
    /// </summary>
    public void AsyncHttpRequest()
    {
        var url = m_url ?? string.Empty;
        WebForm? form = null;
        if (m_isPost)
        {
            form = new WebForm();
            foreach (var (key, value) in m_params)
            {
                form.AddField(key, value);
            }

            foreach (var (key, path) in m_uploadFiles)
            {
                if (File.Exists(path))
                {
                    form.AddBinaryData(key, File.ReadAllBytes(path), Path.GetFileName(path));
                }
                else
                {
                    QLog.Log("Warning file:{0} is null", path);
                }
            }
        }
        else
        {
            url = WithQuery(url, m_params);
        }

        Action<HttpResponseRecord> handler = m_writeFileMode ? AsyncHttpDownloadResponse : AsyncHttpResponse;
        _http.AddRequest(url, handler, m_connectTimeoutMs > 0 ? m_connectTimeoutMs : DefaultTimeoutMs, m_retryCount, form);
    }

    /// <summary>The time-out of a request whose script set none (or a negative one), in milliseconds.</summary>
    public const int DefaultTimeoutMs = 15000;

    /// <summary>The same as <see cref="AsyncHttpRequest"/> (a manager set to POST posts).</summary>
    public void AsyncHttpGetRequest() => AsyncHttpRequest();

    /// <summary>The address followed by "?k=v&amp;k=v" in parameter order, keys and values percent-encoded (RFC 3986).</summary>
    public static string WithQuery(string url, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var builder = new StringBuilder(url);
        var first = true;
        foreach (var (key, value) in parameters)
        {
            builder.Append(first ? '?' : '&').Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value));
            first = false;
        }

        return builder.ToString();
    }

    private void AsyncHttpResponse(HttpResponseRecord response)
    {
        if (response.status == 200 && response.error.Length == 0)
        {
            QLog.Log("HttpManager::AsyncHttpResponse {0} ok", LoggedUrl);
            Answer(1, response.text, true);
            return;
        }

        var error = ErrorText(response);
        QLog.Log("HttpManager::AsyncHttpResponse {0} error: {1} status: {2}", LoggedUrl, error, response.status);
        Answer(-1, error, true);
    }

    /// <summary>
    /// File mode: the body goes to the writable folder's <see cref="m_downloadPath"/> under the address's last
    /// part. A name or folder that leaves the writable folder, an empty name or a failed write answers
    /// (-1, error, length, false) like a failed request.
    /// </summary>
    private void AsyncHttpDownloadResponse(HttpResponseRecord response)
    {
        if (response.status != 200 || response.error.Length != 0)
        {
            Answer(-1, ErrorText(response), false);
            return;
        }

        string name;
        try
        {
            name = SaveResponse(response.bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            QLog.Log("{0}", ex.Message);
            Answer(-1, ex.Message, false);
            return;
        }

        ResourceAccessFacade.UnloadUnusedAssets(1);
        Answer(1, name, true);
    }

    private string SaveResponse(byte[] bytes)
    {
        var url = m_url ?? string.Empty;
        var name = url[(url.LastIndexOf('/') + 1)..];
        var target = Path.GetFullPath(UpdatePaths.GetWritablePath(m_downloadPath + "/" + name));
        if (name.Length == 0 || name is "." or ".." || !UpdatePaths.IsInsideWritableRoot(target))
        {
            throw new ArgumentException("HttpManager: refused to save " + HttpAccessor.WithoutQuery(url) + " as " + (m_downloadPath + "/" + name) + ": not a file inside the writable folder");
        }

        if (!FileUtil.WriteFile(bytes, target))
        {
            throw new IOException("HttpManager: cannot write " + (m_downloadPath + "/" + name));
        }

        return name;
    }

    /// <summary>
    /// Uploads <see cref="m_uploadFilePath"/> as the field <see cref="m_uploadFieldName"/> with the parameters, on a
    /// worker of its own; the answer, success or failure, reaches the callback like a text answer, after which
    /// the worker is joined. No address, or no file path or field name, stops the call with an error line.
    /// </summary>
    public void StartToUploadFile()
    {
        if (m_url is null)
        {
            QLog.LogError("HttpManager::StartToUploadFile url is null, please check your parament");
            return;
        }

        if (m_uploadFilePath is null && m_uploadFieldName is null)
        {
            QLog.LogError("HttpManager::StartToUploadFile upload_path is null, please check your parament");
            return;
        }

        if (m_contentType is null)
        {
            QLog.LogWarning("HttpManager::StartToUploadFile Warning: content-type is null, it make causes a mistake,  please check your parament");
        }

        QLog.Log("HttpManager::StartToUploadFile {0}", LoggedUrl);
        var thread = new Thread(Upload, UpdateConfig.ThreadStackSize) { IsBackground = true, Name = "HttpManager upload" };
        m_uploadThread = thread;
        thread.Start();
    }

    // The worker: one blocking upload; its outcome is queued for the main thread.
    private void Upload()
    {
        var fields = m_params.ToList();
        QLog.Log("HttpManager::upload {0}", LoggedUrl);
        _http.HttpUploadFile(m_url ?? string.Empty, m_uploadFilePath ?? string.Empty, m_uploadFieldName ?? string.Empty,
            m_contentType ?? string.Empty, fields, AsyncUploadResponse);
    }

    private void AsyncUploadResponse(HttpResponseRecord response)
    {
        AsyncHttpResponse(response);
        if (m_uploadThread is { } worker)
        {
            // the worker queued this answer as its last act
            worker.Join();
            m_uploadThread = null;
        }
    }

    private static string ErrorText(HttpResponseRecord response) => response.error ?? string.Empty;
}
