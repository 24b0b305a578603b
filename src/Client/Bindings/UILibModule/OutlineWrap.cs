using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Outline": an outline effect that leaves out empty quads.</summary>
[LuaClass(typeof(Client.UI.Effects.Outline), "Outline", BaseType = typeof(Engine.UI.Outline), FullName = "UILib.Outline", Style = BindingStyle.Standard)]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class OutlineWrap
{
}
