using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule.Core;

/// <summary>Script class "TweenManager" (module "Tweening.Core"): the tweens of the running world.</summary>
[LuaClass(typeof(TweenManager), "TweenManager")]
[LuaFunction("Kill", nameof(TweenManager.Kill))]
[LuaFunction("KillAll", nameof(TweenManager.KillAll))]
[LuaToString]
[LuaClassType]
public static partial class TweenManagerWrap;
