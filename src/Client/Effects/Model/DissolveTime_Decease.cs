namespace Client.Effects.Model;

/// <summary>Dissolves a model out when it dies: "_Amount" rises from 0 to 1, in 4/3 s at speed 1; untouched until the first step.</summary>
public sealed class DissolveTime_Decease : DissolveOverTime
{
    protected override float Rate => 0.75f;

    protected override bool WritesAtStart => false;
}
