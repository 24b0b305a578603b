using Engine.Core;

namespace Client.Effects.Weather;

/// <summary>The one "flower_root" of a running client, shared by its shared grass manager and any made by scripts.</summary>
internal sealed class GrassRootSlot
{
    public GameObject? Root { get; set; }
}
