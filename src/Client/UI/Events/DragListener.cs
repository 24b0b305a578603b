/*
 * Lets program code follow a drag on a UI object: a caller obtains the listener through Get, sets
 * the delegates it needs, and each drag step invokes the matching one or, when that is null, does
 * nothing.
 */
using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>Program callbacks of the drag steps on a UI object.</summary>
public sealed class DragListener : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized]
    public PointerEventDelegate? onBeginDrag;

    [NonSerialized]
    public PointerEventDelegate? onDrag;

    [NonSerialized]
    public PointerEventDelegate? onEndDrag;

    /// <summary>
    /// Repeated calls return the listener already attached, so assigning a field with = replaces
    /// another caller's handler, while += adds to it.
    /// </summary>
    public static DragListener Get(GameObject? gameObject) => ListenerAttach.Get<DragListener>(gameObject);

    public static DragListener Get(Component? component) => ListenerAttach.Get<DragListener>(component);

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);

    protected override void OnDestroy()
    {
        onBeginDrag = null;
        onDrag = null;
        onEndDrag = null;
        base.OnDestroy();
    }
}
