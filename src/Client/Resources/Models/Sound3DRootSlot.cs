using Engine.Core;

namespace Client.Resources.Models;

/// <summary>The "Audio3DRoot" of one running client's positional sounds.</summary>
internal sealed class Sound3DRootSlot
{
    public GameObject? Root { get; set; }
}
