/*
 * Registers StatHelper as a Lua class and holds the native entry points its members run through.
 * Register opens the class, adds each member and closes it. Members of the same shape share one
 * entry point: Setter, Getter, Call, Text and Switch store a delegate or a SwitchVariable as the
 * function's datum, and the shared wrapper fetches it with LuaBind.Datum when the script calls.
 * The type asked of Datum must therefore match the type stored at registration. Members with other
 * argument or result shapes have a wrapper of their own and carry no datum.
 */
using System.Runtime.InteropServices;
using Client.AppServices.Diagnostics;
using Engine.Core;
using Lua;

namespace Client.Bindings;

/// <summary>
/// Script class "StatHelper": the statistics overlay's switches, the effect and debug-log switches, timers, dumps,
/// error alerts and reports. Every member reads its receiver (a checked <see cref="StatHelper"/>); the switches,
/// counters and alert queue are the receiver's, the digest, timers, dumps and logs are shared.
/// </summary>
/// <remarks>
/// Hand-written as families: one wrapper per shape (switch setter, switch getter, plain call, text call, instance
/// switch variable), each registration carrying its member as the closure's datum.
/// </remarks>
public static unsafe class StatHelperWrap
{
    /// <summary>
    /// A constant rather than a field that is set later, so the static lambdas below can use it
    /// without capturing anything.
    /// </summary>
    private const BindingStyle Style = BindingStyle.Wrapper;

