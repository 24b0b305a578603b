using Engine.Core;

namespace Client.UI.Events;

/// <summary>A program handler of a long press; it receives the listener's object.</summary>
public delegate void LongPressDelegate(GameObject gameObject);
