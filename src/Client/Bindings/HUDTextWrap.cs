using Client.Effects.HudText;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "HUDText": floating texts started, frozen and replayed by scripts; the shared update on demand.</summary>
[LuaClass(typeof(HUDText), "HUDText", FullName = "HUDText", BaseType = typeof(MonoBehaviour), Style = BindingStyle.Standard)]
[LuaFunction("Restart")]
[LuaFunction("UpdateHudText")]
[LuaFunction("begin")]
[LuaFunction("stop")]
[LuaEquals]
[LuaToString]
[LuaVariable("animationName", nameof(HUDText.animationName))]
[LuaVariable("animationStartTime", nameof(HUDText.animationStartTime))]
[LuaClassType]
public static partial class HUDTextWrap
{
}
