using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>Passes pointer down, pointer up and clicks (as submit, then click) to the objects below the pointer.</summary>
public class PenetratePointerEventer : PenetrateComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool isPenetrateOnce = true;

    public void OnPointerDown(PointerEventData eventData) => PassBelow(eventData, ExecuteEvents.PointerDownHandler, isPenetrateOnce);

    public void OnPointerUp(PointerEventData eventData) => PassBelow(eventData, ExecuteEvents.PointerUpHandler, isPenetrateOnce);

    public void OnPointerClick(PointerEventData eventData) => PassSubmitThenClick(eventData, isPenetrateOnce);
}
