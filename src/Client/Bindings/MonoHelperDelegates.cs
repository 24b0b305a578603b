using Client.Scene.Components;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Module "MonoHelper": the constructor of the helper's scene-object callback from a script function.</summary>
[LuaModuleFunctions(Style = BindingStyle.ScriptClass)]
[LuaDelegateConstructor(typeof(MonoHelper.gameObjectDelegate), "gameObjectDelegate", NilMakesEmpty = true)]
public static partial class MonoHelperDelegates;
