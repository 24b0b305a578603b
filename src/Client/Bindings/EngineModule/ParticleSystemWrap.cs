using Engine.Core;
using Engine.Particles;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "ParticleSystem": emits and simulates particles.</summary>
[LuaClass(typeof(ParticleSystem), "ParticleSystem", BaseType = typeof(Component))]
[LuaFunction("Play", nameof(ParticleSystem.Play))]
[LuaFunction("Pause", nameof(ParticleSystem.Pause))]
[LuaFunction("Stop", nameof(ParticleSystem.Stop))]
[LuaFunction("Clear", nameof(ParticleSystem.Clear))]
[LuaFunction("Simulate", nameof(ParticleSystem.Simulate))]
[LuaEquals]
[LuaToString]
[LuaVariable("isPlaying", nameof(ParticleSystem.IsPlaying), ReadOnly = true)]
[LuaVariable("isPaused", nameof(ParticleSystem.IsPaused), ReadOnly = true)]
[LuaVariable("isStopped", nameof(ParticleSystem.IsStopped), ReadOnly = true)]
[LuaVariable("isEmitting", nameof(ParticleSystem.IsEmitting), ReadOnly = true)]
[LuaVariable("particleCount", nameof(ParticleSystem.ParticleCount), ReadOnly = true)]
[LuaVariable("time", nameof(ParticleSystem.Time))]
[LuaVariable("playbackSpeed", nameof(ParticleSystem.PlaybackSpeed))]
[LuaVariable("randomSeed", nameof(ParticleSystem.RandomSeed))]
[LuaVariable("useAutoRandomSeed", nameof(ParticleSystem.UseAutoRandomSeed))]
[LuaClassType]
public static partial class ParticleSystemWrap;
