namespace Client.Scene.Common;

/// <summary>The switch of the weather's wet effect; the scripts set it, the wet effect reads it every frame.</summary>
public sealed class WetSetting : Singleton<WetSetting>
{
    /// <summary>While true the wet effect keeps its thunder running; while false it closes the wet effect.</summary>
    public bool wetEnabled;

    /// <summary>The same switch under the name the wet effect reads.</summary>
    public bool wetOn
    {
        get => wetEnabled;
        set => wetEnabled = value;
    }
}
