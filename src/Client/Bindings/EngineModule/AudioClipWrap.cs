using Engine.Audio;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AudioClip": sound data a source plays.</summary>
[LuaClass(typeof(AudioClip), "AudioClip", BaseType = typeof(EngineObject))]
[LuaFunction("LoadAudioData", nameof(AudioClip.LoadAudioData))]
[LuaFunction("UnloadAudioData", nameof(AudioClip.UnloadAudioData))]
[LuaEquals]
[LuaToString]
[LuaVariable("length", nameof(AudioClip.Length), ReadOnly = true)]
[LuaVariable("samples", nameof(AudioClip.Samples), ReadOnly = true)]
[LuaVariable("channels", nameof(AudioClip.Channels), ReadOnly = true)]
[LuaVariable("frequency", nameof(AudioClip.Frequency), ReadOnly = true)]
[LuaVariable("loadState", nameof(AudioClip.LoadState), ReadOnly = true)]
[LuaVariable("preloadAudioData", nameof(AudioClip.PreloadAudioData), ReadOnly = true)]
[LuaClassType]
public static partial class AudioClipWrap;
