namespace Client.Scene.Scene;

/// <summary>A program callback of the area of interest: (entity type, id).</summary>
#pragma warning disable CA1711, IDE1006 // the scripts know the type by this name
public delegate void aoiDelegate(int type, int id);
#pragma warning restore CA1711, IDE1006
