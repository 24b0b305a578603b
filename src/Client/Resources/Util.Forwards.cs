using Client.ScriptHost;
using Client.Update.Download;
using Client.Update.Service;
using Engine.Core;

namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>Runs a code string in the script host; null when no host runs.</summary>
    public static object?[]? DoLuaString(string code) => LuaScriptMgr.Instance?.DoString(code);

    /// <summary>The script host's answer, which is true for every value, none included.</summary>
    public static bool ObjectIsExisted(object? value) => LuaScriptMgr.Instance?.ObjectExists(value) ?? true;

    /// <summary>Live script-side objects; 0 without a script host.</summary>
    public static int GetLuaObjectCount() => LuaScriptMgr.Translator is { } objects ? LuaObjectDebug.GetLuaObjectCount(objects) : 0;

    /// <summary>Script-side objects whose engine object is gone; 0 without a script host.</summary>
    public static int GetLuaNullObjectCount() => LuaScriptMgr.Translator is { } objects ? LuaObjectDebug.GetLuaNullObjectCount(objects) : 0;

    /// <summary>Starts recording script object statistics; nothing without a script host.</summary>
    public static void OpenLuaObjectStatistic()
    {
        if (LuaScriptMgr.Translator is not null)
        {
            LuaObjectDebug.StartTracking();
        }
    }

    public static void PrintLuaObject()
    {
        if (LuaScriptMgr.Instance is { } host)
        {
            LuaObjectDebug.PrintLuaObject(host);
        }
    }

    public static void PrintNullObjectName()
    {
        if (LuaScriptMgr.Instance is { } host)
        {
            LuaObjectDebug.PrintNullObjectName(host);
        }
    }

    /// <summary>Lets a debugger client script <c>require("socket.core")</c> in the script host's state; nothing without a host.</summary>
    public static void OpenLuaIdeDebuger() => LuaScriptMgr.Instance?.OpenSocketLibrary();

    public static void DoGCCollect() => ResourceAccessFacade.DoGCCollect();

    public static void ClearLuaPak() => ResourceAccessFacade.ClearLuaPak();

    public static void DownloadManagerPause() => DownloadManager.GetInstance().Pause();

    public static void DownloadManagerResume() => DownloadManager.GetInstance().Resume();

    public static void SetMaxUnHandleResNum(int count) => DownloadManager.GetInstance().SetMaxUnHandleResNum(count);

    public static void SetMaxReqNumPerSecond(int count) => DownloadManager.GetInstance().SetMaxReqNumPerSecond(count);

    public static void SetSaveTmpDownloadPerReqNum(int count) => DownloadManager.GetInstance().SetSaveTmpDownloadPerReqNum(count);

    public static void SetDownloadNormaThreadNum(int count) => ResService.GetInstance().SetNormalThreadNum(count);

    public static void SetDownloadBackThreadNum(int threadNum, int downloadEveryFrameNum, int downloadCheckNumPerFrame) =>
        ResService.GetInstance().SetBackThreadNum(threadNum, downloadEveryFrameNum, downloadCheckNumPerFrame);

    public static void SetBackDownloadDiffNumPerFrame(int count) => ResService.GetInstance().SetBackDownloadDiffNumPerFrame(count);

    /// <summary>Whether the background download may run on a Wi-Fi and on a mobile-data connection.</summary>
    public static void UpdateBackDownloadFlag(bool wifi, bool mobile) => ResService.GetInstance().UpdateBackDownloadFlag(wifi, mobile);

    /// <summary>The background download's total and downloaded bytes.</summary>
    public static float[] GetDownloadProgress() => ResService.GetInstance().GetDownloadProgress();

    /// <summary>The device's available memory in MiB, from the platform bridge through the facade.</summary>
    public static float GetMemoryVail() => ResourceAccessFacade.GetVailMemory();
}
