/*
 * Exposes TerrainHelper to Lua, with most members declared by attributes and the rest written by
 * hand where a call needs its own argument handling. A hand-written entry receives the Lua state
 * pointer, reads its arguments by stack slot, calls the helper and returns how many results it
 * left on the stack. Slot 1 holds the helper, so script arguments start at slot 2 even for the
 * name lookups, which are static in C#. Those lookups share two adapters, NameOf for a single
 * string and NamesOf for an array with its length.
 */
using System.Runtime.InteropServices;
using Client.Scene.Scene;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "TerrainHelper": the scene change with its stage reports, the scene resources' downloads and the
/// scene bundle names. The name helpers are static in the program; scripts call them on the helper.
/// </summary>
[LuaClass(typeof(TerrainHelper), "TerrainHelper", FullName = "TerrainHelper", BaseType = typeof(MonoBehaviour), Style = BindingStyle.Wrapper)]
[LuaFunction("GetInstance")]
[LuaFunction("GetLoadSceneBeginTime")]
[LuaFunction("IsLoadingScene")]
[LuaFunction("OnUpdate")]
[LuaFunction("RegisterUnLoadResCompleteCallBack")]
[LuaFunction("UnLoadResourceInPool")]
[LuaFunction("LoadLoadingScene")]
[LuaHandWritten("ChangeScene", Function = nameof(ChangeScene))]
[LuaFunction("ChangeSceneObstacle")]
[LuaFunction("OnLoadSceneVelmoComplete", nameof(TerrainHelper.OnLoadSceneVorelComplete))]
[LuaFunction("AddSceneResInfo")]
[LuaFunction("SetSceneResPriority")]
[LuaHandWritten("DownloadSceneResEx", Function = nameof(DownloadSceneResEx))]
[LuaFunction("GetResLocalLevel")]
[LuaFunction("StartDownLoadResBack")]
[LuaFunction("SetResLevel")]
[LuaFunction("AddPriorResInfo")]
[LuaFunction("DownloadSceneRes")]
[LuaFunction("loadingEnd")]
[LuaHandWritten("GetChangingScenetimeDelayFlag", Function = nameof(GetChangingScenetimeDelayFlag))]
[LuaHandWritten("GetSceneFileBundle", Function = nameof(GetSceneFileBundle))]
[LuaHandWritten("GetSceneFilePrefabBundle", Function = nameof(GetSceneFilePrefabBundle))]
[LuaHandWritten("GetSceneDataFileBundle", Function = nameof(GetSceneDataFileBundle))]
[LuaHandWritten("GetLightMapFileBundle", Function = nameof(GetLightMapFileBundle))]
[LuaHandWritten("GetSceneModelAssetFileBundle", Function = nameof(GetSceneModelAssetFileBundle))]
[LuaHandWritten("GetSceneModelAssetList", Function = nameof(GetSceneModelAssetList))]
[LuaHandWritten("GetSceneEffectAssetList", Function = nameof(GetSceneEffectAssetList))]
[LuaFunction("SetNeedCacheConfigFileSceneList")]
[LuaFunction("GetNowPosHeight")]
[LuaEquals]
[LuaToString]
[LuaVariable("NotifyProgressStage", nameof(TerrainHelper.NotifyProgressStage))]
[LuaVariable("NotifyTipsStage", nameof(TerrainHelper.NotifyTipsStage))]
[LuaVariable("checkType", nameof(TerrainHelper.checkType))]
[LuaHandWritten("SceneRoot", Getter = nameof(get_SceneRoot), Setter = nameof(set_SceneRoot))]
[LuaVariable("SceneRootTransform", nameof(TerrainHelper.SceneRootTransform))]
[LuaHandWritten("SceneEffectRoot", Getter = nameof(get_SceneEffectRoot), Setter = nameof(set_SceneEffectRoot))]
[LuaVariable("SceneEffectRootTransform", nameof(TerrainHelper.SceneEffectRootTransform))]
[LuaVariable("current_load_tips", nameof(TerrainHelper.current_load_tips))]
[LuaVariable("Instance", nameof(TerrainHelper.Instance), ReadOnly = true)]
[LuaClassType]
public static partial class TerrainHelperWrap
{
    // Repeats the style given in the LuaClass attribute so the hand-written bodies can pass it on;
    // keep the two equal. Being a const, it can be used inside the static lambdas, which may not
    // capture anything.
    private const BindingStyle Style = BindingStyle.Wrapper;

    // Turns the nullable receiver into a non-null one. Entries whose target is static call it too
    // and discard the result, purely for the check on the receiver.
    private static TerrainHelper Helper(TerrainHelper? o) => Receivers.Required(o);

    // the long form with its four callbacks, or the short one whose flag has no effect
    [UnmanagedCallersOnly]
    private static int ChangeScene(nint l) => LuaBind.Guard(l, static l =>
    {
        // The count includes the helper in slot 1. Eight means helper, scene, config, position and
        // four callbacks; six means helper, scene, config, position, flag and one callback.
        int count = LuaStack.ArgumentCount(l);
        if (count is not (8 or 6))
        {
            // Seven arguments fit neither form, so they are rejected here before any slot is read.
            throw LuaStack.InvalidArguments(l, s_boundName, "ChangeScene");
        }
        var helper = Helper(LuaStack.CheckObject<TerrainHelper>(l, 1));
        // The null-forgiving marks only quiet the compiler: a null scene or config name goes on to
        // the helper as null, unlike the bundle lookups below, which substitute an empty string.
        string scene = LuaStack.CheckString(l, 2)!;
        string config = LuaStack.CheckString(l, 3)!;
        var born = LuaStack.CheckVector3(l, 4);
        if (count == 8)
        {
            // C# evaluates all the arguments first, so a callback that fails its check in slots 5
            // to 8 stops the call before the scene change begins.
            helper.ChangeScene(scene, config, born, LuaStack.CheckFunction(l, 5), LuaStack.CheckFunction(l, 6), LuaStack.CheckFunction(l, 7), LuaStack.CheckFunction(l, 8));
        }
        else
        {
            // Slot 5 is still checked as a boolean, so the flag must be passed with the right type
            // although its value is dropped and a constant 0 goes to the helper instead.
            _ = LuaStack.CheckBoolean(l, 5, Style);
            helper.ChangeScene(scene, config, born, 0, LuaStack.CheckFunction(l, 6));
        }
        return 0;
    }, Style);

