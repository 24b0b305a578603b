using System;
using Engine.Mathematics;
using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.TweenModule.Core;

/// <summary>The getter and setter constructors of module "Tweening.Core": a script function made into the value getter or setter a tween calls.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(Func<float>), "Getter_float")]
[LuaDelegateConstructor(typeof(Action<float>), "Setter_float")]
[LuaDelegateConstructor(typeof(Func<double>), "Getter_double")]
[LuaDelegateConstructor(typeof(Action<double>), "Setter_double")]
[LuaDelegateConstructor(typeof(Func<int>), "Getter_int")]
[LuaDelegateConstructor(typeof(Action<int>), "Setter_int")]
[LuaDelegateConstructor(typeof(Func<uint>), "Getter_uint")]
[LuaDelegateConstructor(typeof(Action<uint>), "Setter_uint")]
[LuaDelegateConstructor(typeof(Func<long>), "Getter_long")]
[LuaDelegateConstructor(typeof(Action<long>), "Setter_long")]
[LuaDelegateConstructor(typeof(Func<ulong>), "Getter_ulong")]
[LuaDelegateConstructor(typeof(Action<ulong>), "Setter_ulong")]
[LuaDelegateConstructor(typeof(Func<string>), "Getter_string")]
[LuaDelegateConstructor(typeof(Action<string>), "Setter_string")]
[LuaDelegateConstructor(typeof(Func<Vector2>), "Getter_Vector2")]
[LuaDelegateConstructor(typeof(Action<Vector2>), "Setter_Vector2")]
[LuaDelegateConstructor(typeof(Func<Vector3>), "Getter_Vector3")]
[LuaDelegateConstructor(typeof(Action<Vector3>), "Setter_Vector3")]
[LuaDelegateConstructor(typeof(Func<Vector4>), "Getter_Vector4")]
[LuaDelegateConstructor(typeof(Action<Vector4>), "Setter_Vector4")]
[LuaDelegateConstructor(typeof(Func<Quaternion>), "Getter_Quaternion")]
[LuaDelegateConstructor(typeof(Action<Quaternion>), "Setter_Quaternion")]
[LuaDelegateConstructor(typeof(Func<Color>), "Getter_Color")]
[LuaDelegateConstructor(typeof(Action<Color>), "Setter_Color")]
[LuaDelegateConstructor(typeof(Func<Rect>), "Getter_Rect")]
[LuaDelegateConstructor(typeof(Action<Rect>), "Setter_Rect")]
[LuaDelegateConstructor(typeof(Func<RectOffset>), "Getter_RectOffset")]
[LuaDelegateConstructor(typeof(Action<RectOffset>), "Setter_RectOffset")]
public static partial class TweenValueDelegates;
