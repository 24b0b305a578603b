using Client.UI.RichText;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.UIRichText.RichElement": one element of a rich text (its type, colour and click function), read only.</summary>
[LuaClass(typeof(UIRichText.RichElement), "RichElement", BaseType = typeof(object), FullName = "UI.UIRichText.RichElement", Style = BindingStyle.Frame)]
[LuaNew]
[LuaVariable("type", nameof(UIRichText.RichElement.type), ReadOnly = true)]
[LuaVariable("color", nameof(UIRichText.RichElement.color), ReadOnly = true)]
[LuaVariable("onClick", nameof(UIRichText.RichElement.onClick), ReadOnly = true)]
[LuaToString]
[LuaClassType]
public static partial class RichElementWrap
{
}
