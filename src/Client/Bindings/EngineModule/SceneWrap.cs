using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Scene": one loaded scene.</summary>
[LuaClass(typeof(Engine.Core.Scene), "Scene")]
[LuaFunction("GetRootGameObjects", nameof(Engine.Core.Scene.GetRootGameObjects))]
[LuaFunction("IsValid", nameof(Engine.Core.Scene.IsValid))]
[LuaToString]
[LuaVariable("name", nameof(Engine.Core.Scene.Name), ReadOnly = true)]
[LuaVariable("handle", nameof(Engine.Core.Scene.Handle), ReadOnly = true)]
[LuaVariable("isLoaded", nameof(Engine.Core.Scene.IsLoaded), ReadOnly = true)]
[LuaVariable("rootCount", nameof(Engine.Core.Scene.RootCount), ReadOnly = true)]
[LuaClassType]
public static partial class SceneWrap;
