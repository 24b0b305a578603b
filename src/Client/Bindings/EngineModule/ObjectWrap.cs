using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Object": the engine's object base (name, identity, destruction).</summary>
public static unsafe class ObjectWrap
{
    private static readonly Type s_type = typeof(EngineObject);
    private static readonly string s_name = LuaTypeNames.Of(s_type);

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(EngineObject), typeof(object), "Object");
        state.RegisterFunction("GetInstanceID", &GetInstanceID);
        state.RegisterFunction("Destroy", &Destroy);
        state.RegisterFunction("DestroyImmediate", &DestroyImmediate);
        state.RegisterFunction("DontDestroyOnLoad", &DontDestroyOnLoad);
        state.RegisterFunction("Instantiate", &Instantiate);
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("name", &get_name, &set_name);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int GetInstanceID(nint l) => LuaBind.Method<EngineObject>(l, 0, static (l, o) => LuaBind.Return(l, o!.GetInstanceID()));

    [UnmanagedCallersOnly]
    private static int Destroy(nint l) => LuaBind.Guard(l, static l =>
    {
        switch (LuaStack.ArgumentCount(l))
        {
            case 1:
                EngineObject.Destroy(LuaStack.CheckObject<EngineObject>(l, 1));
                return 0;
            case 2:
                EngineObject.Destroy(LuaStack.CheckObject<EngineObject>(l, 1), LuaStack.CheckSingle(l, 2));
                return 0;
            default:
                throw LuaStack.InvalidArguments(l, s_name, "Destroy");
        }
    });

    [UnmanagedCallersOnly]
    private static int DestroyImmediate(nint l) => LuaBind.Static(l, 1, static l =>
    {
        EngineObject.DestroyImmediate(LuaStack.CheckObject<EngineObject>(l, 1));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int DontDestroyOnLoad(nint l) => LuaBind.Static(l, 1, static l =>
    {
        EngineObject.DontDestroyOnLoad(LuaStack.CheckObject<EngineObject>(l, 1));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int Instantiate(nint l) => LuaBind.Guard(l, static l =>
    {
        switch (LuaStack.ArgumentCount(l))
        {
            case 1:
                return LuaBind.ReturnObject(l, EngineObject.Instantiate(LuaStack.CheckObject<EngineObject>(l, 1)!));
            case 2:
                return LuaBind.ReturnObject(l, EngineObject.Instantiate(LuaStack.CheckObject<EngineObject>(l, 1)!, LuaStack.CheckObject<Transform>(l, 2)));
            default:
                throw LuaStack.InvalidArguments(l, s_name, "Instantiate");
        }
    });

    [UnmanagedCallersOnly]
    private static int get_name(nint l) => LuaBind.Get<EngineObject>(l, "name", static (l, o) => LuaStack.Push(l, o.Name));

    [UnmanagedCallersOnly]
    private static int set_name(nint l) => LuaBind.Set<EngineObject, string?>(l, "name", LuaStack.CheckString, static (o, v) => o.Name = v!);

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, s_type);
}
