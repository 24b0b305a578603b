using System.IO.Compression;
using System.Net;
using System.Text;
using Client.AppServices.Log;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Network.Http;

public sealed partial class HttpAccessor
{
    /// <summary>
    /// Configures the HTTP client (50 connections per host, no proxy, no credentials, no automatic
    /// decompression) and starts the configured number of workers ("EngineModule.http_thread", default 1).
    /// </summary>
    public void StartWorkers()
    {
        _client ??= new HttpClient(new SocketsHttpHandler
        {
            MaxConnectionsPerServer = 50,
            UseProxy = false,
            Credentials = null,
            PreAuthenticate = false,
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

        var count = ConfiguredWorkerCount();
        _shutdown = new CancellationTokenSource();
        _running = true;
        _threads = [];
        for (var i = 0; i < count; i++)
        {
            _buffers.Add(new byte[ReadBufferSize]);
            var index = i;
            var thread = new Thread(() => HttpWorkerLoop(index), Math.Max(0, UpdateConfig.ThreadStackSize))
            {
                IsBackground = true,
                Name = "HttpWorker" + index,
            };
            _threads.Add(thread);
            thread.Start();
        }

        QLog.Log("key-path>>>>HttpRequest Start With {0} Thread", count);
    }

    /// <summary>Stops the workers without waiting: idle ones wake and end, busy ones abandon their request.</summary>
    public void Shutdown()
    {
        QLog.Log("HttpAccessor Shutdown");
        _running = false;
        if (_threads is null)
        {
            return;
        }

        _shutdown.Cancel();
        foreach (var _ in _threads)
        {
            _wakeUp.Set();
        }
    }

    private void HttpWorkerLoop(int index)
    {
        while (_running)
        {
            HttpRequestRecord? record = null;
            lock (_requestLock)
            {
                _requests.TryDequeue(out record);
            }

            if (record is null)
            {
                _wakeUp.WaitOne(200);
                continue;
            }

            record.workerIndex = index;
            ProcessRequest(record);
        }
    }

    /// <summary>One try of a request on a worker thread; always queues exactly one response.</summary>
    private void ProcessRequest(HttpRequestRecord record)
    {
        // as the client takes it: below 0 no time-out, 0 an immediate one
        var timeout = record.timeout < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromMilliseconds(record.timeout);
        HttpResponseMessage? response = null;
        try
        {
            using var message = new HttpRequestMessage(record.form is null ? HttpMethod.Get : HttpMethod.Post, record.url);
            if (record.form is { } form)
            {
                var content = new ByteArrayContent(form.GetData());
                // A form carrying files keeps its multipart type: labelling it URL-encoded would corrupt it.
                content.Headers.TryAddWithoutValidation("Content-Type", form.IsMultipart ? form.ContentType : "application/x-www-form-urlencoded");
                message.Content = content;
            }

            using var headerWait = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            headerWait.CancelAfter(timeout);
            response = _client!.Send(message, HttpCompletionOption.ResponseHeadersRead, headerWait.Token);
            var status = (int)response.StatusCode;
            if (status >= 400)
            {
                AddToFinishQueue(Failure(record, status, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "The remote server returned an error: ({0}) {1}.", status, response.ReasonPhrase), answered: true));
                return;
            }

            var body = ReadBody(response, _buffers[record.workerIndex], timeout);
            AddToFinishQueue(new HttpResponseRecord
            {
                id = record.id,
                url = record.url,
                status = status,
                answered = true,
                bytes = body,
                text = Encoding.UTF8.GetString(body),
                callback = record.callback,
                request = record,
            });
        }
        catch (Exception e)
        {
            var text = e is OperationCanceledException && !_shutdown.IsCancellationRequested ? "The operation has timed out." : e.Message;
            AddToFinishQueue(Failure(record, 404, text, answered: false));
        }
        finally
        {
            response?.Dispose();
        }
    }

    private HttpResponseRecord Failure(HttpRequestRecord record, int status, string error, bool answered)
    {
        record.tryCount--;
        return new HttpResponseRecord
        {
            id = record.id,
            status = status,
            answered = answered,
            error = string.IsNullOrEmpty(error) ? "request failed" : error,
            callback = record.callback,
            request = record,
        };
    }

    /// <summary>
    /// Reads the whole body through the worker's buffer, inflating "gzip" (RFC 1952) and "deflate" (zlib, RFC 1950)
    /// content encodings; any other encoding is kept as it came. Each read must make progress within the
    /// request's time-out.
    /// </summary>
    private byte[] ReadBody(HttpResponseMessage response, byte[] buffer, TimeSpan timeout)
    {
        using var raw = response.Content.ReadAsStream();
        var encoding = string.Join(",", response.Content.Headers.ContentEncoding).Trim().ToLowerInvariant();
        using Stream body = encoding switch
        {
            "gzip" => new GZipStream(raw, CompressionMode.Decompress),
            "deflate" => new ZLibStream(raw, CompressionMode.Decompress),
            _ => raw,
        };

        using var collected = new MemoryStream();
        while (true)
        {
            using var readWait = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            readWait.CancelAfter(timeout);
            var read = body.ReadAsync(buffer.AsMemory(), readWait.Token).AsTask().GetAwaiter().GetResult();
            if (read < 1)
            {
                return collected.ToArray();
            }

            if (collected.Length + read > MaxResponseBytes)
            {
                throw new InvalidDataException("response body larger than " + MaxResponseBytes + " bytes");
            }

            collected.Write(buffer, 0, read);
        }
    }
}