    /// <summary>
    /// Members have to be registered between BeginClass and EndClass, which open and close the
    /// class on the given state. The names are what scripts call, so their odd spelling and casing
    /// must stay as they are.
    /// </summary>
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(StatHelper), typeof(MonoBehaviour), "StatHelper");
        // For example, helper:setLuaMgrUpdate(true) enters SetSwitch, which reads the boolean at
        // position 2, fetches this lambda as the datum and runs o.setLuaMgrUpdate(true).
        Setter(state, "setLuaMgrUpdate", static (o, on) => o.setLuaMgrUpdate(on));
        Setter(state, "setXClientUpdate", static (o, on) => o.setXClientUpdate(on));
        state.RegisterFunction("CreateInstance", &CreateInstance);
        state.RegisterFunction("Instance", &Instance);
        state.RegisterFunction("GetNowFPS", &GetNowFPS);
        Getter(state, "GetEnableGUI", static o => o.GetEnableGUI());
        Getter(state, "GetEnableGUIDetail", static o => o.GetEnableGUIDetail());
        Setter(state, "SetEnableGUI", static (o, on) => o.SetEnableGUI(on));
        Setter(state, "SetEnableGUIDetail", static (o, on) => o.SetEnableGUIDetail(on));
        Setter(state, "SetEnableDisplayPerformance", static (o, on) => o.SetEnableDisplayPerformance(on));
        Setter(state, "SetEnableDisplayFpsOnly", static (o, on) => o.SetEnableDisplayFpsOnly(on));
        Setter(state, "SetEnableDisplayMemOnly", static (o, on) => o.SetEnableDisplayMemOnly(on));
        Setter(state, "SetEnablePrintStatSpf", static (o, on) => o.SetEnablePrintStatSpf(on));
        Setter(state, "SetHideAllEffect", static (o, on) => o.SetHideAllEffect(on));
        Getter(state, "GetHideAllEffect", static o => o.GetHideAllEffect());
        Setter(state, "SetHideMainRoleEffect", static (o, on) => o.SetHideMainRoleEffect(on));
        Getter(state, "GetHideMainRoleEffect", static o => o.GetHideMainRoleEffect());
        Setter(state, "SetHideOtherRoleEffect", static (o, on) => o.SetHideOtherRoleEffect(on));
        Getter(state, "GetHideOtherRoleEffect", static o => o.GetHideOtherRoleEffect());
        Setter(state, "SetHideSceneEffect", static (o, on) => o.SetHideSceneEffect(on));
        Getter(state, "GetHideSceneEffect", static o => o.GetHideSceneEffect());
        Setter(state, "SetOpenLogDebug", static (o, on) => o.SetOpenLogDebug(on));
        Getter(state, "GetOpenLogDebug", static o => o.GetOpenLogDebug());
        Setter(state, "SetOpenLogModelDebug", static (o, on) => o.SetOpenLogModelDebug(on));
        Getter(state, "GetOpenLogModelDebug", static o => o.GetOpenLogModelDebug());
        Setter(state, "SetOpenLogEffectDebug", static (o, on) => o.SetOpenLogEffectDebug(on));
        Getter(state, "GetOpenLogEffectDebug", static o => o.GetOpenLogEffectDebug());
        Getter(state, "getEnableFpsPanel", static o => o.getEnableFpsPanel());
        Setter(state, "setEnableFpsPanel", static (o, on) => o.setEnableFpsPanel(on));
        Call(state, "ShowTextureList", StatHelper.ShowTextureList);
        Call(state, "PrintMemPerformanceLog", StatHelper.PrintMemPerformanceLog);
        state.RegisterFunction("AlertWindow", &AlertWindow);
        state.RegisterFunction("StrToMD5", &StrToMD5);
        state.RegisterFunction("upLoadError", &UpLoadError);
        // The delegate is empty, so a call only goes through the argument handling of CallPlain
        // and returns no values.
        Call(state, "OKCancleWindow", static () => { });
        Call(state, "GetFXCreateCount", StatHelper.GetFXCreateCount);
        Call(state, "GetModelRootNodeAllInfo", StatHelper.GetModelRootNodeAllInfo);
        Call(state, "GetModelTemplatePoolNodeAllInfo", StatHelper.GetModelTemplatePoolNodeAllInfo);
        Text(state, "BeginTimer", StatHelper.BeginTimer);
        state.RegisterFunction("EndTimer", &EndTimer);
        // Although the text is discarded, CallText still converts it first, so the script must
        // pass one value that reads as a string.
        Text(state, "BeginSample", static _ => { });
        Call(state, "EndSample", static () => { });
        Text(state, "LogTime", StatHelper.LogTime);
        Text(state, "LogTimeMS", StatHelper.LogTimeMS);
        LuaStandardMembers.RegisterEquals(state, Style);
        LuaStandardMembers.RegisterToString(state);
        // These variables read and write the field directly, while functions such as SetEnableGUI
        // go through the helper's method; work done in such a method is not triggered by assigning
        // the variable.
        Switch(state, "m_enable_gui", static o => o.m_enable_gui, static (o, v) => o.m_enable_gui = v);
        Switch(state, "m_enable_gui_detail", static o => o.m_enable_gui_detail, static (o, v) => o.m_enable_gui_detail = v);
        Switch(state, "m_display_stats_performance", static o => o.m_display_stats_performance, static (o, v) => o.m_display_stats_performance = v);
        Switch(state, "enableFpsPanel", static o => o.enableFpsPanel, static (o, v) => o.enableFpsPanel = v);
        Switch(state, "mLuaMgrUpdate", static o => o.mLuaMgrUpdate, static (o, v) => o.mLuaMgrUpdate = v);
        Switch(state, "mXClientUpdate", static o => o.mXClientUpdate, static (o, v) => o.mXClientUpdate = v);
        // A number does not fit the boolean Switch family, so this variable has its own pair of
        // accessors.
        state.RegisterVariable("count_Fps", &get_count_Fps, &set_count_Fps);
        state.RegisterVariable("count_frame", &get_count_frame, &set_count_frame);
        Switch(state, "start_count", static o => o.start_count, static (o, v) => o.start_count = v);
        // This and the next two variables are static members of StatHelper, so their accessors use
        // StaticGet and StaticSet and take no helper.
        state.RegisterVariable("mErrorPrint", &get_mErrorPrint, &set_mErrorPrint);
        state.RegisterVariable("mPSCnt", &get_mPSCnt, &set_mPSCnt);
        state.RegisterVariable("m_upload_lua_error", &get_m_upload_lua_error, &set_m_upload_lua_error);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    /// <summary>
    /// The delegate's type is a contract with SetSwitch, which asks Datum for exactly
    /// Action&lt;StatHelper, bool&gt;; changing one side alone compiles but breaks at the call.
    /// </summary>
    private static void Setter(LuaState state, string name, Action<StatHelper, bool> set) => state.RegisterFunction(name, &SetSwitch, set);

    /// <summary>
    /// Pairs with GetSwitch, which fetches the same Func type and returns its boolean to the
    /// script.
    /// </summary>
    private static void Getter(LuaState state, string name, Func<StatHelper, bool> get) => state.RegisterFunction(name, &GetSwitch, get);

    /// <summary>
    /// The action takes no helper, so only static or empty bodies fit here; CallPlain runs it.
    /// </summary>
    private static void Call(LuaState state, string name, Action call) => state.RegisterFunction(name, &CallPlain, call);

    /// <summary>
    /// Pairs with CallText, which passes on the one string argument and drops the helper.
    /// </summary>
    private static void Text(LuaState state, string name, Action<string> call) => state.RegisterFunction(name, &CallText, call);

    /// <summary>
    /// A variable has one datum for both directions, so name, getter and setter travel together in
    /// a SwitchVariable.
    /// </summary>
    private static void Switch(LuaState state, string name, Func<StatHelper, bool> get, Action<StatHelper, bool> set) =>
        state.RegisterVariable(name, &GetInstanceSwitch, &SetInstanceSwitch, new SwitchVariable(name, get, set));

    // an instance variable of the script class over one of the helper's switches
    private sealed record SwitchVariable(string Name, Func<StatHelper, bool> Get, Action<StatHelper, bool> Set);

    /// <summary>
    /// The 1 counts the arguments after the helper, which itself sits at position 1, so the value
    /// is read from position 2. It is converted before the delegate is fetched, and a value that
    /// fails to convert leaves the switch as it was.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int SetSwitch(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, o) =>
    {
        var value = LuaStack.CheckBoolean(l, 2, Style);
        LuaBind.Datum<Action<StatHelper, bool>>(l)(o!, value);
        return 0;
    }, Style);

    /// <summary>
    /// Expects nothing but the helper and returns one boolean, the result of the getter stored at
    /// registration.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetSwitch(nint l) => LuaBind.Method<StatHelper>(l, 0, static (l, o) => LuaBind.Return(l, LuaBind.Datum<Func<StatHelper, bool>>(l)(o!)), Style);

    /// <summary>
    /// The lambda ignores the helper, yet the script must still call the member on one, because
    /// LuaBind.Method is bound to StatHelper with 0 further arguments.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int CallPlain(nint l) => LuaBind.Method<StatHelper>(l, 0, static (l, _) =>
    {
        LuaBind.Datum<Action>(l)();
        return 0;
    }, Style);

    /// <summary>
    /// The ! has no effect at run time: whatever CheckString yields is handed to the action
    /// unchanged.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int CallText(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, _) =>
    {
        var text = LuaStack.CheckString(l, 2);
        LuaBind.Datum<Action<string>>(l)(text!);
        return 0;
    }, Style);

    /// <summary>
    /// The datum is read first because the helper needs the variable's name as well as its getter.
    /// The lambda captures it and so cannot be static like most others here.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetInstanceSwitch(nint l)
    {
        var variable = LuaBind.Datum<SwitchVariable>(l);
        return LuaBind.Get<StatHelper>(l, variable.Name, (l, o) => LuaStack.Push(l, variable.Get(o)));
    }

    /// <summary>
    /// Conversion and assignment are separate steps: the first lambda reads a boolean at the
    /// position LuaBind.Set gives it, the second hands the result to the stored setter.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int SetInstanceSwitch(nint l)
    {
        var variable = LuaBind.Datum<SwitchVariable>(l);
        return LuaBind.Set<StatHelper, bool>(l, variable.Name, static (l, p) => LuaStack.CheckBoolean(l, p, Style), (o, v) => variable.Set(o, v), Style);
    }

    /// <summary>
    /// Static with 0 arguments, so scripts call it on the class with a dot; a colon call would pass
    /// the class as an argument.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int CreateInstance(nint l) => LuaBind.Static(l, 0, static l => LuaBind.ReturnObject(l, StatHelper.CreateInstance()), Style);

    /// <summary>
    /// Shares its name with the StatHelper.Instance property it reads, but scripts see a function
    /// and must call it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Instance(nint l) => LuaBind.Static(l, 0, static l => LuaBind.ReturnObject(l, StatHelper.Instance), Style);

    /// <summary>
    /// The frame rate is widened to double, the form in which this class returns its numbers to
    /// Lua.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetNowFPS(nint l) => LuaBind.Method<StatHelper>(l, 0, static (l, o) => LuaBind.Return(l, (double)o!.GetNowFPS()), Style);

    [UnmanagedCallersOnly]
    // two signatures by count alone: (helper, code, message, upload) and (helper, code, message) with upload true
    private static int AlertWindow(nint l) => LuaBind.Guard(l, static l =>
    {
        // Unlike the counts given to LuaBind.Method, this one includes the helper: 3 is helper,
        // title and text, and 4 adds the upload flag.
        int count = LuaStack.ArgumentCount(l);
        if (count is not (4 or 3))
        {
            throw LuaStack.InvalidArguments(l, "StatHelper", "AlertWindow");
        }

        var helper = LuaStack.CheckObject<StatHelper>(l, 1);
        var title = LuaStack.CheckString(l, 2);
        var text = LuaStack.CheckString(l, 3);
        // The || stops at a count of 3, so position 4 is read only when it exists. With 4
        // arguments the flag decides: false there gives upload = false.
        var upload = count == 3 || LuaStack.CheckBoolean(l, 4, Style);
        helper!.AlertWindow(title!, text!, upload);
        return 0;
    }, Style);

    /// <summary>
    /// The digest is static, so the helper is required by the call but not used.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int StrToMD5(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, _) => LuaBind.Return(l, StatHelper.StrToMD5(LuaStack.CheckString(l, 2)!)), Style);

    /// <summary>
    /// Needs exactly two strings after the helper, at positions 2 and 3, and both convert before
    /// the report is made.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int UpLoadError(nint l) => LuaBind.Method<StatHelper>(l, 2, static (l, o) =>
    {
        var title = LuaStack.CheckString(l, 2);
        var text = LuaStack.CheckString(l, 3);
        o!.upLoadError(title!, text!);
        return 0;
    }, Style);

    /// <summary>
    /// Takes the same kind of text key as BeginTimer but returns a number, which is why it cannot
    /// share CallText.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int EndTimer(nint l) => LuaBind.Method<StatHelper>(l, 1, static (l, _) => LuaBind.Return(l, (double)StatHelper.EndTimer(LuaStack.CheckString(l, 2)!)), Style);

    [UnmanagedCallersOnly]
    private static int get_count_Fps(nint l) => LuaBind.Get<StatHelper>(l, "count_Fps", static (l, o) => LuaStack.Push(l, (double)o.count_Fps));

    /// <summary>
    /// CheckSingle reads the value as a float, so a Lua number with more digits than a float holds
    /// is rounded on assignment.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_count_Fps(nint l) => LuaBind.Set<StatHelper, float>(l, "count_Fps", LuaStack.CheckSingle, static (o, v) => o.count_Fps = v, Style);

    [UnmanagedCallersOnly]
    private static int get_count_frame(nint l) => LuaBind.Get<StatHelper>(l, "count_frame", static (l, o) => LuaStack.Push(l, (double)o.count_frame));

    [UnmanagedCallersOnly]
    private static int set_count_frame(nint l) => LuaBind.Set<StatHelper, float>(l, "count_frame", LuaStack.CheckSingle, static (o, v) => o.count_frame = v, Style);

    [UnmanagedCallersOnly]
    private static int get_mErrorPrint(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, StatHelper.mErrorPrint), Style);

    /// <summary>
    /// The new value is at position 2 even though the variable is static, as with the members
    /// called on a helper.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_mErrorPrint(nint l) => LuaBind.StaticSet(l, static l => StatHelper.mErrorPrint = LuaStack.CheckBoolean(l, 2, Style), Style);

    [UnmanagedCallersOnly]
    private static int get_mPSCnt(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, StatHelper.mPSCnt), Style);

    /// <summary>
    /// The counter is an integer, so the value is read with CheckInt32 and not with CheckSingle as
    /// for count_Fps.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_mPSCnt(nint l) => LuaBind.StaticSet(l, static l => StatHelper.mPSCnt = LuaStack.CheckInt32(l, 2), Style);

    [UnmanagedCallersOnly]
    private static int get_m_upload_lua_error(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, StatHelper.m_upload_lua_error), Style);

    [UnmanagedCallersOnly]
    private static int set_m_upload_lua_error(nint l) => LuaBind.StaticSet(l, static l => StatHelper.m_upload_lua_error = LuaStack.CheckBoolean(l, 2, Style), Style);

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(StatHelper));
}
