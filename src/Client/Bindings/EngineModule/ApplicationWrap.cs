using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Application": paths, platform, frame rate and quitting.</summary>
public static unsafe class ApplicationWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Application), null, "Application");
        state.RegisterFunction("Quit", &Quit);
        state.RegisterVariable("persistentDataPath", &get_persistentDataPath, null);
        state.RegisterVariable("streamingAssetsPath", &get_streamingAssetsPath, null);
        state.RegisterVariable("temporaryCachePath", &get_temporaryCachePath, null);
        state.RegisterVariable("dataPath", &get_dataPath, null);
        state.RegisterVariable("platform", &get_platform, null);
        state.RegisterVariable("isMobilePlatform", &get_isMobilePlatform, null);
        state.RegisterVariable("version", &get_version, null);
        state.RegisterVariable("targetFrameRate", &get_targetFrameRate, &set_targetFrameRate);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int Quit(nint l) => LuaBind.Guard(l, static l =>
    {
        Application.Quit(LuaStack.ArgumentCount(l) > 0 ? LuaStack.CheckInt32(l, 1) : 0);
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int get_persistentDataPath(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Application.PersistentDataPath));

    [UnmanagedCallersOnly]
    private static int get_streamingAssetsPath(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Application.StreamingAssetsPath));

    [UnmanagedCallersOnly]
    private static int get_temporaryCachePath(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Application.TemporaryCachePath));

    [UnmanagedCallersOnly]
    private static int get_dataPath(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Application.DataPath));

    [UnmanagedCallersOnly]
    private static int get_platform(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushEnum(l, Application.Platform));

    [UnmanagedCallersOnly]
    private static int get_isMobilePlatform(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Application.IsMobilePlatform));

    [UnmanagedCallersOnly]
    private static int get_version(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Application.Version));

    [UnmanagedCallersOnly]
    private static int get_targetFrameRate(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Application.TargetFrameRate));

    [UnmanagedCallersOnly]
    private static int set_targetFrameRate(nint l) => LuaBind.StaticSet(l, static l => Application.TargetFrameRate = LuaStack.CheckInt32(l, 2));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(Application));
}
