namespace Engine.UI.EventSystems;

/// <summary>Down and up over the same object, without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
