using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Application": paths, platform, frame rate and quitting.</summary>
[LuaClass(typeof(Application), "Application")]
[LuaFunction("Quit")]
[LuaVariable("persistentDataPath", nameof(Application.PersistentDataPath), ReadOnly = true)]
[LuaVariable("streamingAssetsPath", nameof(Application.StreamingAssetsPath), ReadOnly = true)]
[LuaVariable("temporaryCachePath", nameof(Application.TemporaryCachePath), ReadOnly = true)]
[LuaVariable("dataPath", nameof(Application.DataPath), ReadOnly = true)]
[LuaVariable("platform", nameof(Application.Platform), ReadOnly = true)]
[LuaVariable("isMobilePlatform", nameof(Application.IsMobilePlatform), ReadOnly = true)]
[LuaVariable("version", nameof(Application.Version), ReadOnly = true)]
[LuaVariable("targetFrameRate", nameof(Application.TargetFrameRate))]
[LuaClassType]
public static partial class ApplicationWrap
{
}
