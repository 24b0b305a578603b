using Client.Effects.Screen;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ScreenEffectBase": a screen effect written in Lua on the UI camera, drawing with the shared quad.</summary>
[LuaClass(typeof(ScreenEffectBase), "ScreenEffectBase", FullName = "ScreenEffectBase", BaseType = typeof(MonoBehaviour), Style = BindingStyle.Frame)]
[LuaFunction("Create")]
[LuaFunction("Clear")]
[LuaEquals]
[LuaToString]
[LuaVariable("render", nameof(ScreenEffectBase.render))]
[LuaVariable("mesh", nameof(ScreenEffectBase.mesh))]
[LuaClassType]
public static partial class ScreenEffectBaseWrap;
