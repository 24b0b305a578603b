using System.Runtime.InteropServices;
using Client.Resources;
using Engine.Animation;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "SyncResLoader": loads a bundle, template, texture, material, controller or clip at once.</summary>
[LuaClass(typeof(SyncResLoader), "SyncResLoader", BaseType = typeof(object), FullName = "SyncResLoader", Style = BindingStyle.Standard)]
[LuaFunction("LoadBundle")]
[LuaFunction("LoadGameObjectFromBundle")]
[LuaFunction("LoadTextureFromBundle")]
[LuaFunction("LoadTexture")]
[LuaFunction("LoadMaterialFromBundle")]
[LuaHandWritten("LoadAnimationControllerFromBundle", Function = nameof(LoadAnimationControllerFromBundle))]
[LuaFunction("LoadAnimationClipFromBundle")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class SyncResLoaderWrap
{
    // the animator is an in-out argument: the result and then the animator come back
    [UnmanagedCallersOnly]
    private static int LoadAnimationControllerFromBundle(nint l) => LuaBind.Static(l, 3, static l =>
    {
        var asset = LuaStack.CheckString(l, 1)!;
        var bundle = LuaStack.CheckString(l, 2)!;
        var animator = LuaStack.CheckObject<Animator>(l, 3);
        var set = SyncResLoader.LoadAnimationControllerFromBundle(asset, bundle, ref animator);
        LuaStack.Push(l, set);
        LuaStack.PushEngineObject(l, animator);
        return 2;
    });
}
