using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Client.AppServices.Log;
using Client.Network.Http;
using Client.Network.Socket;
using Client.Scene.Common;
using Client.Startup;
using Engine.Networking;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>The most texts the alert window holds.</summary>
    public const int AlertQueueLimit = 6;

    /// <summary>Texts this long or longer are keyed by their first <see cref="UploadKeyLength"/> characters.</summary>
    public const int LongErrorLength = 201;

    public const int UploadKeyLength = 199;

    public const int UploadTimeoutMs = 15000;

    public const int UploadAttempts = 3;

    // errors are alerted from any thread: the queue and the uploaded set are guarded by the instance's lock
    private readonly Lock _alertGate = new();
    private readonly List<string> _alertQueue = [];
    private readonly HashSet<string> _uploaded = new(StringComparer.Ordinal);

    /// <summary>The request queue error reports go through; the running client's unless a test sets another.</summary>
    internal static Func<HttpAccessor> Http
    {
        get => Links.Http;
        set => Links.Http = value;
    }

    /// <summary>The local resource version and level of the report; the client's configuration unless a test sets others.</summary>
    internal static Func<int> LocalVersion
    {
        get => Links.LocalVersion;
        set => Links.LocalVersion = value;
    }

    internal static Func<int> LocalLevel
    {
        get => Links.LocalLevel;
        set => Links.LocalLevel = value;
    }

    private static StatReportLinks Links => ManagerSet.Current.Get<StatReportLinks>();

    /// <summary>The texts waiting in the alert window, oldest first.</summary>
    public IReadOnlyList<string> AlertTexts
    {
        get
        {
            lock (_alertGate)
            {
                return [.. _alertQueue];
            }
        }
    }

    /// <summary>Queues an error text for the alert window (at most six wait) and uploads it once. Safe from any thread.</summary>
    public void AlertWindow(string title, string text, bool upload)
    {
        text ??= string.Empty;
        if (mErrorPrint)
        {
            lock (_alertGate)
            {
                if (_alertQueue.Count < AlertQueueLimit)
                {
                    _alertQueue.Add(text);
                }
            }
        }

        if (m_upload_lua_error && upload)
        {
            upLoadError(title ?? string.Empty, text);
        }
    }

    /// <summary>Removes the oldest queued text (the window's "close" button).</summary>
    public void CloseFirstAlert()
    {
        lock (_alertGate)
        {
            if (_alertQueue.Count > 0)
            {
                _alertQueue.RemoveAt(0);
            }
        }
    }

    /// <summary>The key an error text is uploaded under: the MD5 of the text, or of its first 199 characters when it has 201 or more.</summary>
    public static string UploadKey(string text) => StrToMD5(text.Length >= LongErrorLength ? text[..UploadKeyLength] : text);

    /// <summary>Posts one error text to the configured error URL, once per key in this run; a nil text fails before its key is taken.</summary>
    public void upLoadError(string title, string text)
    {
        var key = UploadKey(text);
        lock (_alertGate)
        {
            if (!_uploaded.Add(key))
            {
                return;
            }
        }

        QLog.Log("start upload {0} error", title);
        var form = new WebForm();
        form.AddField("sys_type", XDevice.GetInstance().getDeviceModel());
        form.AddField("res_ver", ClientProxy.EngineVersion.ToString(CultureInfo.InvariantCulture) + "|"
            + Safe(LocalVersion).ToString(CultureInfo.InvariantCulture) + "|" + Safe(LocalLevel).ToString(CultureInfo.InvariantCulture));
        form.AddField("code_type", title);
        form.AddField("error_id", key);
        var netId = NetManager.NetConnectionId;
        if (netId != 0)
        {
            QLog.Log("upload error NetId = " + netId.ToString(CultureInfo.InvariantCulture));
        }

        form.AddField("msg", text);
        form.AddField("cur_time", DateTime.Now.ToString(CultureInfo.CurrentCulture));
        form.AddField("code_ver", "0000");
        form.AddField("plat_name", ClientInfo.platName ?? string.Empty);
        var url = ClientInfo.errorUrl;
        if (string.IsNullOrEmpty(url))
        {
            QLog.Log("Have not get the ClientInfo.error_url, can't send wwwform");
            return;
        }

        Http().AddRequest(url, OnUploadDone, UploadTimeoutMs, UploadAttempts, form);
    }

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hexadecimal digits; a nil text fails.</summary>
    public static string StrToMD5(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    // Main thread, from the request queue's frame step.
    private static void OnUploadDone(HttpResponseRecord response)
    {
        var status = response.status;
        var name = Enum.IsDefined(typeof(HttpStatusCode), status) ? ((HttpStatusCode)status).ToString() : status.ToString(CultureInfo.InvariantCulture);
        QLog.Log("Http Status Code :" + name);
        if (status == 200)
        {
            QLog.Log("upload success");
        }
        else
        {
            QLog.Log("upload error fail :" + response.error);
        }
    }

    // A figure of the report that cannot be read is sent as 0 rather than losing the report.
    private static int Safe(Func<int> read)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or NullReferenceException or Microsoft.Data.Sqlite.SqliteException)
        {
            return 0;
        }
    }
}
