using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Engine.Networking;

namespace Client.Network.Http;

public sealed partial class HttpAccessor
{
    /// <summary>
    /// Blocking multipart upload of one file with text fields, run on a thread of the caller's own. The outcome
    /// reaches <paramref name="callback"/> on the main thread through <see cref="OnUpdate"/>: status 200 with the
    /// reply's text, or the failure (the server's status, or 404 without an answer) with its error.
    /// </summary>
    /// <remarks>The file part carries the file's base name only: the local path is nobody else's business.</remarks>
    public void HttpUploadFile(string url, string filePath, string fieldName, string contentType,
        IEnumerable<KeyValuePair<string, string>>? fields, Action<HttpResponseRecord>? callback)
    {
        QLog.Log("HttpAccessor::HttpUploadFile upload {0} to {1}", filePath, WithoutQuery(url));
        var boundary = "---------------------------" + DateTime.Now.Ticks.ToString("x", CultureInfo.InvariantCulture);
        HttpResponseMessage? response = null;
        try
        {
            var body = BuildUploadBody(boundary, filePath, fieldName, contentType, fields);
            using var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
            message.Content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=" + boundary);
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            wait.CancelAfter(15000);
            response = UploadClient().Send(message, HttpCompletionOption.ResponseContentRead, wait.Token);
            var status = (int)response.StatusCode;
            var text = response.Content.ReadAsStringAsync(wait.Token).GetAwaiter().GetResult();
            if (status == 200)
            {
                QLog.Log("HttpAccessor::HttpUploadFile upload succ {0}", filePath);
                QueueUploadOutcome(url, callback, 200, text, string.Empty);
            }
            else
            {
                QLog.LogWarning("HttpAccessor::HttpUploadFile upload {0} answered {1}", filePath, status);
                QueueUploadOutcome(url, callback, status, string.Empty,
                    string.Format(CultureInfo.InvariantCulture, "The remote server answered ({0}) {1}.", status, response.ReasonPhrase));
            }
        }
        catch (Exception e)
        {
            QLog.LogWarning("HttpAccessor::HttpUploadFile upload error {0}, exception {1}", filePath, e.ToString());
            QueueUploadOutcome(url, callback, 404, string.Empty, e.Message);
        }
        finally
        {
            response?.Dispose();
        }
    }

    /// <summary>
    /// CR LF "--" boundary CR LF before every part, each text field as a form-data part, the file part with its
    /// base name and content type, then CR LF "--" boundary "--" CR LF.
    /// </summary>
    internal static byte[] BuildUploadBody(string boundary, string filePath, string fieldName, string contentType,
        IEnumerable<KeyValuePair<string, string>>? fields)
    {
        var boundaryLine = Encoding.ASCII.GetBytes("\r\n--" + boundary + "\r\n");
        using var body = new MemoryStream();
        foreach (var (name, value) in fields ?? [])
        {
            body.Write(boundaryLine);
            body.Write(Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture,
                "Content-Disposition: form-data; name=\"{0}\"\r\n\r\n{1}", WebForm.HeaderSafe(name), value)));
        }

        body.Write(boundaryLine);
        body.Write(Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture,
            "Content-Disposition: form-data; name=\"{0}\"; filename=\"{1}\"\r\nContent-Type: {2}\r\n\r\n",
            WebForm.HeaderSafe(fieldName), WebForm.HeaderSafe(Path.GetFileName(filePath)), WebForm.HeaderSafe(contentType))));
        using (var file = File.OpenRead(filePath))
        {
            var chunk = new byte[4096];
            int read;
            while ((read = file.Read(chunk, 0, chunk.Length)) > 0)
            {
                body.Write(chunk, 0, read);
            }
        }

        body.Write(Encoding.ASCII.GetBytes("\r\n--" + boundary + "--\r\n"));
        return body.ToArray();
    }

    private void QueueUploadOutcome(string url, Action<HttpResponseRecord>? callback, int status, string text, string error)
    {
        if (callback is null)
        {
            return;
        }

        var request = new HttpRequestRecord { url = url, callback = callback, tryCount = 0 };
        AddToFinishQueue(new HttpResponseRecord
        {
            id = NextId(),
            url = error.Length == 0 ? url : string.Empty,
            status = status,
            text = text,
            error = error,
            request = request,
            callback = callback,
        });
    }

    private HttpClient UploadClient()
    {
        if (_client is null)
        {
            Interlocked.CompareExchange(ref _client, new HttpClient(new SocketsHttpHandler { UseProxy = false, Credentials = null })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            }, null);
        }

        return _client;
    }
}
