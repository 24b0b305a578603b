using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Script class "Tweener_float": a tween of one float value.</summary>
[LuaClass(typeof(Tweener<float>), "Tweener_float", BaseType = typeof(Tween))]
[LuaToString]
[LuaVariable("snapping", nameof(Tweener<float>.Snapping))]
[LuaVariable("startValue", nameof(Tweener<float>.StartValue), ReadOnly = true)]
[LuaVariable("endValue", nameof(Tweener<float>.EndValue), ReadOnly = true)]
[LuaClassType]
public static partial class TweenerSingleWrap;
