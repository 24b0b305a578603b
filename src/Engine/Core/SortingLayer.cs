namespace Engine.Core;

/// <summary>A named sorting layer; renderers and canvases on later layers draw on top.</summary>
public readonly record struct SortingLayer(int Id, string Name)
{
    private static LayerRegistry Registry => EngineWorld.Current.Layers;

    public int Value => Registry.SortingLayerValue(Id);

    public static SortingLayer[] Layers => Registry.SortingLayers.ToArray();

    public static int NameToID(string name) => Registry.SortingLayerNameToId(name);

    public static string IDToName(int id) => Registry.SortingLayerIdToName(id);

    public static int GetLayerValueFromID(int id) => Registry.SortingLayerValue(id);

    public static int GetLayerValueFromName(string name) => Registry.SortingLayerValue(Registry.SortingLayerNameToId(name));

    /// <summary>Adds a sorting layer on top of the existing ones and returns its id.</summary>
    public static int Define(string name) => Registry.DefineSortingLayer(name);
}
