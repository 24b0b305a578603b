using Client.Scene.Model;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Module "AttachedFX": the constructor of the attached effect's success callback from a script function.</summary>
[LuaModuleFunctions(Style = BindingStyle.ScriptClass)]
[LuaDelegateConstructor(typeof(AttachedFX.SuccessCallBack), "mSuccessCallBack")]
public static partial class AttachedFXDelegates;
