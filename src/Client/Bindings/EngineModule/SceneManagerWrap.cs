using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "SceneManager": loading and finding scenes.</summary>
[LuaStaticLibrary(typeof(SceneManager), "SceneManager")]
[LuaFunction("GetActiveScene", nameof(SceneManager.GetActiveScene))]
[LuaFunction("GetSceneByName", nameof(SceneManager.GetSceneByName))]
[LuaFunction("GetSceneAt", nameof(SceneManager.GetSceneAt))]
[LuaFunction("LoadScene", nameof(SceneManager.LoadScene))]
[LuaFunction("LoadSceneAsync", nameof(SceneManager.LoadSceneAsync))]
[LuaFunction("UnloadSceneAsync", nameof(SceneManager.UnloadSceneAsync))]
[LuaVariable("sceneCount", nameof(SceneManager.SceneCount), ReadOnly = true)]
[LuaClassType]
public static partial class SceneManagerWrap;