    // The 2 counts the arguments after the helper, which is why the body reads slots 2 and 3. As
    // in the short ChangeScene, the boolean is checked and then ignored, with 0 passed in its
    // place.
    [UnmanagedCallersOnly]
    private static int DownloadSceneResEx(nint l) => LuaBind.Method<TerrainHelper>(l, 2, static (l, o) =>
    {
        var callback = LuaStack.CheckFunction(l, 2);
        _ = LuaStack.CheckBoolean(l, 3, Style);
        Helper(o).DownloadSceneResEx(callback, 0);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int GetChangingScenetimeDelayFlag(nint l) => LuaBind.Method<TerrainHelper>(l, 0, static (l, o) =>
    {
        // The getter is static and needs no instance, but scripts call it on the helper, so the
        // receiver is still checked.
        _ = Helper(o);
        return LuaBind.Return(l, TerrainHelper.GetChangingScenetimeDelayFlag());
    }, Style);

    [UnmanagedCallersOnly]
    private static int GetSceneFileBundle(nint l) => NameOf(l, TerrainHelper.GetSceneFileBundle);

    [UnmanagedCallersOnly]
    private static int GetSceneFilePrefabBundle(nint l) => NameOf(l, TerrainHelper.GetSceneFilePrefabBundle);

    [UnmanagedCallersOnly]
    private static int GetSceneDataFileBundle(nint l) => NameOf(l, TerrainHelper.GetSceneDataFileBundle);

    [UnmanagedCallersOnly]
    private static int GetLightMapFileBundle(nint l) => NameOf(l, TerrainHelper.GetLightMapFileBundle);

    [UnmanagedCallersOnly]
    private static int GetSceneModelAssetFileBundle(nint l) => LuaBind.Method<TerrainHelper>(l, 2, static (l, o) =>
    {
        _ = Helper(o);
        // Nil names become empty strings before the lookup. Both are read, in slot order, before
        // the static method runs.
        return LuaBind.Return(l, TerrainHelper.GetSceneModelAssetFileBundle(LuaStack.CheckString(l, 2) ?? string.Empty, LuaStack.CheckString(l, 3) ?? string.Empty));
    }, Style);

    // the dependency names and their count
    [UnmanagedCallersOnly]
    private static int GetSceneModelAssetList(nint l) => NamesOf(l, TerrainHelper.GetSceneModelAssetList);

    // the effect's assets and their count
    [UnmanagedCallersOnly]
    private static int GetSceneEffectAssetList(nint l) => NamesOf(l, TerrainHelper.GetSceneEffectAssetList);

    // Shared by the list entries. The lambda is not static because it captures the lookup passed
    // in.
    private static int NamesOf(nint l, Func<string, string[]> list) => LuaBind.Method<TerrainHelper>(l, 1, (l, o) =>
    {
        _ = Helper(o);
        var names = list(LuaStack.CheckString(l, 2) ?? string.Empty);
        // The order fixes what scripts receive: the array first, its length second. Three names
        // give the array and 3, an empty array gives itself and 0. The lookup must not return
        // null, since Length is read from it.
        LuaStack.PushArray(l, names);
        LuaStack.Push(l, names.Length);
        return 2;
    }, Style);

    // the roots keep their objects as the scene left them: a destroyed root still comes back
    [UnmanagedCallersOnly]
    private static int get_SceneRoot(nint l) => LuaBind.Get<TerrainHelper>(l, "SceneRoot", static (l, o) => LuaStack.PushTyped(l, o.SceneRoot));

    // The value type is nullable, so the setter delegate accepts null and stores it as the root.
    [UnmanagedCallersOnly]
    private static int set_SceneRoot(nint l) => LuaBind.Set<TerrainHelper, GameObject?>(l, "SceneRoot", LuaStack.CheckObject<GameObject>, static (o, v) => o.SceneRoot = v, Style);

    [UnmanagedCallersOnly]
    private static int get_SceneEffectRoot(nint l) => LuaBind.Get<TerrainHelper>(l, "SceneEffectRoot", static (l, o) => LuaStack.PushTyped(l, o.SceneEffectRoot));

    [UnmanagedCallersOnly]
    private static int set_SceneEffectRoot(nint l) => LuaBind.Set<TerrainHelper, GameObject?>(l, "SceneEffectRoot", LuaStack.CheckObject<GameObject>, static (o, v) => o.SceneEffectRoot = v, Style);

    // Single-string counterpart of NamesOf: the one argument after the helper sits in slot 2, and
    // a null name is looked up as an empty string.
    private static int NameOf(nint l, Func<string, string> name) => LuaBind.Method<TerrainHelper>(l, 1, (l, o) =>
    {
        _ = Helper(o);
        return LuaBind.Return(l, name(LuaStack.CheckString(l, 2) ?? string.Empty));
    }, Style);
}
