using System.Globalization;
using Client.AppServices.Log;
using Client.Network.Http;
using Client.Resources;
using Client.Update.FileUtil;
using Client.Update.Roots;
using Engine.Core;
using Engine.Networking;

namespace Client.AppServices.Net;

public sealed partial class HttpManager
{
    /// <summary>
    /// Queues one request with the settings of this moment: POST with a form of the parameters and the upload
    /// files (a missing file is logged and left out), or GET with the parameters appended as they are. The
    /// time-out goes to the queue unchanged. The answer reaches the callback as text, or as the saved file's
    /// name in file mode.
    /// </summary>
    public void AsyncHttpRequest()
    {
        var url = m_url;
        WebForm? form = null;
        if (m_isPost)
        {
            form = new WebForm();
            foreach (var (key, value) in m_params)
            {
                form.AddField(key, value!);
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
        _http.AddRequest(url!, handler, m_connectTimeoutMs, m_retryCount, form);
    }

    /// <summary>The same as <see cref="AsyncHttpRequest"/> (a manager set to POST posts).</summary>
    public void AsyncHttpGetRequest() => AsyncHttpRequest();

    /// <summary>
    /// The address followed by "?k=v" for the first parameter and "&amp;k=v" for each later one, in parameter
    /// order, keys and values as they are (no encoding).
    /// </summary>
    public static string? WithQuery(string? url, IEnumerable<KeyValuePair<string, string?>> parameters)
    {
        var first = true;
        foreach (var (key, value) in parameters)
        {
            url = string.Format(CultureInfo.InvariantCulture, first ? "{0}?{1}={2}" : "{0}&{1}={2}", url, key, value);
            first = false;
        }

        return url;
    }

    // A text answer; the upload's own answer comes with its run. Afterwards a running upload worker is stopped and
    // forgotten: its own one has handed this answer over as its last act and is joined, another one (a request
    // answered while an upload runs) is stopped, so its later answer is dropped.
    private void AsyncHttpResponse(HttpResponseRecord response) => AsyncHttpResponse(response, null);

    private void AsyncHttpResponse(HttpResponseRecord response, UploadRun? answering)
    {
        if (response.status == 200 && response.error.Length == 0)
        {
            QLog.Log("HttpManager::AsyncHttpResponse {0} ok", LoggedUrl);
            Answer(1, response.text, true);
        }
        else
        {
            var error = ErrorText(response);
            QLog.Log("HttpManager::AsyncHttpResponse {0} error: {1} status: {2}", LoggedUrl, error, response.status);
            Answer(-1, error, true);
        }

        if (m_uploadThread is { } worker)
        {
            if (_upload is { } run)
            {
                run.Stopped = true;
                if (run == answering)
                {
                    worker.Join();
                }
            }

            _upload = null;
            m_uploadThread = null;
        }
    }

    /// <summary>
    /// File mode: the body goes to the writable folder's <see cref="m_downloadPath"/> under the address's last
    /// part, then unused assets are unloaded and the callback gets the name. A name or folder that leaves the
    /// writable folder, an empty name, a failed write or any other failure of these steps is logged and makes
    /// no callback.
    /// </summary>
    private void AsyncHttpDownloadResponse(HttpResponseRecord response)
    {
        if (response.status != 200 || response.error.Length != 0)
        {
            Answer(-1, ErrorText(response), false);
            return;
        }

        try
        {
            var name = SaveResponse(response.bytes);
            ResourceAccessFacade.UnloadUnusedAssets(1);
            Answer(1, name, true);
        }
        catch (Exception ex)
        {
            QLog.Log("{0}", ex.Message);
        }
    }

    private string SaveResponse(byte[] bytes)
    {
        var url = m_url!;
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
    /// worker of its own; a success reaches the callback like a text answer, after which the worker is joined.
    /// No address, or neither file path nor field name, stops the call with an engine error line.
    /// </summary>
    public void StartToUploadFile()
    {
        if (m_url is null)
        {
            Debug.LogError("HttpManager::StartToUploadFile url is null, please check your parament");
            return;
        }

        if (m_uploadFilePath is null && m_uploadFieldName is null)
        {
            Debug.LogError("HttpManager::StartToUploadFile upload_path is null, please check your parament");
            return;
        }

        if (m_contentType is null)
        {
            Debug.LogWarning("HttpManager::StartToUploadFile Warning: content-type is null, it make causes a mistake,  please check your parament");
        }

        QLog.Log("HttpManager::StartToUploadFile {0}", LoggedUrl);
        var run = new UploadRun();
        var thread = new Thread(() => Upload(run), UpdateConfig.ThreadStackSize) { IsBackground = true, Name = "HttpManager upload" };
        _upload = run;
        m_uploadThread = thread;
        thread.Start();
    }

    // The worker: one blocking upload; its outcome is queued for the main thread, where a stopped run's is dropped.
    // A nil file path, field name or content type goes as empty text, as the multipart body writes it.
    private void Upload(UploadRun run)
    {
        var fields = m_params.Select(p => KeyValuePair.Create(p.Key, p.Value ?? string.Empty)).ToList();
        QLog.Log("HttpManager::upload {0}", LoggedUrl);
        _http.HttpUploadFile(m_url!, m_uploadFilePath ?? string.Empty, m_uploadFieldName ?? string.Empty,
            m_contentType ?? string.Empty, fields, response =>
            {
                if (!run.Stopped)
                {
                    AsyncHttpResponse(response, run);
                }
            });
    }

    private static string ErrorText(HttpResponseRecord response) => response.error ?? string.Empty;

    // One upload; stopped once an answer has been handled after it started.
    private sealed class UploadRun
    {
        public bool Stopped { get; set; }
    }
}
