using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "Debug": the engine log.</summary>
[LuaStaticLibrary(typeof(Debug), "Debug")]
[LuaFunction("Log")]
[LuaFunction("LogWarning")]
[LuaFunction("LogError")]
[LuaClassType]
public static partial class DebugWrap
{
}
