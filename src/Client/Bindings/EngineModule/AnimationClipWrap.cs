using Engine.Animation;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AnimationClip": a recorded animation.</summary>
[LuaClass(typeof(AnimationClip), "AnimationClip", BaseType = typeof(EngineObject))]
[LuaNew]
[LuaFunction("SampleAnimation", nameof(AnimationClip.SampleAnimation))]
[LuaEquals]
[LuaToString]
[LuaVariable("length", nameof(AnimationClip.Length), ReadOnly = true)]
[LuaVariable("frameRate", nameof(AnimationClip.FrameRate))]
[LuaVariable("wrapMode", nameof(AnimationClip.WrapMode))]
[LuaVariable("legacy", nameof(AnimationClip.Legacy))]
[LuaVariable("isLooping", nameof(AnimationClip.IsLooping), ReadOnly = true)]
[LuaVariable("empty", nameof(AnimationClip.Empty), ReadOnly = true)]
[LuaClassType]
public static partial class AnimationClipWrap;
