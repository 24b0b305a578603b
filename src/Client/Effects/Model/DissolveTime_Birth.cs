namespace Client.Effects.Model;

/// <summary>Dissolves a model in when it appears: "_Amount" falls from 1 to 0, in 2 s at speed 1.</summary>
public sealed class DissolveTime_Birth : DissolveOverTime
{
    public DissolveTime_Birth() => amount = 1f;

    protected override float Rate => -0.5f;

    protected override bool WritesAtStart => true;
}
