using Client.Effects.HudText;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "HUDTextControl": the driver of the floating HUD texts; scripts add it and find it by its type.</summary>
[LuaClass(typeof(HUDTextControl), "HUDTextControl", BaseType = typeof(MonoBehaviour), FullName = "HUDTextControl", Style = BindingStyle.Frame)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class HUDTextControlWrap
{
}
