using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "PlayerPrefs": small settings kept between runs.</summary>
[LuaStaticLibrary(typeof(PlayerPrefs), "PlayerPrefs")]
[LuaFunction("SetInt", nameof(PlayerPrefs.SetInt))]
[LuaFunction("GetInt", nameof(PlayerPrefs.GetInt))]
[LuaFunction("SetFloat", nameof(PlayerPrefs.SetFloat))]
[LuaFunction("GetFloat", nameof(PlayerPrefs.GetFloat))]
[LuaFunction("SetString", nameof(PlayerPrefs.SetString))]
[LuaFunction("GetString", nameof(PlayerPrefs.GetString))]
[LuaFunction("HasKey", nameof(PlayerPrefs.HasKey))]
[LuaFunction("DeleteKey", nameof(PlayerPrefs.DeleteKey))]
[LuaFunction("DeleteAll", nameof(PlayerPrefs.DeleteAll))]
[LuaFunction("Save", nameof(PlayerPrefs.Save))]
[LuaClassType]
public static partial class PlayerPrefsWrap;
