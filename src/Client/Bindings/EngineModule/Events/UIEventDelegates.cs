using System;
using Engine.Mathematics;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.Events;

/// <summary>The listener constructors of module "Engine.Events": a script function made into the callback a UI event calls.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(Action), "UIAction")]
[LuaDelegateConstructor(typeof(Action<bool>), "UIAction_bool")]
[LuaDelegateConstructor(typeof(Action<float>), "UIAction_float")]
[LuaDelegateConstructor(typeof(Action<int>), "UIAction_int")]
[LuaDelegateConstructor(typeof(Action<string>), "UIAction_string")]
[LuaDelegateConstructor(typeof(Action<Vector2>), "UIAction_Vector2")]
[LuaDelegateConstructor(typeof(Action<BaseEventData>), "UIAction_BaseEventData")]
public static partial class UIEventDelegates;
