using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Screen": display size and sleep timeout.</summary>
[LuaClass(typeof(Screen), "Screen")]
[LuaFunction("SetResolution")]
[LuaVariable("width", nameof(Screen.Width), ReadOnly = true)]
[LuaVariable("height", nameof(Screen.Height), ReadOnly = true)]
[LuaVariable("dpi", nameof(Screen.Dpi), ReadOnly = true)]
[LuaVariable("fullScreen", nameof(Screen.FullScreen))]
[LuaVariable("sleepTimeout", nameof(Screen.SleepTimeout))]
[LuaClassType]
public static partial class ScreenWrap
{
}
