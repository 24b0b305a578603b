using System.Runtime.InteropServices;
using Client.AppServices.Diagnostics;
using Engine.Core;
using Lua;

namespace Client.Bindings;

/// <summary>
/// Script class "StatHelper": the statistics overlay's switches, the effect and debug-log switches, timers, dumps,
/// error alerts and reports. The helper's state is the client's, so every member reads its receiver (a checked
/// <see cref="StatHelper"/>) and then works on the shared switches.
/// </summary>
/// <remarks>
/// Hand-written as families: one wrapper per shape (switch setter, switch getter, plain call, text call, instance
/// switch variable), each registration carrying its member as the closure's datum.
/// </remarks>
public static unsafe class StatHelperWrap
{
    private const BindingStyle Style = BindingStyle.Wrapper;

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(StatHelper), typeof(MonoBehaviour), "StatHelper");
        Setter(state, "setLuaMgrUpdate", StatHelper.setLuaMgrUpdate);
        Setter(state, "setXClientUpdate", StatHelper.setXClientUpdate);
        state.RegisterFunction("CreateInstance", &CreateInstance);
        state.RegisterFunction("Instance", &Instance);
        state.RegisterFunction("GetNowFPS", &GetNowFPS);
        Getter(state, "GetEnableGUI", StatHelper.GetEnableGUI);
        Getter(state, "GetEnableGUIDetail", StatHelper.GetEnableGUIDetail);
        Setter(state, "SetEnableGUI", StatHelper.SetEnableGUI);
        Setter(state, "SetEnableGUIDetail", StatHelper.SetEnableGUIDetail);
        Setter(state, "SetEnableDisplayPerformance", StatHelper.SetEnableDisplayPerformance);
        Setter(state, "SetEnableDisplayFpsOnly", StatHelper.SetEnableDisplayFpsOnly);
        Setter(state, "SetEnableDisplayMemOnly", StatHelper.SetEnableDisplayMemOnly);
        Setter(state, "SetEnablePrintStatSpf", StatHelper.SetEnablePrintStatSpf);
        Setter(state, "SetHideAllEffect", StatHelper.SetHideAllEffect);
        Getter(state, "GetHideAllEffect", StatHelper.GetHideAllEffect);
        Setter(state, "SetHideMainRoleEffect", StatHelper.SetHideMainRoleEffect);
        Getter(state, "GetHideMainRoleEffect", StatHelper.GetHideMainRoleEffect);
        Setter(state, "SetHideOtherRoleEffect", StatHelper.SetHideOtherRoleEffect);
        Getter(state, "GetHideOtherRoleEffect", StatHelper.GetHideOtherRoleEffect);
        Setter(state, "SetHideSceneEffect", StatHelper.SetHideSceneEffect);
        Getter(state, "GetHideSceneEffect", StatHelper.GetHideSceneEffect);
        Setter(state, "SetOpenLogDebug", StatHelper.SetOpenLogDebug);
        Getter(state, "GetOpenLogDebug", StatHelper.GetOpenLogDebug);
        Setter(state, "SetOpenLogModelDebug", StatHelper.SetOpenLogModelDebug);
        Getter(state, "GetOpenLogModelDebug", StatHelper.GetOpenLogModelDebug);
        Setter(state, "SetOpenLogEffectDebug", StatHelper.SetOpenLogEffectDebug);
        Getter(state, "GetOpenLogEffectDebug", StatHelper.GetOpenLogEffectDebug);
        Getter(state, "getEnableFpsPanel", StatHelper.getEnableFpsPanel);
        Setter(state, "setEnableFpsPanel", StatHelper.setEnableFpsPanel);
        Call(state, "ShowTextureList", StatHelper.ShowTextureList);
        Call(state, "PrintMemPerformanceLog", StatHelper.PrintMemPerformanceLog);
        state.RegisterFunction("AlertWindow", &AlertWindow);
        state.RegisterFunction("StrToMD5", &StrToMD5);
        state.RegisterFunction("upLoadError", &UpLoadError);
        Call(state, "OKCancleWindow", static () => { });
        Call(state, "GetFXCreateCount", StatHelper.GetFXCreateCount);
        Call(state, "GetModelRootNodeAllInfo", StatHelper.GetModelRootNodeAllInfo);
        Call(state, "GetModelTemplatePoolNodeAllInfo", StatHelper.GetModelTemplatePoolNodeAllInfo);
        Text(state, "BeginTimer", StatHelper.BeginTimer);
        state.RegisterFunction("EndTimer", &EndTimer);
        Text(state, "BeginSample", static _ => { });
        Call(state, "EndSample", static () => { });
        Text(state, "LogTime", StatHelper.LogTime);
        Text(state, "LogTimeMS", StatHelper.LogTimeMS);
        LuaStandardMembers.RegisterEquals(state, Style);
        LuaStandardMembers.RegisterToString(state);
        Switch(state, "m_enable_gui", () => StatHelper.m_enable_gui, v => StatHelper.m_enable_gui = v);
        Switch(state, "m_enable_gui_detail", () => StatHelper.m_enable_gui_detail, v => StatHelper.m_enable_gui_detail = v);
        Switch(state, "m_display_stats_performance", () => StatHelper.m_display_stats_performance, v => StatHelper.m_display_stats_performance = v);
        Switch(state, "enableFpsPanel", () => StatHelper.enableFpsPanel, v => StatHelper.enableFpsPanel = v);
        Switch(state, "mLuaMgrUpdate", () => StatHelper.mLuaMgrUpdate, v => StatHelper.mLuaMgrUpdate = v);
        Switch(state, "mXClientUpdate", () => StatHelper.mXClientUpdate, v => StatHelper.mXClientUpdate = v);
        state.RegisterVariable("count_Fps", &get_count_Fps, &set_count_Fps);
        state.RegisterVariable("count_frame", &get_count_frame, &set_count_frame);
        Switch(state, "start_count", () => StatHelper.start_count, v => StatHelper.start_count = v);
        state.RegisterVariable("mErrorPrint", &get_mErrorPrint, &set_mErrorPrint);
        state.RegisterVariable("mPSCnt", &get_mPSCnt, &set_mPSCnt);
        state.RegisterVariable("m_upload_lua_error", &get_m_upload_lua_error, &set_m_upload_lua_error);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    private static void Setter(LuaState state, string name, Action<bool> set) => state.RegisterFunction(name, &SetSwitch, set);

    private static void Getter(LuaState state, string name, Func<bool> get) => state.RegisterFunction(name, &GetSwitch, get);

    private static void Call(LuaState state, string name, Action call) => state.RegisterFunction(name, &CallPlain, call);

    private static void Text(LuaState state, string name, Action<string> call) => state.RegisterFunction(name, &CallText, call);

    private static void Switch(LuaState state, string name, Func<bool> get, Action<bool> set) =>
        state.RegisterVariable(name, &GetInstanceSwitch, &SetInstanceSwitch, new SwitchVariable(name, get, set));

    // an instance variable of the script class over a switch the client shares
    private sealed record SwitchVariable(string Name, Func<bool> Get, Action<bool> Set);

    [UnmanagedCallersOnly]
    private static int SetSwitch(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, _) =>
    {
        var value = LuaStack.CheckBoolean(l, 2, Style);
        LuaBind.Datum<Action<bool>>(l)(value);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int GetSwitch(nint l) => LuaBind.Method<StatHelper>(l, 0, static (l, _) => LuaBind.Return(l, LuaBind.Datum<Func<bool>>(l)()), Style);

    [UnmanagedCallersOnly]
    private static int CallPlain(nint l) => LuaBind.Method<StatHelper>(l, 0, static (l, _) =>
    {
        LuaBind.Datum<Action>(l)();
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int CallText(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, _) =>
    {
        var text = LuaStack.CheckString(l, 2);
        LuaBind.Datum<Action<string>>(l)(text!);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int GetInstanceSwitch(nint l)
    {
        var variable = LuaBind.Datum<SwitchVariable>(l);
        return LuaBind.Get<StatHelper>(l, variable.Name, (l, _) => LuaStack.Push(l, variable.Get()));
    }

    [UnmanagedCallersOnly]
    private static int SetInstanceSwitch(nint l)
    {
        var variable = LuaBind.Datum<SwitchVariable>(l);
        return LuaBind.Set<StatHelper, bool>(l, variable.Name, static (l, p) => LuaStack.CheckBoolean(l, p, Style), (_, v) => variable.Set(v));
    }

    [UnmanagedCallersOnly]
    private static int CreateInstance(nint l) => LuaBind.Static(l, 0, static l => LuaBind.ReturnObject(l, StatHelper.CreateInstance()), Style);

    [UnmanagedCallersOnly]
    private static int Instance(nint l) => LuaBind.Static(l, 0, static l => LuaBind.ReturnObject(l, StatHelper.Instance), Style);

    [UnmanagedCallersOnly]
    private static int GetNowFPS(nint l) => LuaBind.Method<StatHelper>(l, 0, static (l, o) => LuaBind.Return(l, (double)o!.GetNowFPS()), Style);

    [UnmanagedCallersOnly]
    private static int AlertWindow(nint l) => LuaBind.Guard(l, static l =>
    {
        var count = LuaStack.ArgumentCount(l);
        if (count is not (3 or 4))
        {
            throw LuaStack.InvalidArguments(l, "StatHelper", "AlertWindow");
        }

        _ = LuaStack.CheckObject<StatHelper>(l, 1);
        var title = LuaStack.CheckString(l, 2);
        var text = LuaStack.CheckString(l, 3);
        var upload = count == 3 || LuaStack.CheckBoolean(l, 4, Style);
        StatHelper.AlertWindow(title!, text!, upload);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int StrToMD5(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, _) => LuaBind.Return(l, StatHelper.StrToMD5(LuaStack.CheckString(l, 2)!)), Style);

    [UnmanagedCallersOnly]
    private static int UpLoadError(nint l) => LuaBind.Method<StatHelper>(l, 2, static (l, _) =>
    {
        var title = LuaStack.CheckString(l, 2);
        var text = LuaStack.CheckString(l, 3);
        StatHelper.upLoadError(title!, text!);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int EndTimer(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, _) => LuaBind.Return(l, (double)StatHelper.EndTimer(LuaStack.CheckString(l, 2)!)), Style);

    [UnmanagedCallersOnly]
    private static int get_count_Fps(nint l) => LuaBind.Get<StatHelper>(l, "count_Fps", static (l, _) => LuaStack.Push(l, (double)StatHelper.count_Fps));

    [UnmanagedCallersOnly]
    private static int set_count_Fps(nint l) => LuaBind.Set<StatHelper, float>(l, "count_Fps", LuaStack.CheckSingle, static (_, v) => StatHelper.count_Fps = v);

    [UnmanagedCallersOnly]
    private static int get_count_frame(nint l) => LuaBind.Get<StatHelper>(l, "count_frame", static (l, _) => LuaStack.Push(l, (double)StatHelper.count_frame));

    [UnmanagedCallersOnly]
    private static int set_count_frame(nint l) => LuaBind.Set<StatHelper, float>(l, "count_frame", LuaStack.CheckSingle, static (_, v) => StatHelper.count_frame = v);

    [UnmanagedCallersOnly]
    private static int get_mErrorPrint(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, StatHelper.mErrorPrint), Style);

    [UnmanagedCallersOnly]
    private static int set_mErrorPrint(nint l) => LuaBind.StaticSet(l, static l => StatHelper.mErrorPrint = LuaStack.CheckBoolean(l, 2, Style), Style);

    [UnmanagedCallersOnly]
    private static int get_mPSCnt(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, StatHelper.mPSCnt), Style);

    [UnmanagedCallersOnly]
    private static int set_mPSCnt(nint l) => LuaBind.StaticSet(l, static l => StatHelper.mPSCnt = LuaStack.CheckInt32(l, 2), Style);

    [UnmanagedCallersOnly]
    private static int get_m_upload_lua_error(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, StatHelper.m_upload_lua_error), Style);

    [UnmanagedCallersOnly]
    private static int set_m_upload_lua_error(nint l) => LuaBind.StaticSet(l, static l => StatHelper.m_upload_lua_error = LuaStack.CheckBoolean(l, 2, Style), Style);

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(StatHelper));
}
