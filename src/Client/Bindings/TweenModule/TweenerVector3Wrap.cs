using Engine.Mathematics;
using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Script class "Tweener_Vector3": a tween of one Vector3 value.</summary>
[LuaClass(typeof(Tweener<Vector3>), "Tweener_Vector3", BaseType = typeof(Tween))]
[LuaToString]
[LuaVariable("snapping", nameof(Tweener<Vector3>.Snapping))]
[LuaVariable("startValue", nameof(Tweener<Vector3>.StartValue), ReadOnly = true)]
[LuaVariable("endValue", nameof(Tweener<Vector3>.EndValue), ReadOnly = true)]
[LuaClassType]
public static partial class TweenerVector3Wrap;
