using Client.UI.Widgets;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "UIMeshText": a row of atlas sprites drawn as one mesh. Scripts set "AtlasName", then "TextLen",
/// then "Text": only a different "Text" rebuilds the row, whose size "GetMeshOffetX" and "GetMeshOffetY" give.
/// </summary>
[LuaClass(typeof(UIMeshText), "UIMeshText", BaseType = typeof(MonoBehaviour), FullName = "UIMeshText", Style = BindingStyle.Frame)]
[LuaFunction("Create")]
[LuaFunction("ChangeSorting")]
[LuaFunction("GetMeshOffetX")]
[LuaFunction("GetMeshOffetY")]
[LuaEquals]
[LuaToString]
[LuaVariable("Text", nameof(UIMeshText.Text))]
[LuaVariable("TextLen", nameof(UIMeshText.TextLen))]
[LuaVariable("AtlasName", nameof(UIMeshText.AtlasName))]
[LuaClassType]
public static partial class UIMeshTextWrap
{
}
