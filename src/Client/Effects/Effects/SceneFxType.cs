namespace Client.Effects.Effects;

/// <summary>What a scene effect does at its time-out.</summary>
public enum SceneFxType
{
    /// <summary>Played once, then cleared and given back to the scene-effect pool at its time-out.</summary>
    Once = 0,

    /// <summary>Played with its particles cleared first; stopped and hidden at its time-out, kept for a later play.</summary>
    StopAtTimeOut = 1,

    /// <summary>Its particle systems loop; no time-out.</summary>
    Loop = 2,

    /// <summary>No time-out: kept until destroyed.</summary>
    Keep = 3,
}
