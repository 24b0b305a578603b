using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Script class "Tween": a running tween: playback control and its settings.</summary>
[LuaClass(typeof(Tween), "Tween")]
[LuaFunction("Play", nameof(Tween.Play))]
[LuaFunction("Pause", nameof(Tween.Pause))]
[LuaFunction("TogglePause", nameof(Tween.TogglePause))]
[LuaFunction("Kill", nameof(Tween.Kill))]
[LuaFunction("Complete", nameof(Tween.Complete))]
[LuaFunction("Restart", nameof(Tween.Restart))]
[LuaFunction("Goto", nameof(Tween.Goto))]
[LuaToString]
[LuaVariable("id", nameof(Tween.Id))]
[LuaVariable("target", nameof(Tween.Target))]
[LuaVariable("duration", nameof(Tween.Duration), ReadOnly = true)]
[LuaVariable("delay", nameof(Tween.Delay))]
[LuaVariable("loops", nameof(Tween.Loops))]
[LuaVariable("loopType", nameof(Tween.LoopType))]
[LuaVariable("ease", nameof(Tween.Ease))]
[LuaVariable("easeOvershootOrAmplitude", nameof(Tween.EaseOvershootOrAmplitude))]
[LuaVariable("easePeriod", nameof(Tween.EasePeriod))]
[LuaVariable("isRelative", nameof(Tween.IsRelative))]
[LuaVariable("ignoreTimeScale", nameof(Tween.IgnoreTimeScale))]
[LuaVariable("autoKill", nameof(Tween.AutoKill))]
[LuaVariable("timeScale", nameof(Tween.TimeScale))]
[LuaVariable("isActive", nameof(Tween.IsActive), ReadOnly = true)]
[LuaVariable("isPlaying", nameof(Tween.IsPlaying), ReadOnly = true)]
[LuaVariable("isComplete", nameof(Tween.IsComplete), ReadOnly = true)]
[LuaVariable("completedLoops", nameof(Tween.CompletedLoops), ReadOnly = true)]
[LuaVariable("elapsed", nameof(Tween.Elapsed), ReadOnly = true)]
[LuaVariable("fullDuration", nameof(Tween.FullDuration), ReadOnly = true)]
[LuaVariable("parent", nameof(Tween.Parent), ReadOnly = true)]
[LuaClassType]
public static partial class TweenWrap;
