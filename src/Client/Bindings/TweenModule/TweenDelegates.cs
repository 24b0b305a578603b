using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>The delegate constructors of module "Tweening": tween callbacks and custom easing.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(TweenCallback), "TweenCallback")]
[LuaDelegateConstructor(typeof(EaseFunction), "EaseFunction")]
public static partial class TweenDelegates;
