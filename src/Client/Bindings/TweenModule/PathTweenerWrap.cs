using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Script class "PathTweener": a tween moving a position along waypoints.</summary>
[LuaClass(typeof(PathTweener), "PathTweener", BaseType = typeof(Tween))]
[LuaToString]
[LuaVariable("pathType", nameof(PathTweener.PathType), ReadOnly = true)]
[LuaVariable("pathMode", nameof(PathTweener.PathMode), ReadOnly = true)]
[LuaVariable("resolution", nameof(PathTweener.Resolution), ReadOnly = true)]
[LuaVariable("path", nameof(PathTweener.Path), ReadOnly = true)]
[LuaClassType]
public static partial class PathTweenerWrap;
