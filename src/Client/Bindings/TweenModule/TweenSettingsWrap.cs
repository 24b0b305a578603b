using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Static library "TweenSettings": the chained settings of a tween (ease, delay, loops, callbacks).</summary>
[LuaStaticLibrary(typeof(ScriptTweenSettings), "TweenSettings", FullName = "Engine.Tweening.TweenSettings")]
[LuaFunction("SetEase", nameof(ScriptTweenSettings.SetEase))]
[LuaFunction("SetEaseFunction", nameof(ScriptTweenSettings.SetEaseFunction))]
[LuaFunction("SetEaseCurve", nameof(ScriptTweenSettings.SetEaseCurve))]
[LuaFunction("SetDelay", nameof(ScriptTweenSettings.SetDelay))]
[LuaFunction("SetLoops", nameof(ScriptTweenSettings.SetLoops))]
[LuaFunction("SetRelative", nameof(ScriptTweenSettings.SetRelative))]
[LuaFunction("SetUpdate", nameof(ScriptTweenSettings.SetUpdate))]
[LuaFunction("SetAutoKill", nameof(ScriptTweenSettings.SetAutoKill))]
[LuaFunction("SetId", nameof(ScriptTweenSettings.SetId))]
[LuaFunction("SetTarget", nameof(ScriptTweenSettings.SetTarget))]
[LuaFunction("SetSnapping", nameof(ScriptTweenSettings.SetSnapping))]
[LuaFunction("OnStart", nameof(ScriptTweenSettings.OnStart))]
[LuaFunction("OnPlay", nameof(ScriptTweenSettings.OnPlay))]
[LuaFunction("OnPause", nameof(ScriptTweenSettings.OnPause))]
[LuaFunction("OnUpdate", nameof(ScriptTweenSettings.OnUpdate))]
[LuaFunction("OnStepComplete", nameof(ScriptTweenSettings.OnStepComplete))]
[LuaFunction("OnComplete", nameof(ScriptTweenSettings.OnComplete))]
[LuaFunction("OnKill", nameof(ScriptTweenSettings.OnKill))]
[LuaClassType]
public static partial class TweenSettingsWrap;
