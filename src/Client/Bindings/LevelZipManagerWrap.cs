using System.Runtime.InteropServices;
using Client.Scene.Common;
using Client.Update.Download;
using Client.Update.Service;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "LevelZipManager": the list of available level packs, their download and extraction, the local
/// pack records.
/// </summary>
/// <remarks>
/// The members that take a callback are hand-written: the manager takes the resource service's script function,
/// which wraps the script's function. Its shared object lives in the holder slot of "Singleton_LevelZipManager".
/// </remarks>
[LuaClass(typeof(LevelZipManager), "LevelZipManager", BaseType = typeof(Singleton<LevelZipManager>), FullName = "LevelZipManager", Style = BindingStyle.Wrapper)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("SaveAvailableJson")]
[LuaFunction("SetLocalLevel")]
[LuaFunction("SaveLocalPackInfo")]
[LuaFunction("GetLocalPackInfo")]
[LuaHandWritten("GetAvailableZip", Function = nameof(GetAvailableZip))]
[LuaHandWritten("DownloadLevelZip", Function = nameof(DownloadLevelZip))]
[LuaHandWritten("ExtractZip", Function = nameof(ExtractZip))]
[LuaFunction("GetUnzipBytes")]
[LuaFunction("GetByteDownloaded")]
[LuaFunction("StopZipFile")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class LevelZipManagerWrap
{
    private const BindingStyle Style = BindingStyle.Wrapper;

    [UnmanagedCallersOnly]
    private static int GetAvailableZip(nint l) => LuaBind.Method<LevelZipManager>(l, 1, static (l, o) =>
    {
        var callback = Callback(l, 2);
        o!.GetAvailableZip(callback);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int DownloadLevelZip(nint l) => LuaBind.Method<LevelZipManager>(l, 3, static (l, o) =>
    {
        var url = LuaStack.CheckString(l, 2);
        var md5 = LuaStack.CheckString(l, 3);
        var callback = Callback(l, 4);
        return LuaBind.Return(l, o!.DownloadLevelZip(url!, md5!, callback));
    }, Style);

    [UnmanagedCallersOnly]
    private static int ExtractZip(nint l) => LuaBind.Method<LevelZipManager>(l, 2, static (l, o) =>
    {
        var paths = LuaStack.CheckStringArray(l, 2, Style);
        var callback = Callback(l, 3);
        return LuaBind.Return(l, o!.ExtractZip(paths!, callback));
    }, Style);

    private static LuaScriptFunction? Callback(nint l, int pos) => LuaScriptFunction.Wrap(LuaStack.CheckFunction(l, pos));
}
