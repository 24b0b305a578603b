/*
 * Switches a group's other toggles off when one comes on. A Toggle registers when enabled, records
 * its own new state, then calls NotifyToggleOn, which re-enters the other toggles' setters. Those
 * consult IsOnlyOn before going off, unless AllowSwitchOff is set.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, exactly one once any is on.</summary>
public class ToggleGroup : UIBehaviour
{
    public bool AllowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            // Iterates a copy, since listeners run by the setter may register or unregister
            // toggles; toggles already off raise nothing.
            foreach (var t in _toggles.ToArray())
            {
                if (ReferenceEquals(t, toggle))
                {
                    continue;
                }
                if (sendCallback)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    /// <summary>
    /// Evaluated lazily over the live list, so changing membership while enumerating throws.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        // Lifts the refusal in Toggle.Set: with A and B on, A goes off, then IsOnlyOn(B) is true
        // and B would stay on.
        AllowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
            {
                if (sendCallback)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>
    /// Asked before the state changes, so the toggle counts itself.
    /// </summary>
    internal bool IsOnlyOn(Toggle toggle) => toggle.IsOn && _toggles.Count(t => t.IsOn) == 1 && _toggles.Contains(toggle);
}
