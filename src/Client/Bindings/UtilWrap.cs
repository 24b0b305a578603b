/*
 * Binds the static helpers of Util to the Lua class "Util": the attributes list what scripts can
 * reach, and the methods below are the bodies that the LuaHandWritten entries name. Those bodies
 * return several values, take an in-out flag, accept a varying number of arguments or drop a
 * result. Lua enters each one with its state pointer; a LuaBind wrapper runs a static lambda that
 * reads arguments by one-based slot, makes the call and pushes the results. The integer returned
 * tells Lua how many pushed values are results, so it must match the pushes. Exceptions must not
 * leave an UnmanagedCallersOnly method, so all work stays inside the wrapper's lambda.
 */
using System.Runtime.InteropServices;
using Client.Resources;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "Util": the client's static helpers (hashes, paths, download control, textures, script host, transforms, device).</summary>
[LuaClass(typeof(Util), "Util", FullName = "Util", BaseType = typeof(object), Style = BindingStyle.StrictBoolean)]
[LuaFunction("md5file")]
[LuaFunction("MD5Buffer")]
[LuaFunction("MD5Stream")]
[LuaFunction("MD5BufferThreadSafe")]
[LuaFunction("LuaPath")]
[LuaFunction("GetDownStreamPath")]
[LuaFunction("GetDownWritablePath")]
[LuaFunction("GetDownReadOnlyPath")]
[LuaFunction("ClearUrlCache")]
[LuaFunction("GetWritablePath")]
[LuaFunction("GetReadablePath")]
[LuaFunction("GetReadOnlyPath")]
[LuaFunction("GetPersistentDataPath")]
[LuaFunction("GetCachePath")]
[LuaFunction("GetHTTPDownloadPath")]
[LuaFunction("GetAssetPath")]
[LuaFunction("GetDeviceScreenSize")]
[LuaFunction("IsFunExist")]
[LuaFunction("SetScreenResolution")]
[LuaFunction("GetRotFromSeg")]
[LuaFunction("NormalizePath")]
[LuaFunction("StripFirstSplash")]
[LuaFunction("StackTrace")]
[LuaFunction("GetMemoryVail")]
[LuaHandWritten("Iflog", Function = nameof(Iflog))]
[LuaFunction("GetPlatformBundleTexture")]
[LuaFunction("GetPlatformTexture")]
[LuaFunction("AsyncUnloadAssetBundle")]
[LuaHandWritten("GetPlatformABTexture", Function = nameof(GetPlatformABTexture))]
[LuaFunction("SetUICameraDebug")]
[LuaFunction("getAvatarByWWW")]
[LuaFunction("createDictionary")]
[LuaFunction("SetObjectAndChildrenLayer")]
[LuaFunction("GetChild")]
[LuaFunction("ClearLuaPak")]
[LuaHandWritten("DoLuaString", Function = nameof(DoLuaString))]
[LuaFunction("ObjectIsExisted")]
[LuaFunction("DoGCCollect")]
[LuaFunction("GetLuaObjectCount")]
[LuaFunction("GetLuaNullObjectCount")]
[LuaFunction("OpenLuaObjectStatistic")]
[LuaFunction("PrintLuaObject")]
[LuaFunction("PrintNullObjectName")]
[LuaFunction("OpenLuaIdeDebuger")]
[LuaFunction("DownloadManagerPause")]
[LuaFunction("DownloadManagerResume")]
[LuaFunction("SetMaxUnHandleResNum")]
[LuaFunction("SetMaxReqNumPerSecond")]
[LuaFunction("SetSaveTmpDownloadPerReqNum")]
[LuaFunction("SetDownloadNormaThreadNum")]
[LuaFunction("SetDownloadBackThreadNum")]
[LuaFunction("SetBackDownloadDiffNumPerFrame")]
[LuaHandWritten("GetModelPositionXYZ", Function = nameof(GetModelPositionXYZ))]
[LuaHandWritten("GetPositionXYZ", Function = nameof(GetPositionXYZ))]
[LuaHandWritten("GetRotationXYZ", Function = nameof(GetRotationXYZ))]
[LuaHandWritten("GetLocalPositionXYZ", Function = nameof(GetLocalPositionXYZ))]
[LuaFunction("SetPositionXYZ")]
[LuaFunction("SetLocalPositionXYZ")]
[LuaFunction("EditorBreak")]
[LuaFunction("GetEngineVersion")]
[LuaHandWritten("DoPath", Function = nameof(DoPath))]
[LuaHandWritten("GetDownloadProgress", Function = nameof(GetDownloadProgress))]
[LuaFunction("UpdateBackDownloadFlag")]
[LuaFunction("GetCommandLine")]
[LuaFunction("Base64StringToTexture")]
[LuaFunction("OpenPlaneReflection")]
[LuaFunction("SetWantsToQuit")]
[LuaFunction("SetWetSetting")]
[LuaHandWritten("DoPhotography", Function = nameof(DoPhotography))]
[LuaFunction("SavePhotography")]
[LuaFunction("DeletePhotography")]
[LuaFunction("CheckNeedUpdate")]
[LuaFunction("PlayVideo")]
[LuaFunction("RayExamineSetRoleTransform")]
[LuaFunction("RayExamineUpdateRay")]
[LuaNew]
[LuaToString]
[LuaVariable("m_data_path", nameof(Util.m_data_path))]
[LuaVariable("m_persistent_data_path", nameof(Util.m_persistent_data_path))]
[LuaVariable("m_streaming_assets_path", nameof(Util.m_streaming_assets_path))]
[LuaVariable("m_temporary_cache_path", nameof(Util.m_temporary_cache_path))]
[LuaVariable("m_lua_script_path", nameof(Util.m_lua_script_path))]
[LuaVariable("debugUILog", nameof(Util.debugUILog))]
[LuaVariable("labelShader", nameof(Util.labelShader))]
[LuaVariable("fixComponent", nameof(Util.fixComponent))]
[LuaClassType]
public static partial class UtilWrap
{
    /// <summary>
    /// Has to stay equal to the Style in the LuaClass attribute, so that the hand-written bodies
    /// check arguments by the same rules as the rest of the class.
    /// </summary>
    private const BindingStyle Style = BindingStyle.StrictBoolean;

