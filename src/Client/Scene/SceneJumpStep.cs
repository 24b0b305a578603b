using Engine.Mathematics;

namespace Client.Scene;

/// <summary>An intermediate point of a scene jump: a whole grid cell and an optional effect name.</summary>
public sealed class SceneJumpStep
{
    public Vector2 point;
    public string? effect;
}
