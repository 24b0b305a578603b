using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.PositionAsUV1": positions into the second texture coordinates; every member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.PositionAsUV1), "PositionAsUV1", BaseType = typeof(Engine.UI.PositionAsUV1), FullName = "UILib.PositionAsUV1", Style = BindingStyle.Component)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class PositionAsUV1Wrap
{
}
