using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>A program handler of a submit or selection event.</summary>
public delegate void SelectionEventDelegate(BaseEventData eventData);
