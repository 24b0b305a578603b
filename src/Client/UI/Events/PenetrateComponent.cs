using Client.Scene.Common;
using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.Events;

/// <summary>
/// Base of the pass-through components: passes an event below the pointer. An event that reaches the component
/// while it is itself passing (its object lies under the pointer too) is not passed again, so a pass ends.
/// </summary>
public abstract class PenetrateComponent : MonoBehaviour
{
    private bool _passing;

    /// <summary>Passes the event below as <typeparamref name="T"/>, to the first object only when <paramref name="once"/>.</summary>
    protected void PassBelow<T>(PointerEventData eventData, ExecuteEvents.EventFunction<T> function, bool once)
        where T : class, IEventSystemHandler
    {
        if (_passing)
        {
            return;
        }

        _passing = true;
        try
        {
            UIHelpers.PassEventToAll(eventData, function, once);
        }
        finally
        {
            _passing = false;
        }
    }
}
