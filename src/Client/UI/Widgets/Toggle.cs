using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>
/// The widget library's toggle. Once a click callback is bound, a click no longer switches the toggle: it hands the
/// current state to the callbacks, whatever the button or the interactable switch; <see cref="ClearLuaClick"/>
/// gives the clicks back to the toggle.
/// </summary>
public class Toggle : Engine.UI.Toggle
{
    [NonSerialized]
    private UIEvent<bool>? clickEvent;

    /// <summary>Adds a click callback (creating the click event on the first one).</summary>
    public void BindClickEvent(Action<bool> callback) => (clickEvent ??= new UIEvent<bool>()).AddListener(callback);

    /// <summary>Removes every click callback and drops the click event, so clicks switch the toggle again.</summary>
    public void ClearLuaClick()
    {
        if (clickEvent is null)
        {
            return;
        }
        clickEvent.RemoveAllListeners();
        clickEvent = null;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (clickEvent is not null)
        {
            clickEvent.Invoke(IsOn);
            return;
        }
        base.OnPointerClick(eventData);
    }
}
