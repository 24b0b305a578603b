using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Time": the frame clock, as static variables.</summary>
[LuaClass(typeof(Time), "Time")]
[LuaVariable("deltaTime", nameof(Time.DeltaTime), ReadOnly = true)]
[LuaVariable("unscaledDeltaTime", nameof(Time.UnscaledDeltaTime), ReadOnly = true)]
[LuaVariable("time", nameof(Time.GameTime), ReadOnly = true)]
[LuaVariable("unscaledTime", nameof(Time.UnscaledTime), ReadOnly = true)]
[LuaVariable("realtimeSinceStartup", nameof(Time.RealtimeSinceStartup), ReadOnly = true)]
[LuaVariable("frameCount", nameof(Time.FrameCount), ReadOnly = true)]
[LuaVariable("timeScale", nameof(Time.TimeScale))]
[LuaVariable("fixedDeltaTime", nameof(Time.FixedDeltaTime))]
[LuaClassType]
public static partial class TimeWrap
{
}
