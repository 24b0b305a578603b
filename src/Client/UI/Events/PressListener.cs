using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>
/// The press state shared by the press listeners: a pointer down starts a press, the per-frame check reports a long
/// press once when the press has been held for <see cref="longPressDuration"/> seconds of game time, the release
/// reports the end of a long press, and the click that ends a reported long press is held back while a long-press
/// callback is set. Subclasses supply the callbacks (script functions or program delegates).
/// </summary>
/// <remarks>
/// A callback that throws ends its handler there: the steps after it (the press state's changes) do not run, and the
/// exception goes to whoever called the handler.
/// </remarks>
public abstract class PressListener : MonoBehaviour, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    /// <summary>Hold time, in seconds, that makes a long press.</summary>
    public float longPressDuration = 1f;

    private bool isPressed;
    private bool longPressFired;
    private float pressStartTime;

    /// <summary>The callbacks a press can raise with its event data.</summary>
    protected enum PressEvent
    {
        Enter,
        Exit,
        ClickDown,
        ClickUp,
        Click,
        DblClick,
        LongPressUp,
    }

    /// <summary>Whether leaving the object also forgets a long press already reached.</summary>
    protected abstract bool ExitForgetsLongPress { get; }

    /// <summary>Whether a long-press callback is there, so the click after a long press is held back.</summary>
    protected abstract bool HasLongPress { get; }

    /// <summary>Whether a double-click callback is there; only then is the click count looked at.</summary>
    protected abstract bool HasDblClick { get; }

    /// <summary>Raises the callback of <paramref name="kind"/> when there is one.</summary>
    protected abstract void Raise(PressEvent kind, PointerEventData eventData);

    /// <summary>Raises the long-press callback, when there is one, with the listener's own object.</summary>
    protected abstract void RaiseLongPress();

    public void OnPointerEnter(PointerEventData eventData) => Raise(PressEvent.Enter, eventData);

    public void OnPointerDown(PointerEventData eventData)
    {
        Raise(PressEvent.ClickDown, eventData);
        isPressed = true;
        longPressFired = false;
        pressStartTime = Time.GameTime;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Raise(PressEvent.ClickUp, eventData);
        isPressed = false;
        if (longPressFired)
        {
            Raise(PressEvent.LongPressUp, eventData);
        }
    }

    /// <summary>
    /// A click; a double click also raises its own event first. Without event data a set double-click callback fails
    /// on the missing data, an unset one leaves a plain click with no data.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (HasDblClick && eventData.ClickCount == 2)
        {
            Raise(PressEvent.DblClick, eventData);
        }
        if (HasLongPress && longPressFired)
        {
            return;
        }
        Raise(PressEvent.Click, eventData!);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        Raise(PressEvent.Exit, eventData);
        isPressed = false;
        if (ExitForgetsLongPress)
        {
            longPressFired = false;
        }
    }

    protected override void Update()
    {
        if (!isPressed || longPressFired)
        {
            return;
        }
        if (Time.GameTime - pressStartTime < longPressDuration)
        {
            return;
        }
        longPressFired = true;
        RaiseLongPress();
    }
}
