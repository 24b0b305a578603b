using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AsyncOperation": work that finishes in a later frame.</summary>
[LuaClass(typeof(AsyncOperation), "AsyncOperation")]
[LuaToString]
[LuaVariable("isDone", nameof(AsyncOperation.IsDone), ReadOnly = true)]
[LuaVariable("progress", nameof(AsyncOperation.Progress), ReadOnly = true)]
[LuaClassType]
public static partial class AsyncOperationWrap;
