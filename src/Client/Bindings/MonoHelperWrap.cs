using Client.Scene.Components;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "MonoHelper": script callbacks on a scene object's start, frames, destruction, triggers and visibility.</summary>
[LuaClass(typeof(MonoHelper), "MonoHelper", FullName = "MonoHelper", BaseType = typeof(MonoBehaviour), Style = BindingStyle.ScriptClass)]
[LuaFunction("RigisterStartCall")]
[LuaFunction("RigisterUpdateCall")]
[LuaFunction("RigisterOnDestroy")]
[LuaFunction("RigisterTriggerEnter")]
[LuaFunction("RigisterTriggerStay")]
[LuaFunction("RigisterTriggerExit")]
[LuaFunction("RigisterBecameVisibleCall")]
[LuaFunction("RigisterBecameInVisibleCall")]
[LuaEquals]
[LuaToString]
[LuaVariable("OnBecameVisibleDelete", nameof(MonoHelper.OnBecameVisibleDelete))]
[LuaVariable("OnBecameInvisibleDelete", nameof(MonoHelper.OnBecameInvisibleDelete))]
[LuaDelegateConstructor(typeof(MonoHelper.gameObjectDelegate), "gameObjectDelegate", NilMakesEmpty = true)]
[LuaClassType]
public static partial class MonoHelperWrap;
