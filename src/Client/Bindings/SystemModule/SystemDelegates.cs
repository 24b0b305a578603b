using System;
using Engine.Core;
using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.SystemModule;

/// <summary>The delegate constructors of module "System": script functions made into the language library's generic callbacks.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(Action<bool>), "Action_bool")]
[LuaDelegateConstructor(typeof(Func<bool>), "Func_bool")]
[LuaDelegateConstructor(typeof(Action), "Action")]
[LuaDelegateConstructor(typeof(Action<Font>), "Action_Font")]
[LuaDelegateConstructor(typeof(Func<LogType,object,bool>), "Func_LogType_object_bool")]
[LuaDelegateConstructor(typeof(Action<Client.UI.Resources.UIResRequest>), "Action_UI_UIViewLoadInfo")]
public static partial class SystemDelegates;
