using System.Collections;
using Client.AppServices.Log;
using Client.AppServices.Net;
using Client.Update.Roots;
using Engine.Core;
using Engine.Networking;

namespace Client.AppServices.Platform;

public sealed partial class PlatformMsgHandler
{
    /// <summary>The previous run's log in the writable data folder.</summary>
    public const string LastLogName = LogFiles.LastClientLogName;

    /// <summary>
    /// Uploads the previous run's log once per process (when the server configuration asks for it): a form of
    /// the device and installation facts with the log file as "clientLog", posted in the background.
    /// </summary>
    public void StartPostUpload(string platUserName)
    {
        var state = State;
        if (state.UploadedLastLog)
        {
            return;
        }

        var settings = ServiceSettings.Current;
        if (!settings.UploadLastLog())
        {
            QLog.Log("upload log ===> False Open");
            return;
        }

        var form = new WebForm();
        form.AddField("appName", "qorgame");
        form.AddField("appVersion", settings.LocalResVersion());
        form.AddField("client_uid", AndroidDeviceBridge.GetClientUid() ?? string.Empty);
        form.AddField("deviceInfo", SystemInfo.DeviceModel);
        form.AddField("ditch_name", settings.ChannelName());
        form.AddField("fileType", "log");
        form.AddField("game", "k9rgame");
        form.AddField("netType", NetType());
        form.AddField("problemMsg", "log upload");
        form.AddField("platUserName", platUserName ?? string.Empty);
        // a log that cannot be read fails the call before anything is sent, so a later call tries again
        var log = UpdatePaths.GetWritablePath(LastLogName);
        if (File.Exists(log))
        {
            form.AddBinaryData("clientLog", File.ReadAllBytes(log));
        }

        StartCoroutine(PostData(WebRequest.Post(settings.LogUploadUrl() ?? string.Empty, form).Send()));
        state.UploadedLastLog = true;
        QLog.Log("upload log ===> StartPostUpload");
    }

    /// <summary>
    /// The start-up report to the device statistics address: channel, device id, device model and "init_loading"
    /// as a GET (10 s, 3 tries); the answer is not read. A platform configuration without that address (it is
    /// optional: the desktop content has no statistics service) sends nothing, as there is nowhere to send it.
    /// </summary>
    public static void WebLog()
    {
        var address = ServiceSettings.Current.DeviceReportUrl();
        if (string.IsNullOrWhiteSpace(address))
        {
            return;
        }

        var http = HttpManager.New();
        http.SetUrl(address);
        http.SetParams("ditch_name", ServiceSettings.Current.ChannelName());
        http.SetParams("client_uid", AndroidDeviceBridge.GetClientUid() ?? string.Empty);
        http.SetParams("client_type", SystemInfo.DeviceModel);
        http.SetParams("ac", "init_loading");
        http.m_connectTimeoutMs = 10000;
        http.m_retryCount = 3;
        http.AsyncHttpGetRequest();
    }

    // The first true of the carrier tests (all the same test: "2g"), then the local network.
    private static string NetType() =>
        AndroidDeviceBridge.IsCarrierNetwork() ? "2g" : AndroidDeviceBridge.IsWifiNetwork() ? "wifi" : "default";

    private static IEnumerator PostData(WebRequest request)
    {
        using (request)
        {
            while (!request.IsDone)
            {
                yield return null;
            }
        }
    }
}
