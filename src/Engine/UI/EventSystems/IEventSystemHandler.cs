namespace Engine.UI.EventSystems;

/// <summary>Base of every handler kind the event system delivers to components.</summary>
public interface IEventSystemHandler
{
}
