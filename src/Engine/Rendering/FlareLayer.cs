using Engine.Core;

namespace Engine.Rendering;

/// <summary>Marks a camera as drawing lens flares; kept so callers can add and switch it (no flares are drawn).</summary>
public sealed class FlareLayer : Behaviour
{
    private FlareLayer()
    {
    }
}
