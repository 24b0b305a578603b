using Client.UI.Lists;
using Engine.Core;

namespace Client.AppServices.SceneInput;

/// <summary>
/// Gives the UI rectangles of its adapters their landscape or portrait layout whenever the screen turns. Registered
/// with the <see cref="OrientationWatcher"/> exactly while enabled; enabling applies the current layout at once.
/// </summary>
public sealed class OrientationAdaptBehaviour : MonoBehaviour, IOrientationListener
{
    /// <summary>The adapters, filled by authoring.</summary>
    public List<OrientationRectTransformAdapter> rectTransformAdapters = [];

    /// <summary>
    /// Applies the orientation's layout with every adapter, in list order; an empty entry, or an adapter whose
    /// rectangle is gone, is passed over so the rest still turn.
    /// </summary>
    public void OnOrientationChanged(bool isPortrait)
    {
        Debug.Log("OrientationAdaptBehaviour::OnOrientationChanged isPortrait: " + (isPortrait ? "True" : "False"));
        foreach (var adapter in rectTransformAdapters)
        {
            if (adapter is not null && EngineObject.IsAlive(adapter.target))
            {
                adapter.Apply(isPortrait);
            }
        }
    }

    /// <summary>Drops every adapter whose two layouts are the same, from the last one down (empty entries stay).</summary>
    public void RemoveSameConfigAdapters()
    {
        for (var i = rectTransformAdapters.Count - 1; i >= 0; i--)
        {
            if (rectTransformAdapters[i] is { } adapter && adapter.IsSameConfig())
            {
                rectTransformAdapters.RemoveAt(i);
            }
        }
    }

    protected override void OnEnable() => OrientationWatcher.GetInstance().AddOrientationListener(this, true);

    protected override void OnDisable() => OrientationWatcher.GetInstance().RemoveOrientationListener(this);
}
