using Client.UI.Lists;
using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>Hands drags straight to the library scroll view named in <see cref="scrollRect"/>; without one it drops them.</summary>
public class PenetrateScrollRectEventer : PenetrateComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? scrollRect;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Target is { } view)
        {
            view.OnBeginDrag(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Target is { } view)
        {
            view.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Target is { } view)
        {
            view.OnEndDrag(eventData);
        }
    }

    private ScrollRect? Target => scrollRect is not null && scrollRect ? scrollRect : null;
}
