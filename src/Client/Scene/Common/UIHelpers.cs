using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.Scene.Common;

/// <summary>Hands a pointer event on to the UI objects that lie under the pointer.</summary>
public static class UIHelpers
{
    /// <summary>
    /// Raycasts every raycaster of the current event system at the event's position and, front-most first, delivers
    /// the event to each hit's own object (not its parents), skipping the object the event was raised on. With
    /// <paramref name="stopAfterFirst"/> only the first such object is given it, whether or not it handles it. A null
    /// event fails on the null before anything is raycast.
    /// </summary>
    public static void PassEventToAll<T>(PointerEventData data, ExecuteEvents.EventFunction<T> function, bool stopAfterFirst)
        where T : class, IEventSystemHandler
    {
        var current = data.PointerCurrentRaycast.GameObject;
        var eventSystem = EventSystem.Current;
        if (eventSystem is null || !eventSystem)
        {
            return;
        }

        var hits = new List<RaycastResult>();
        eventSystem.RaycastAll(data, hits);
        foreach (var hit in hits)
        {
            var target = hit.GameObject;
            if (target is null || target == current)
            {
                continue;
            }

            ExecuteEvents.Execute(target, data, function);
            if (stopAfterFirst)
            {
                return;
            }
        }
    }
}
