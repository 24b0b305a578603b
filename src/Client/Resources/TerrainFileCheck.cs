namespace Client.Resources;

/// <summary>The verdict on a terrain file's header.</summary>
public enum TerrainFileCheck
{
    /// <summary>Magic and version match.</summary>
    Ok = 0,

    /// <summary>Not a terrain file ("TerrianFile Format Error!").</summary>
    FormatError = 1,

    /// <summary>A terrain file of another version ("TerrianFile Need Update!").</summary>
    NeedUpdate = 2,
}
