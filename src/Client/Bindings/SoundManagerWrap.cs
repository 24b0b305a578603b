using Client.Scene.Audio;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "soundManager": music, the numbered UI sound channels, object and 3D sounds and the clip cache of
/// the shared manager; its own argument-free <c>GetInstance</c> hides the singleton base's numbered one.
/// </summary>
[LuaClass(typeof(SoundManager), "soundManager", FullName = "soundManager", BaseType = typeof(Singleton<SoundManager>), Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("SetBGMusicVolume")]
[LuaFunction("SetSoundVolume")]
[LuaFunction("StopBgSound")]
[LuaFunction("StopAllSound")]
[LuaFunction("PauseAllSound")]
[LuaFunction("ResumeAllSound")]
[LuaFunction("CleanupCache")]
[LuaFunction("SwitchSound")]
[LuaFunction("SwitchMusic")]
[LuaFunction("PlayUISound")]
[LuaFunction("PauseUISound")]
[LuaFunction("StopUISound")]
[LuaFunction("PlayBGMusic")]
[LuaFunction("PauseBGMusic")]
[LuaFunction("StopBGMusic")]
[LuaFunction("ResumeBGMusic")]
[LuaFunction("PlayObjectSound")]
[LuaFunction("StopObjectSound")]
[LuaFunction("PauseObjectSound")]
[LuaFunction("ResumeObjectSound")]
[LuaFunction("UnLoadSoundCache")]
[LuaFunction("Play3DSound")]
[LuaFunction("CleanAll3DSound")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class SoundManagerWrap
{
}
