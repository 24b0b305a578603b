namespace Engine.Core;

/// <summary>Names of the 32 layers and the ordered sorting layers of one world.</summary>
public sealed class LayerRegistry
{
    private readonly string[] _layers = new string[32];
    private readonly List<SortingLayer> _sorting = new();
    private int _nextSortingId = 1;

    internal LayerRegistry()
    {
        _layers[0] = "Default";
        _layers[1] = "TransparentFX";
        _layers[2] = "Ignore Raycast";
        _layers[4] = "Water";
        _layers[5] = "UI";
        _sorting.Add(new SortingLayer(0, "Default"));
    }

    /// <summary>Names layer <paramref name="index"/> (0-31).</summary>
    public void DefineLayer(int index, string name)
    {
        if (index is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "A layer is in the range [0...31].");
        }
        _layers[index] = name;
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public int NameToLayer(string name) => Array.FindIndex(_layers, n => string.Equals(n, name, StringComparison.Ordinal));

    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? _layers[layer] ?? string.Empty : string.Empty;

    /// <summary>Adds a sorting layer after the existing ones (later layers draw on top); returns its id. An existing name keeps its id.</summary>
    public int DefineSortingLayer(string name)
    {
        var existing = _sorting.FindIndex(s => s.Name == name);
        if (existing >= 0)
        {
            return _sorting[existing].Id;
        }
        var layer = new SortingLayer(_nextSortingId++, name);
        _sorting.Add(layer);
        return layer.Id;
    }

    public IReadOnlyList<SortingLayer> SortingLayers => _sorting;

    /// <summary>Id of a sorting layer name; 0 (the default layer) when unknown.</summary>
    public int SortingLayerNameToId(string name) => _sorting.FirstOrDefault(s => s.Name == name).Id;

    public string SortingLayerIdToName(int id) => _sorting.FirstOrDefault(s => s.Id == id).Name ?? string.Empty;

    /// <summary>Drawing order of a sorting layer: its position in the list, 0 for unknown ids.</summary>
    public int SortingLayerValue(int id)
    {
        // A loop rather than FindIndex: asked per canvas per frame, and the predicate would capture the id.
        for (var i = 0; i < _sorting.Count; i++)
        {
            if (_sorting[i].Id == id)
            {
                return i;
            }
        }
        return 0;
    }
}
