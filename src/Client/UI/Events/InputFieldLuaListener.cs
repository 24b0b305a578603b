using Engine.Core;
using Engine.UI;
using InputField = Client.UI.Widgets.InputField;

namespace Client.UI.Events;

/// <summary>Script callback of the library input field on its object: <c>onValueChanged</c> with the whole text after every edit.</summary>
public sealed class InputFieldLuaListener : ValueLuaListener<InputField, string>
{
    public static InputFieldLuaListener Get(GameObject? gameObject)
    {
        var listener = ListenerAttach.Get<InputFieldLuaListener>(gameObject);
        listener.SetInputField();
        return listener;
    }

    public static InputFieldLuaListener Get(Component? component) => Get(component is null || !component ? null : component.GameObject);

    /// <summary>
    /// The bind step: finds the library input field and hooks the value handler to it; an object without one fails
    /// as a missing object.
    /// </summary>
    public void SetInputField()
    {
        if (GetComponent<InputField>() is not { } field || !field)
        {
            throw new NullReferenceException();
        }
        Bind();
    }

    protected override UIEvent<string> ValueEvent(InputField control) => control.OnValueChanged;
}