    // no count check: the condition, the format (nil passed on as null), then any number of values (none at all
    // passed on as no list)
    [UnmanagedCallersOnly]
    private static int Iflog(nint l) => LuaBind.Guard(l, static l =>
    {
        // Read before anything is pushed, while the stack height still equals the number of
        // arguments passed.
        int count = LuaStack.Top(l);
        bool condition = LuaStack.CheckBoolean(l, 1, Style);
        var format = LuaStack.CheckString(l, 2);
        // With two arguments the list is null; with five, slots 3 to 5 become the values. The
        // condition is tested only inside Util.Iflog, so the values are gathered even when it is
        // false.
        Util.Iflog(condition, format, count > 2 ? LuaStack.RestArguments(l, 3) : null);
        return 0;
    }, Style);

    // the flag is in-out: the texture, then the flag as the load left it
    [UnmanagedCallersOnly]
    private static int GetPlatformABTexture(nint l) => LuaBind.Static(l, 3, static l =>
    {
        var bundle = LuaStack.CheckString(l, 1)!;
        var asset = LuaStack.CheckString(l, 2)!;
        bool flag = LuaStack.CheckBoolean(l, 3, Style);
        // The call has to finish before the flag is pushed, because it may change the flag through
        // the ref parameter. The script receives the texture first and the flag second.
        LuaStack.PushObject(l, Util.GetPlatformABTexture(bundle, asset, ref flag));
        LuaStack.Push(l, flag);
        return 2;
    }, Style);

    // runs the text and gives the script nothing back
    [UnmanagedCallersOnly]
    private static int DoLuaString(nint l) => LuaBind.Static(l, 1, static l =>
    {
        // The text runs before control returns to the calling script, and whatever it yields is
        // discarded here.
        _ = Util.DoLuaString(LuaStack.CheckString(l, 1)!);
        return 0;
    }, Style);

    // the three placeholders only keep the script's call shape; the numbers come back as results
    [UnmanagedCallersOnly]
    private static int GetModelPositionXYZ(nint l) => LuaBind.Static(l, 4, static l =>
    {
        var model = LuaStack.CheckObject<ModelObject>(l, 1);
        // A null model gives the zero position, so the script still receives three numbers: 0, 0,
        // 0.
        var p = model?.GetPosition() ?? default;
        return PushXYZ(l, p.X, p.Y, p.Z);
    }, Style);

