using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>A program handler of a pointer, drag or scroll event.</summary>
public delegate void PointerEventDelegate(PointerEventData eventData);
