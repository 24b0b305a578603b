/*
 * Holds the selectables, raycasters and event systems registered with the UI system, each in a
 * list without duplicates. Registration order matters for event systems, because the newest live
 * one stands in whenever the chosen one is missing or inactive.
 */
using Engine.UI.EventSystems;

namespace Engine.UI;

public sealed partial class UISystem
{
    private readonly List<BaseRaycaster> _raycasters = new();
    private readonly List<EventSystem> _eventSystems = new();
    private EventSystem? _current;
    private readonly List<Selectable> _selectables = new();

    /// <summary>Enabled selectables, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    /// <summary>Enabled raycasters, in the order they were enabled.</summary>
    public IReadOnlyList<BaseRaycaster> Raycasters => _raycasters;

    /// <summary>The event system in charge: set explicitly, else the most recently enabled one.</summary>
    public EventSystem? CurrentEventSystem
    {
        // An inactive choice is passed over but not cleared, so it takes charge again once active.
        // With A then B added, removing B clears the choice and the list yields A.
        get => _current is not null && _current && _current.IsActiveAndEnabled ? _current : _eventSystems.LastOrDefault(e => e);
        set => _current = value;
    }

    internal void AddRaycaster(BaseRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    internal void RemoveRaycaster(BaseRaycaster raycaster) => _raycasters.Remove(raycaster);

    internal void AddEventSystem(EventSystem eventSystem)
    {
        // Removing first moves a system added again to the end, where the fallback looks first.
        _eventSystems.Remove(eventSystem);
        _eventSystems.Add(eventSystem);
        _current = eventSystem;
    }

    internal void RemoveEventSystem(EventSystem eventSystem)
    {
        _eventSystems.Remove(eventSystem);
        // Removing any other system leaves the current choice standing.
        if (ReferenceEquals(_current, eventSystem))
        {
            _current = null;
        }
    }
}
