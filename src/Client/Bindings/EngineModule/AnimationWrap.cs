using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Animation": the legacy clip player.</summary>
[LuaClass(typeof(Engine.Animation.Animation), "Animation", BaseType = typeof(Behaviour))]
[LuaFunction("Play", nameof(Engine.Animation.Animation.Play))]
[LuaFunction("CrossFade", nameof(Engine.Animation.Animation.CrossFade))]
[LuaFunction("Stop", nameof(Engine.Animation.Animation.Stop))]
[LuaFunction("IsPlayingState", nameof(Engine.Animation.Animation.IsPlayingState))]
[LuaFunction("Rewind", nameof(Engine.Animation.Animation.Rewind))]
[LuaFunction("Sample", nameof(Engine.Animation.Animation.Sample))]
[LuaFunction("GetClipCount", nameof(Engine.Animation.Animation.GetClipCount))]
[LuaFunction("GetClip", nameof(Engine.Animation.Animation.GetClip))]
[LuaFunction("AddClip", nameof(Engine.Animation.Animation.AddClip))]
[LuaFunction("RemoveClip", nameof(Engine.Animation.Animation.RemoveClip))]
[LuaEquals]
[LuaToString]
[LuaVariable("clip", nameof(Engine.Animation.Animation.Clip))]
[LuaVariable("playAutomatically", nameof(Engine.Animation.Animation.PlayAutomatically))]
[LuaVariable("wrapMode", nameof(Engine.Animation.Animation.WrapMode))]
[LuaVariable("isPlaying", nameof(Engine.Animation.Animation.IsPlaying), ReadOnly = true)]
[LuaClassType]
public static partial class AnimationWrap;