    /// <summary>
    /// Takes four arguments, the object and three placeholders, but reads only slot 1. A null
    /// object has no fallback here and goes on to Util, unlike in GetModelPositionXYZ.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetPositionXYZ(nint l) => LuaBind.Static(l, 4, static l =>
    {
        var (x, y, z) = Util.GetPositionXYZ(LuaStack.CheckObject<GameObject>(l, 1));
        return PushXYZ(l, x, y, z);
    }, Style);

    /// <summary>
    /// Same call shape as GetPositionXYZ: four arguments in, three numbers out, with only slot 1
    /// read.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetLocalPositionXYZ(nint l) => LuaBind.Static(l, 4, static l =>
    {
        var (x, y, z) = Util.GetLocalPositionXYZ(LuaStack.CheckObject<GameObject>(l, 1));
        return PushXYZ(l, x, y, z);
    }, Style);

    /// <summary>
    /// Five arguments, because the rotation has four components and the script passes one
    /// placeholder for each after the object.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetRotationXYZ(nint l) => LuaBind.Static(l, 5, static l =>
    {
        var (x, y, z, w) = Util.GetRotationXYZ(LuaStack.CheckObject<GameObject>(l, 1));
        // The 3 returned by the helper is ignored, since w still follows as the fourth result.
        PushXYZ(l, x, y, z);
        LuaStack.Push(l, w);
        // Lua takes results from the top of the stack, so returning 3 here would lose x and shift
        // the others: the script would get y, z, w.
        return 4;
    }, Style);

    // the array of the two sizes, then its length
    [UnmanagedCallersOnly]
    private static int GetDownloadProgress(nint l) => LuaBind.Static(l, 0, static l =>
    {
        var progress = Util.GetDownloadProgress();
        // The array goes over as one object, not as separate numbers, so there are two results
        // whatever its length.
        LuaStack.PushObject(l, progress);
        LuaStack.Push(l, progress.Length);
        return 2;
    }, Style);

    // the way points come as a table of vectors; the path type and ease numbers go to the tween package
    // unchanged; the script gets nothing back
    [UnmanagedCallersOnly]
    private static int DoPath(nint l) => LuaBind.Static(l, 6, static l =>
    {
        // All six arguments are read and converted before the path starts, so a bad one raises its
        // error with no tween created.
        var target = LuaStack.CheckObject<Transform>(l, 1);
        var points = LuaStack.CheckVector3Array(l, 2);
        float duration = LuaStack.CheckSingle(l, 3);
        var pathType = LuaStack.CheckEnum<PathType>(l, 4);
        var ease = LuaStack.CheckEnum<Ease>(l, 5);
        var onComplete = LuaStack.CheckDelegate<TweenCallback>(l, 6);
        // The value returned by Util.DoPath is dropped, so a script can learn of the end only
        // through the callback in slot 6.
        _ = Util.DoPath(target, points, duration, pathType, ease, onComplete);
        return 0;
    }, Style);

    // the forms by count alone (4, 2, 1); the raw image is the widget library's own
    [UnmanagedCallersOnly]
    private static int DoPhotography(nint l) => LuaBind.Guard(l, static l =>
    {
        // Runs under Guard because Static takes a single fixed count. Only the number of arguments
        // picks the form; a wrong type then fails in that form's own checks and no other form is
        // tried.
        switch (LuaStack.ArgumentCount(l))
        {
            case 4:
                // The full form: image, camera, then two integers passed on in slot order.
                Util.DoPhotography(LuaStack.CheckObject<Client.UI.Widgets.RawImage>(l, 1), LuaStack.CheckObject<Engine.Rendering.Camera>(l, 2),
                    LuaStack.CheckInt32(l, 3), LuaStack.CheckInt32(l, 4));
                return 0;
            case 2:
                Util.DoPhotography(LuaStack.CheckObject<Client.UI.Widgets.RawImage>(l, 1), LuaStack.CheckObject<Engine.Rendering.Camera>(l, 2));
                return 0;
            case 1:
                Util.DoPhotography(LuaStack.CheckObject<Client.UI.Widgets.RawImage>(l, 1));
                return 0;
            default:
                // Reached with no arguments, with three, or with more than four; a partial form
                // such as image, camera and one integer is refused, not filled in.
                throw LuaStack.InvalidArguments(l, s_boundName, "DoPhotography");
        }
    }, Style);

    /// <summary>
    /// Pushes three numbers in x, y, z order and returns 3, which callers with no further results
    /// can hand straight back to Lua as their count.
    /// </summary>
    private static int PushXYZ(nint l, float x, float y, float z)
    {
        LuaStack.Push(l, x);
        LuaStack.Push(l, y);
        LuaStack.Push(l, z);
        return 3;
    }
}
