using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>Passes the steps of a drag to whatever lies below the pointer at each step.</summary>
public class PenetrateDragEventer : PenetrateComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool isPenetrateOnce = true;

    public void OnBeginDrag(PointerEventData eventData) => PassBelow(eventData, ExecuteEvents.BeginDragHandler, isPenetrateOnce);

    public void OnDrag(PointerEventData eventData) => PassBelow(eventData, ExecuteEvents.DragHandler, isPenetrateOnce);

    public void OnEndDrag(PointerEventData eventData) => PassBelow(eventData, ExecuteEvents.EndDragHandler, isPenetrateOnce);
}
