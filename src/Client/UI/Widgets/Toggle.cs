using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>
/// The widget library's toggle. Once a click callback is bound, a click no longer switches the toggle: it hands the
/// current state to the callbacks, whatever the button or the interactable switch; <see cref="ClearLuaClick"/>
/// gives the clicks back to the toggle.
/// </summary>
public class Toggle : Engine.UI.Toggle
{
    /// <summary>The bound click callbacks in the order added; none until the first bind. A null entry calls nothing.</summary>
    [NonSerialized]
    private List<Action<bool>?>? clickEvent;

    /// <summary>Adds a click callback (creating the click event on the first one); a null callback claims the clicks and calls nothing.</summary>
    public void BindClickEvent(Action<bool>? callback) => (clickEvent ??= []).Add(callback);

    /// <summary>Removes every click callback and drops the click event, so clicks switch the toggle again.</summary>
    public void ClearLuaClick()
    {
        if (clickEvent is null)
        {
            return;
        }
        clickEvent.Clear();
        clickEvent = null;
    }

    /// <summary>
    /// With a click event, calls its callbacks in order with the current state and changes nothing; a callback's
    /// exception (a script error) goes on to the caller. Without one, the engine toggle's own click.
    /// </summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (clickEvent is not null)
        {
            var isOn = IsOn;
            foreach (var callback in clickEvent.ToArray())
            {
                callback?.Invoke(isOn);
            }
            return;
        }
        base.OnPointerClick(eventData);
    }
}
