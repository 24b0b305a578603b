using Engine.Core;
using Engine.UI;
using Dropdown = Client.UI.Widgets.Dropdown;

namespace Client.UI.Events;

/// <summary>Script callback of the library dropdown on its object: <c>onValueChanged</c> with the index of the newly picked option.</summary>
public sealed class DropdownLuaListener : ValueLuaListener<Dropdown, int>
{
    /// <summary>The listener of the object, added when it has none, bound once more; a missing object fails as such (<see cref="NullReferenceException"/>).</summary>
    public static DropdownLuaListener Get(GameObject? gameObject)
    {
        if (gameObject is null || !gameObject)
        {
            throw new NullReferenceException();
        }
        var listener = ListenerAttach.Get<DropdownLuaListener>(gameObject);
        listener.SetDropdown();
        return listener;
    }

    public static DropdownLuaListener Get(Component? component) => Get(component is null || !component ? null : component.GameObject);

    /// <summary>The bind step: finds the library dropdown and hooks the value handler to it.</summary>
    public void SetDropdown() => Bind();

    protected override UIEvent<int> ValueEvent(Dropdown control) => control.OnValueChanged;

    /// <summary>
    /// The destroy step works on the remembered dropdown's event: without one it fails as a missing object, before the
    /// script function is released (which then stays held).
    /// </summary>
    protected override void OnDestroy()
    {
        if (!Remembers)
        {
            throw new NullReferenceException();
        }
        base.OnDestroy();
    }
}
