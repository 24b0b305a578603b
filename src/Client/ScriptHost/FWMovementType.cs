namespace Client.ScriptHost;

/// <summary>The kind of one leg of a route. Scripts may store other numbers; they are kept as they are.</summary>
public enum FWMovementType
{
    /// <summary>Walking along the grid.</summary>
    Walk = 0,

    /// <summary>A leg taken over from the route tables.</summary>
    Route = 1,

    /// <summary>A scene jump.</summary>
    Jump = 2,

    /// <summary>A special scene jump.</summary>
    SpecialJump = 3,
}
