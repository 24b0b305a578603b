using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Component": the scene object and transform a component sits on.</summary>
public static unsafe class ComponentWrap
{
    private static readonly Type s_type = typeof(Component);

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Component), typeof(EngineObject), "Component");
        state.RegisterFunction("CompareTag", &CompareTag);
        state.RegisterFunction("GetComponent", &GetComponent);
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("gameObject", &get_gameObject, null);
        state.RegisterVariable("transform", &get_transform, null);
        state.RegisterVariable("tag", &get_tag, &set_tag);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int CompareTag(nint l) => LuaBind.Method<Component>(l, 1, static (l, o) => LuaBind.Return(l, o!.CompareTag(LuaStack.CheckString(l, 2)!)));

    [UnmanagedCallersOnly]
    private static int GetComponent(nint l) => LuaBind.Method<Component>(l, 1, static (l, o) => LuaBind.ReturnObject(l, o!.GameObject.GetComponent(LuaStack.CheckString(l, 2)!)));

    [UnmanagedCallersOnly]
    private static int get_gameObject(nint l) => LuaBind.Get<Component>(l, "gameObject", static (l, o) => LuaStack.PushObject(l, o.GameObject));

    [UnmanagedCallersOnly]
    private static int get_transform(nint l) => LuaBind.Get<Component>(l, "transform", static (l, o) => LuaStack.PushObject(l, o.Transform));

    [UnmanagedCallersOnly]
    private static int get_tag(nint l) => LuaBind.Get<Component>(l, "tag", static (l, o) => LuaStack.Push(l, o.Tag));

    [UnmanagedCallersOnly]
    private static int set_tag(nint l) => LuaBind.Set<Component, string?>(l, "tag", LuaStack.CheckString, static (o, v) => o.Tag = v!);

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, s_type);
}
