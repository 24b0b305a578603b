using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.TextBoldEffect": overdraw passes that make a text heavier.</summary>
[LuaClass(typeof(TextBoldEffect), "TextBoldEffect", BaseType = typeof(BaseMeshEffect), FullName = "UILib.TextBoldEffect", Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaVariable("Alpha", nameof(TextBoldEffect.Alpha))]
[LuaVariable("Strength", nameof(TextBoldEffect.Strength))]
[LuaClassType]
public static partial class TextBoldEffectWrap;
