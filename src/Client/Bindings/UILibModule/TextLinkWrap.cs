using Client.UI.Effects;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.TextLink": an underline copy of a library text.</summary>
[LuaClass(typeof(TextLink), "TextLink", BaseType = typeof(MonoBehaviour), FullName = "UILib.TextLink", Style = BindingStyle.Wrapper)]
[LuaFunction("CreateLink")]
[LuaEquals]
[LuaToString]
[LuaVariable("verticalOffset", nameof(TextLink.verticalOffset))]
[LuaClassType]
public static partial class TextLinkWrap
{
}
