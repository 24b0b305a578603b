namespace Client.Effects.Effects;

/// <summary>The weight class of an effect name in the effect manager.</summary>
public enum FxWeightLevel
{
    /// <summary>Its template is never released for idleness and survives a partial cache clear.</summary>
    Resident = 0,

    Normal = 1,

    /// <summary>Built at full even over the particle budget, never recycled.</summary>
    MainRole = 2,
}
