/*
 * Forwards UI events to callbacks configured as data. Each handler method passes its event kind
 * and data to Fire, which runs the callbacks of the entries in Triggers that have that kind, in
 * list order. An override that does not call its base method keeps the entries of that kind from
 * running.
 */
namespace Engine.UI.EventSystems;

/// <summary>
/// Receives every kind of event. Subclasses override the ones they want; the base hands each to the entries
/// listening for its kind.
/// </summary>
public class EventTrigger : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One event kind and what to call for it.</summary>
    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType EventID = EventTriggerType.PointerClick;

        /// <summary>
        /// Listeners get the base type. For pointer events the object is a PointerEventData and for
        /// moves an AxisEventData, so a listener must cast to read what those add.
        /// </summary>
        public UIEvent<BaseEventData> Callback = new();
    }

    /// <summary>
    /// Several entries may share a kind, and each of them then runs.
    /// </summary>
    public List<Entry> Triggers = new();

    public virtual void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);

    public virtual void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);

    public virtual void OnDrop(PointerEventData eventData) => Fire(EventTriggerType.Drop, eventData);

    public virtual void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);

    public virtual void OnUpdateSelected(BaseEventData eventData) => Fire(EventTriggerType.UpdateSelected, eventData);

    public virtual void OnSelect(BaseEventData eventData) => Fire(EventTriggerType.Select, eventData);

    public virtual void OnDeselect(BaseEventData eventData) => Fire(EventTriggerType.Deselect, eventData);

    public virtual void OnMove(AxisEventData eventData) => Fire(EventTriggerType.Move, eventData);

    public virtual void OnSubmit(BaseEventData eventData) => Fire(EventTriggerType.Submit, eventData);

    public virtual void OnCancel(BaseEventData eventData) => Fire(EventTriggerType.Cancel, eventData);

    private void Fire(EventTriggerType id, BaseEventData eventData)
    {
        // Walks a copy so that a callback can add or remove entries; a foreach over the list
        // itself would throw after such a change. An entry added during an event first counts at
        // the next one, and one removed still runs this time if its kind matches.
        foreach (var entry in Triggers.ToArray())
        {
            if (entry.EventID == id)
            {
                entry.Callback.Invoke(eventData);
            }
        }
    }
}
