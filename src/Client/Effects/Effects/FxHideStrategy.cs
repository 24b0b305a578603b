namespace Client.Effects.Effects;

/// <summary>Which quality-dependent parts (named by their level suffix) an effect instance switches off.</summary>
public enum FxHideStrategy
{
    HideHighLevel = 0,
    HideHighAndMidLevel = 1,
    ShowAll = 2,

    /// <summary>Accepted and treated as <see cref="ShowAll"/>.</summary>
    ShowAllToo = 3,
}
