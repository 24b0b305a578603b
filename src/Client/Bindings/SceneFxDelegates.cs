using Client.Effects.Effects;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Module "SceneFx": the constructor of the scene effect's success callback from a script function.</summary>
[LuaModuleFunctions(Style = BindingStyle.Component)]
[LuaDelegateConstructor(typeof(SceneFxSuccessCallBack), "mSuccessCallBack")]
public static partial class SceneFxDelegates;
