using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "GameObject": scene objects.</summary>
public static unsafe class GameObjectWrap
{
    private static readonly Type s_type = typeof(GameObject);
    private static readonly string s_name = LuaTypeNames.Of(s_type);

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(GameObject), typeof(EngineObject), "GameObject");
        state.RegisterFunction("SetActive", &SetActive);
        state.RegisterFunction("CompareTag", &CompareTag);
        state.RegisterFunction("GetComponent", &GetComponent);
        state.RegisterFunction("AddComponent", &AddComponent);
        state.RegisterFunction("Find", &Find);
        state.RegisterFunction("FindWithTag", &FindWithTag);
        state.RegisterFunction("New", &New);
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("transform", &get_transform, null);
        state.RegisterVariable("tag", &get_tag, &set_tag);
        state.RegisterVariable("layer", &get_layer, &set_layer);
        state.RegisterVariable("activeSelf", &get_activeSelf, null);
        state.RegisterVariable("activeInHierarchy", &get_activeInHierarchy, null);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int SetActive(nint l) => LuaBind.Method<GameObject>(l, 1, static (l, o) =>
    {
        o!.SetActive(LuaStack.CheckBoolean(l, 2));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int CompareTag(nint l) => LuaBind.Method<GameObject>(l, 1, static (l, o) => LuaBind.Return(l, o!.CompareTag(LuaStack.CheckString(l, 2)!)));

    [UnmanagedCallersOnly]
    private static int GetComponent(nint l) => LuaBind.Method<GameObject>(l, 1, static (l, o) => LuaBind.ReturnObject(l, o!.GetComponent(LuaStack.CheckString(l, 2)!)));

    [UnmanagedCallersOnly]
    private static int AddComponent(nint l) => LuaBind.Method<GameObject>(l, 1, static (l, o) => LuaBind.ReturnObject(l, o!.AddComponent(LuaStack.CheckString(l, 2)!)));

    [UnmanagedCallersOnly]
    private static int Find(nint l) => LuaBind.Static(l, 1, static l => LuaBind.ReturnObject(l, GameObject.Find(LuaStack.CheckString(l, 1)!)));

    [UnmanagedCallersOnly]
    private static int FindWithTag(nint l) => LuaBind.Static(l, 1, static l => LuaBind.ReturnObject(l, GameObject.FindWithTag(LuaStack.CheckString(l, 1)!)));

    [UnmanagedCallersOnly]
    private static int New(nint l) => LuaBind.Guard(l, static l => LuaStack.ArgumentCount(l) switch
    {
        0 => LuaBind.ReturnObject(l, new GameObject()),
        1 => LuaBind.ReturnObject(l, new GameObject(LuaStack.CheckString(l, 1) ?? string.Empty)),
        _ => throw LuaStack.InvalidConstructor(l, s_name),
    });

    [UnmanagedCallersOnly]
    private static int get_transform(nint l) => LuaBind.Get<GameObject>(l, "transform", static (l, o) => LuaStack.PushObject(l, o.Transform));

    [UnmanagedCallersOnly]
    private static int get_tag(nint l) => LuaBind.Get<GameObject>(l, "tag", static (l, o) => LuaStack.Push(l, o.Tag));

    [UnmanagedCallersOnly]
    private static int set_tag(nint l) => LuaBind.Set<GameObject, string?>(l, "tag", LuaStack.CheckString, static (o, v) => o.Tag = v!);

    [UnmanagedCallersOnly]
    private static int get_layer(nint l) => LuaBind.Get<GameObject>(l, "layer", static (l, o) => LuaStack.Push(l, o.Layer));

    [UnmanagedCallersOnly]
    private static int set_layer(nint l) => LuaBind.Set<GameObject, int>(l, "layer", LuaStack.CheckInt32, static (o, v) => o.Layer = v);

    [UnmanagedCallersOnly]
    private static int get_activeSelf(nint l) => LuaBind.Get<GameObject>(l, "activeSelf", static (l, o) => LuaStack.Push(l, o.ActiveSelf));

    [UnmanagedCallersOnly]
    private static int get_activeInHierarchy(nint l) => LuaBind.Get<GameObject>(l, "activeInHierarchy", static (l, o) => LuaStack.Push(l, o.ActiveInHierarchy));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, s_type);
}
