using Engine.Audio;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AudioSource": plays an audio clip in the scene.</summary>
[LuaClass(typeof(AudioSource), "AudioSource", BaseType = typeof(Behaviour))]
[LuaFunction("Play", nameof(AudioSource.Play))]
[LuaFunction("PlayOneShot", nameof(AudioSource.PlayOneShot))]
[LuaFunction("Pause", nameof(AudioSource.Pause))]
[LuaFunction("UnPause", nameof(AudioSource.UnPause))]
[LuaFunction("Stop", nameof(AudioSource.Stop))]
[LuaEquals]
[LuaToString]
[LuaVariable("clip", nameof(AudioSource.Clip))]
[LuaVariable("playOnAwake", nameof(AudioSource.PlayOnAwake))]
[LuaVariable("loop", nameof(AudioSource.Loop))]
[LuaVariable("volume", nameof(AudioSource.Volume))]
[LuaVariable("pitch", nameof(AudioSource.Pitch))]
[LuaVariable("mute", nameof(AudioSource.Mute))]
[LuaVariable("spatialBlend", nameof(AudioSource.SpatialBlend))]
[LuaVariable("minDistance", nameof(AudioSource.MinDistance))]
[LuaVariable("maxDistance", nameof(AudioSource.MaxDistance))]
[LuaVariable("rolloffMode", nameof(AudioSource.RolloffMode))]
[LuaVariable("dopplerLevel", nameof(AudioSource.DopplerLevel))]
[LuaVariable("isPlaying", nameof(AudioSource.IsPlaying), ReadOnly = true)]
[LuaVariable("time", nameof(AudioSource.Time))]
[LuaClassType]
public static partial class AudioSourceWrap;
