using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>
/// A press listener for program code: each field holds a delegate that is called, when set, with the event data.
/// Leaving the object forgets a long press already reached. Destruction clears every field.
/// </summary>
public abstract class PressDelegateListener : PressListener
{
    [NonSerialized]
    public PointerEventDelegate? onPointerEnter;

    [NonSerialized]
    public PointerEventDelegate? onPointerExit;

    [NonSerialized]
    public PointerEventDelegate? onClickDown;

    [NonSerialized]
    public PointerEventDelegate? onClickUp;

    [NonSerialized]
    public PointerEventDelegate? onClick;

    [NonSerialized]
    public PointerEventDelegate? onDblClick;

    [NonSerialized]
    public LongPressDelegate? onLongPress;

    [NonSerialized]
    public PointerEventDelegate? onLongPressUp;

    protected override bool ExitForgetsLongPress => true;

    protected override bool HasLongPress => onLongPress is not null;

    protected override bool HasDblClick => onDblClick is not null;

    protected override void Raise(PressEvent kind, PointerEventData eventData) => (kind switch
    {
        PressEvent.Enter => onPointerEnter,
        PressEvent.Exit => onPointerExit,
        PressEvent.ClickDown => onClickDown,
        PressEvent.ClickUp => onClickUp,
        PressEvent.Click => onClick,
        PressEvent.DblClick => onDblClick,
        _ => onLongPressUp,
    })?.Invoke(eventData);

    protected override void RaiseLongPress() => onLongPress?.Invoke(GameObject);

    protected override void OnDestroy()
    {
        onPointerEnter = null;
        onPointerExit = null;
        onClickDown = null;
        onClickUp = null;
        onClick = null;
        onDblClick = null;
        onLongPress = null;
        onLongPressUp = null;
        base.OnDestroy();
    }
}
