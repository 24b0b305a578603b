using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Engine.Networking;

namespace Client.Network.Http;

public sealed partial class HttpAccessor
{
    /// <summary>
    /// Blocking multipart upload of one file with text fields, run on a thread of the caller's own. An answer of
    /// 200 reaches <paramref name="callback"/> on the main thread through <see cref="OnUpdate"/>, with the reply's
    /// text; any other answer is dropped, and a failure is logged: neither calls the callback.
    /// </summary>
    public void HttpUploadFile(string url, string filePath, string fieldName, string contentType,
        IEnumerable<KeyValuePair<string, string>>? fields, Action<HttpResponseRecord>? callback)
    {
        QLog.Log("HttpAccessor::HttpUploadFile upload {0} to {1}", filePath, url);
        var boundary = "---------------------------" + DateTime.Now.Ticks.ToString("x", CultureInfo.InvariantCulture);
        HttpResponseMessage? response = null;
        try
        {
            var body = BuildUploadBody(boundary, filePath, fieldName, contentType, fields);
            using var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
            message.Content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=" + boundary);
            // the upload runs on its caller's thread, not a worker's: shutting the workers down leaves it alone
            using var wait = new CancellationTokenSource(15000);
            response = UploadClient().Send(message, HttpCompletionOption.ResponseContentRead, wait.Token);
            if ((int)response.StatusCode == 200 && callback != null)
            {
                var text = Encoding.UTF8.GetString(response.Content.ReadAsByteArrayAsync(wait.Token).GetAwaiter().GetResult());
                QLog.Log("HttpAccessor::HttpUploadFile upload succ {0}", filePath);
                QueueUploadSuccess(url, callback, text);
            }
        }
        catch (Exception e)
        {
            QLog.LogWarning("HttpAccessor::HttpUploadFile upload error {0}, exception {1}", filePath, e.ToString());
        }
        finally
        {
            response?.Dispose();
        }
    }

    /// <summary>
    /// CR LF "--" boundary CR LF before every part, each text field as a form-data part, the file part with the file
    /// path as given and the content type, then CR LF "--" boundary "--" CR LF. Names are made fit for a quoted
    /// header value, so a name cannot forge headers.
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
            WebForm.HeaderSafe(fieldName), WebForm.HeaderSafe(filePath), WebForm.HeaderSafe(contentType))));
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

    private void QueueUploadSuccess(string url, Action<HttpResponseRecord> callback, string text)
    {
        var request = new HttpRequestRecord { url = url, callback = callback, tryCount = 0 };
        AddToFinishQueue(new HttpResponseRecord
        {
            id = NextId(),
            url = url,
            status = 200,
            answered = true,
            text = text,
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
