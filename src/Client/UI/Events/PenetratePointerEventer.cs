using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>Passes pointer down, pointer up and clicks (as submit, then click) to the objects below the pointer.</summary>
public class PenetratePointerEventer : PenetrateComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool isPenetrateOnce = true;

    public void OnPointerDown(PointerEventData eventData) => PassBelow(eventData, ExecuteEvents.PointerDownHandler, isPenetrateOnce);

    public void OnPointerUp(PointerEventData eventData) => PassBelow(eventData, ExecuteEvents.PointerUpHandler, isPenetrateOnce);

    // A click is passed twice, each pass with its own raycast, submit first; each pass reads the flag anew, so a
    // submit handler below that changes it steers the click pass.
    public void OnPointerClick(PointerEventData eventData)
    {
        PassBelow(eventData, ExecuteEvents.SubmitHandler, isPenetrateOnce);
        PassBelow(eventData, ExecuteEvents.PointerClickHandler, isPenetrateOnce);
    }
}
