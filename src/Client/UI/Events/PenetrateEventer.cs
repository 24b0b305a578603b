using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>
/// Passes clicks below (submit, then click) and takes pointer down, pointer up and drags without passing them, so
/// its object's parents never get those.
/// </summary>
public class PenetrateEventer : PenetrateComponent, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool isPenetrateOnce = true;

    // Each pass reads the flag anew, so a submit handler below that changes it steers the click pass.
    public void OnPointerClick(PointerEventData eventData)
    {
        PassBelow(eventData, ExecuteEvents.SubmitHandler, isPenetrateOnce);
        PassBelow(eventData, ExecuteEvents.PointerClickHandler, isPenetrateOnce);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
