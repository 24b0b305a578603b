using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>The delegate constructor of module "Engine.Application": the log-message callback.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(LogCallback), "LogCallback")]
public static partial class ApplicationDelegates;
