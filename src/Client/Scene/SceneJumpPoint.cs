using Engine.Mathematics;

namespace Client.Scene;

/// <summary>
/// One scene jump of the current map: a one-way transfer from a take-off point to a landing point, both whole
/// grid cells. Its number in the route graph is its place in the jump list plus one.
/// </summary>
public sealed class SceneJumpPoint
{
    public bool isSpecialJump;

    /// <summary>Take-off cell (x and z of the table's point, each cut toward zero).</summary>
    public Vector2 startPoint;

    /// <summary>Landing cell, cut the same way.</summary>
    public Vector2 endPoint;

    /// <summary>Effect name of the jump; kept for the scripts, not used by the search.</summary>
    public string? pointEffect;

    /// <summary>Intermediate points of the jump, in table order; kept, not used by the search.</summary>
    public List<SceneJumpStep> continuesPoints = [];
}
