using Client.AppServices.Platform;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Module "PlatformWinVirtual": the constructor of the desktop platform's HTTP answer callback from a script function.</summary>
[LuaModuleFunctions(Style = BindingStyle.ScriptClass)]
[LuaDelegateConstructor(typeof(PlatformWinVirtual.HttpDelegate), "HttpDelegate")]
public static partial class PlatformWinVirtualDelegates;
