/*
 * Routes UI events of one object to delegates that program code sets on fields. A caller obtains
 * the listener through Get, which reuses one already attached, and then fills only the fields it
 * needs. Each override reads its field when the event arrives, so handlers can be swapped at any
 * time, and destruction empties the fields before the base teardown.
 */
using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>
/// Program callbacks of thirteen event kinds on a UI object (the input manager's event catcher uses it), forwarded
/// without state; the other kinds go to the trigger's own entries.
/// </summary>
public sealed class EventListener : EventTrigger
{
    [NonSerialized]
    public PointerEventDelegate? onClickDown;

    [NonSerialized]
    public PointerEventDelegate? onClickUp;

    [NonSerialized]
    public PointerEventDelegate? onClick;

    [NonSerialized]
    public PointerEventDelegate? onBeginDrag;

    [NonSerialized]
    public PointerEventDelegate? onDrag;

    [NonSerialized]
    public PointerEventDelegate? onEndDrag;

    [NonSerialized]
    public PointerEventDelegate? onPointerEnter;

    [NonSerialized]
    public PointerEventDelegate? onPointerExit;

    [NonSerialized]
    public PointerEventDelegate? onScroll;

    /// <summary>
    /// Submit, select, deselect and update-selected arrive with BaseEventData rather than
    /// PointerEventData, hence the different delegate type from here on.
    /// </summary>
    [NonSerialized]
    public SelectionEventDelegate? onSubmit;

    [NonSerialized]
    public SelectionEventDelegate? onSelect;

    [NonSerialized]
    public SelectionEventDelegate? onDeselect;

    [NonSerialized]
    public SelectionEventDelegate? onUpdateSelect;

    public static EventListener Get(GameObject? gameObject) => ListenerAttach.Get<EventListener>(gameObject);

    public static EventListener Get(Component? component) => ListenerAttach.Get<EventListener>(component);

    /// <summary>
    /// Here and in the overrides below the base method is not called, so this class does not
    /// forward these kinds to the trigger's own entries, even while the field is null.
    /// </summary>
    public override void OnPointerDown(PointerEventData eventData) => onClickDown?.Invoke(eventData);

    public override void OnPointerUp(PointerEventData eventData) => onClickUp?.Invoke(eventData);

    public override void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(eventData);

    public override void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);

    public override void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);

    public override void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);

    public override void OnPointerEnter(PointerEventData eventData) => onPointerEnter?.Invoke(eventData);

    public override void OnPointerExit(PointerEventData eventData) => onPointerExit?.Invoke(eventData);

    public override void OnScroll(PointerEventData eventData) => onScroll?.Invoke(eventData);

    public override void OnSubmit(BaseEventData eventData) => onSubmit?.Invoke(eventData);

    public override void OnSelect(BaseEventData eventData) => onSelect?.Invoke(eventData);

    public override void OnDeselect(BaseEventData eventData) => onDeselect?.Invoke(eventData);

    /// <summary>
    /// The field name lacks the final "d" of the method name; the two still belong together.
    /// </summary>
    public override void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(eventData);

    protected override void OnDestroy()
    {
        // Dropping the delegates lets go of the objects their handlers belong to, even if
        // something still holds this listener. A newly added field needs its line here too.
        onClickDown = null;
        onClickUp = null;
        onClick = null;
        onBeginDrag = null;
        onDrag = null;
        onEndDrag = null;
        onPointerEnter = null;
        onPointerExit = null;
        onScroll = null;
        onSubmit = null;
        onSelect = null;
        onDeselect = null;
        onUpdateSelect = null;
        base.OnDestroy();
    }
}
