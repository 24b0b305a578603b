using Client.AppServices.Platform;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "SoundRecorder": voice messages recorded and played by the host app, the record files under
/// "record", and the two shared handlers (finish, volume) the host's messages reach.
/// </summary>
/// <remarks>
/// A record name that leaves the record folder, a failed file operation, a malformed finish or volume text and a
/// callback with no handler stored are script errors ("{0}:\n{1}").
/// </remarks>
[LuaClass(typeof(SoundRecorder), "SoundRecorder", BaseType = typeof(Singleton<SoundRecorder>), FullName = "SoundRecorder", Style = BindingStyle.Frame)]
[LuaFunction("GetInstance")]
[LuaFunction("StartRecord")]
[LuaFunction("StopRecord")]
[LuaFunction("PlayRecord")]
[LuaFunction("EndRecord")]
[LuaFunction("RemoveRecord")]
[LuaFunction("MoveRecord")]
[LuaFunction("nativeOnRecordFinish")]
[LuaFunction("nativeOnVolumeChanged")]
[LuaNew]
[LuaToString]
[LuaVariable("m_record_finish_handler")]
[LuaVariable("m_volume_change_handler")]
[LuaClassType]
public static partial class SoundRecorderWrap
{
}
