using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Script class "TweenPath": the curve a path tween follows.</summary>
[LuaClass(typeof(TweenPath), "TweenPath")]
[LuaFunction("Evaluate", nameof(TweenPath.Evaluate))]
[LuaToString]
[LuaVariable("type", nameof(TweenPath.Type), ReadOnly = true)]
[LuaVariable("resolution", nameof(TweenPath.Resolution), ReadOnly = true)]
[LuaVariable("length", nameof(TweenPath.Length), ReadOnly = true)]
[LuaClassType]
public static partial class TweenPathWrap;
