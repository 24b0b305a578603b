using System;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>The delegate constructor of module "Engine.SceneManager": the scene-loaded callback.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(Action<Engine.Core.Scene,LoadSceneMode>), "SceneLoaded")]
public static partial class SceneManagerDelegates;
