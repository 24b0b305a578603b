/*
 * Takes in the configuration server's answer and turns it into client settings and the next launch
 * state. Answer filters by HTTP status, reads the JSON section into a ConfigResult and evaluates
 * the Lua section into MobileTable; ApplyServerSettings then reads that table through MobileInt
 * and MobileText, so the table must be in place first. Once _responseReceived is set, a further
 * successful answer is ignored. Settings go to ClientInfo before the update decision, because
 * DoUpdateStaff compares against the remote version stored there.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Http;
using Client.ScriptHost;
using Client.Scene.Common;
using Client.Startup;
using Client.UI.Support;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;
using Lua;

namespace Client.Update.Launch;

public sealed partial class ConfigRequestState
{
    /// <summary>
    /// The global the Lua section must set, and the name under which the table is deleted from and
    /// put into the client's script state; these uses have to agree.
    /// </summary>
    public const string MobileTableName = "MobileTable";

    /// <summary>The table of the last accepted answer's Lua section, as plain values; null when it set none.</summary>
    public IReadOnlyDictionary<object, object?>? MobileTable { get; private set; }

    /// <summary>Instructions the answer's Lua section may run.</summary>
    public static long LuaInstructionLimit { get; set; } = LuaDataChunk.DefaultInstructionLimit;

    /// <summary>Bytes the answer's Lua section may allocate.</summary>
    public static long LuaMemoryLimit { get; set; } = 4L * 1024 * 1024;

    /// <summary>Handles one answer of the configuration server (main thread).</summary>
    public void MobileConfigCallBack(HttpResponseRecord response) => Answer(response, handle: true);

    // The two first lines come for every answer; an answer a finished visit asked for goes no further.
    private void Answer(HttpResponseRecord response, bool handle)
    {
        ArgumentNullException.ThrowIfNull(response);
        QLog.Log("key-path>> MobileConfigCallBack nCode: {0}", (HttpStatusCode)response.status);
        QLog.Log("key-path>> MobileConfigCallBack error: {0}", response.error);
        if (!handle)
        {
            return;
        }

        if (response.status == 404)
        {
            // A failure without an answer (refused, unknown host, time-out) comes as 404 too and counts the same.
            _notFoundCount++;
            // Below the limit a 404 only raises the count and the state stays as it is; from the
            // limit on, each one leads to the error state.
            if (_notFoundCount >= MaxNotFound)
            {
                QLog.Log("[KeyPath] 404 at first two times, directory to config error");
                _context.Driver.GoToUpdateError((int)UpdateErrorCode.RequestConfigError);
            }

            return;
        }

        // Another status, such as 500, ends here without raising the 404 count.
        if (response.status != 200)
        {
            return;
        }

        if (string.IsNullOrEmpty(response.text))
        {
            QLog.Log("key-path>> MobileConfigCallBack empry response");
            return;
        }

        ConfigResult result;
        try
        {
            result = MobileConfigResponse.ParseJson(ResponseSections.GetJsonSection(response.text));
            // Status 1 and 2 have their own error codes; another nonzero value, such as 3, drops
            // the answer with no change of state.
            if (result.status != 0)
            {
                if (result.status == 1)
                {
                    _context.Driver.GoToUpdateError((int)UpdateErrorCode.RequestConfigError);
                }
                else if (result.status == 2)
                {
                    _context.Driver.GoToUpdateError((int)UpdateErrorCode.DiffFileError);
                }

                return;
            }

            // Applying a second answer would replace the table and start the update decision again
            // while the first is under way.
            if (_responseReceived)
            {
                QLog.Log("[KeyPath] mobile config already success, ignore the second config");
                return;
            }

            // The old table goes first: an answer whose section fails or sets none leaves no table behind.
            ClientInfo.DeleteTable(MobileTableName);
            MobileTable = null;
            var chunk = ResponseSections.GetLuaSection(response.text);
            // Evaluated under the two limits into plain values, which are then set in the client's
            // script state. A null table is no failure: the answer still counts as accepted, and
            // the settings then read as 0 or null.
            var table = LuaDataChunk.Evaluate(Encoding.UTF8.GetBytes(chunk), MobileTableName, MobileTableName, LuaInstructionLimit, LuaMemoryLimit);
            if (table is not null)
            {
                LuaDataChunk.SetGlobalTable(ClientInfo.Script(), MobileTableName, table);
                MobileTable = table;
            }

            QLog.Log("[keypath]MobileTable_______   {0}", chunk);
            QLog.Log("[keypath]remote_version_______{0}", MobileInt("remote_version"));
            // Reached only when both sections were read without an exception, so after a failure a
            // later answer can still be accepted.
            _responseReceived = true;
            _context.View.SetProcess(0.1f);
        }
        catch (Exception ex)
        {
            QLog.Log("key-path>>>>>>>>http请求更新失败:");
            QLog.Log("key-path>>>>>>>> {0}", ex.Message);
            QLog.Log("key-path>>>>>>>> {0}", ex.StackTrace ?? string.Empty);
            return;
        }

        // Outside the try, so an exception while applying settings reaches the caller instead of
        // being logged as a failed request.
        ApplyServerSettings(result);
    }

    private void ApplyServerSettings(ConfigResult result)
    {
        var service = _context.Service;
        ClientInfo.resRoot = MobileText("res_root");
        ClientInfo.resRootBak = MobileText("res_root_bak");
        ClientInfo.remoteVersion = MobileInt("remote_version");
        ClientInfo.updateUrl = MobileText(ClientInfo.GetPlatformName() + "_update_url");
        var errorUrl = MobileText("error_url");
        // Only an empty string gets the packaged address; a missing key gives null and stays null.
        ClientInfo.errorUrl = errorUrl is { Length: 0 } ? PackagedVersion.PlatformValue("plat_url") + "/api/game_error.php" : errorUrl;
        ClientInfo.openTestin = MobileInt("open_testin") != 0;
        ClientInfo.uploadClientLogUrl = MobileText("upLoad_clientLog_url") ?? string.Empty;
        ClientInfo.uploadLastClientLogFlag = MobileInt("upLoad_last_clientLog_flag") != 0;
        // This switch and the next need exactly 1, while open_testin above takes any nonzero
        // value: a 2 turns that one on but not these.
        ClientInfo.openUrlRewrite = MobileInt("open_urlrewrite") == 1;
        ClientInfo.openDllUpdate = MobileInt("open_dllupdate") == 1;
        UpdateConfig.RemoteVersion = ClientInfo.remoteVersion;
        // Once on, the flag is not turned off here, and InitZorva runs only for the answer that
        // turns it on, outside debug builds. The table key is spelled with one r.
        if (!PlatformMsgHandler.is_open_zorrva)
        {
            PlatformMsgHandler.is_open_zorrva = MobileInt("is_open_zorva") == 1;
            if (PlatformMsgHandler.is_open_zorrva && !Application.IsDebugBuild)
            {
                QLog.Log("key-path>> is_open_zorva: {0}", PlatformMsgHandler.is_open_zorrva);
                PlatformMsgHandler.InitZorva();
            }
        }

        var localVersion = ClientInfo.GetLocalVersion();
        var forceUpdate = MobileInt("force_update");
        ClientInfo.forceUpdate = forceUpdate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        QLog.Log("key-path>>resRoot: {0}", ClientInfo.resRoot ?? string.Empty);
        QLog.Log("key-path>>localVersion[{0}]  remoteVersion[{1}]  tempVersion[{2}]", localVersion, ClientInfo.remoteVersion, service.GetClientInfo("tmp_version"));
        QLog.Log("key-path>>Original version[{0}], Original level[{1}]", service.GetClientInfo("origin_version"), service.GetClientInfo("origin_level"));
        QLog.Log("key-path>>localLevel[{0}]  remoteLevel[{1}]", service.GetClientInfo("local_level"), service.GetClientInfo("remote_level"));
        QLog.Log("key-path>>force_update: {0}", forceUpdate);
        QLog.Log("key-path>>forceUpdateUrl: {0}", ClientInfo.updateUrl ?? string.Empty);
        var view = _context.View;
        var driver = _context.Driver;
        // Only 2 stops the chain. With 1 the alert is shown and the update goes on; an unlisted
        // value such as 3 passes through like 0, without a log line.
        switch (forceUpdate)
        {
            case 0:
                QLog.Log("key-path>>>>>>>> app no need to force update");
                break;
            case 1:
                view.PopUpdateAlertView(false);
                break;
            case 2:
                QLog.Log("key-path>>>>>>>> app need force update");
                view.PopUpdateAlertView(true);
                driver.GoToUpdateError((int)UpdateErrorCode.ForceUpdate);
                return;
        }

        var runMode = MobileInt("in_maintain");
        RunModeInfo.SetRunMode(runMode);
        // Either the server or the client's own flag can skip the update. No version or level is
        // compared, so even a nonempty difference list is left alone.
        if (MobileInt("skip_download") == 1 || ClientInfo.skipUpdate)
        {
            ClientInfo.sceneResDownload = false;
            ClientInfo.playResDownload = runMode == 5;
            QLog.Log("skip update");
            view.ShowTips(_context.Text(LoadingTexts.EnterGame));
            view.SetProcess(1f);
            driver.GoToUpdateFinish();
            return;
        }

        view.ShowLoadCircle(false);
        // One difference is enough: equal versions and equal levels with a DiffCount of 3 still
        // update. hasUpdate is set before DoUpdateStaff, which may move the driver on within the
        // call.
        if (localVersion != ClientInfo.remoteVersion || service.GetClientInfo("local_level") != service.GetClientInfo("remote_level") || result.DiffCount > 0)
        {
            QLog.Log("key-path>>>>>>>>游戏资源需要更新");
            driver.hasUpdate = true;
            DoUpdateStaff(result);
        }
        else
        {
            QLog.Log("[KeyPath]MobileConfigCallBack set remote version download is true ");
            driver.GoToUpdateFinish();
        }
    }

    /// <summary>
    /// No table and a missing key look the same to callers: both give null.
    /// </summary>
    private object? MobileValue(string key) => MobileTable is { } table && table.TryGetValue(key, out var value) ? value : null;

    /// <summary>
    /// A missing or unreadable value counts as 0, so without force_update no update is forced.
    /// </summary>
    private int MobileInt(string key) => PackagedVersion.TryInt(MobileValue(key), out var value) ? value : 0;

    /// <summary>
    /// A nested table gives null rather than a type name. Numbers are written
    /// culture-independently, so 1.5 becomes "1.5" under any system language.
    /// </summary>
    private string? MobileText(string key) => MobileValue(key) switch
    {
        null => null,
        string s => s,
        IReadOnlyDictionary<object, object?> => null,
        var other => Convert.ToString(other, System.Globalization.CultureInfo.InvariantCulture),
    };
}
