using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "InputField": a text box the player types into.</summary>
[LuaClass(typeof(InputField), "InputField", BaseType = typeof(Selectable))]
[LuaFunction("SetTextWithoutNotify", nameof(InputField.SetTextWithoutNotify))]
[LuaFunction("ActivateInputField", nameof(InputField.ActivateInputField))]
[LuaFunction("DeactivateInputField", nameof(InputField.DeactivateInputField))]
[LuaFunction("OnPointerClick", nameof(InputField.OnPointerClick))]
[LuaFunction("OnSubmit", nameof(InputField.OnSubmit))]
[LuaEquals]
[LuaToString]
[LuaVariable("text", nameof(InputField.TextValue))]
[LuaVariable("characterLimit", nameof(InputField.CharacterLimit))]
[LuaVariable("contentType", nameof(InputField.Content))]
[LuaVariable("lineType", nameof(InputField.Lines))]
[LuaVariable("readOnly", nameof(InputField.ReadOnly))]
[LuaVariable("caretPosition", nameof(InputField.CaretPosition))]
[LuaVariable("caretColor", nameof(InputField.CaretColor))]
[LuaVariable("caretBlinkRate", nameof(InputField.CaretBlinkRate))]
[LuaVariable("caretWidth", nameof(InputField.CaretWidth))]
[LuaVariable("textComponent", nameof(InputField.TextComponent))]
[LuaVariable("placeholder", nameof(InputField.Placeholder))]
[LuaVariable("onValidateInput", nameof(InputField.ValidateInput))]
[LuaVariable("isFocused", nameof(InputField.IsFocused), ReadOnly = true)]
[LuaVariable("wasCanceled", nameof(InputField.WasCanceled), ReadOnly = true)]
[LuaVariable("multiLine", nameof(InputField.MultiLine), ReadOnly = true)]
[LuaVariable("onValueChanged", nameof(InputField.OnValueChanged), ReadOnly = true)]
[LuaVariable("onEndEdit", nameof(InputField.OnEndEdit), ReadOnly = true)]
[LuaVariable("onSubmit", nameof(InputField.OnSubmitText), ReadOnly = true)]
[LuaClassType]
public static partial class InputFieldWrap;
