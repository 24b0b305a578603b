using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>Passes clicks to the objects below the pointer (the first one only while <see cref="PenetrateOneLayer"/> is set).</summary>
public class PenetrateClickEventer : PenetrateComponent, IPointerClickHandler
{
    public bool PenetrateOneLayer = true;

    public void OnPointerClick(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.PointerClickHandler);

    /// <summary>Passes the event below as <typeparamref name="T"/> with this component's once-flag.</summary>
    public void PassEvent<T>(PointerEventData eventData, ExecuteEvents.EventFunction<T> function)
        where T : class, IEventSystemHandler => PassBelow(eventData, function, PenetrateOneLayer);
}
