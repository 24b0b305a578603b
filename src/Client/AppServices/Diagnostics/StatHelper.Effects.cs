namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>The user setting that hides every effect (effects then get empty placeholders).</summary>
    public bool mHideAllEffect;

    /// <summary>Whether effects are hidden by the user setting; false while no instance exists.</summary>
    public static bool GetHideAllEffect() => Current() is { } stats && stats.mHideAllEffect;

    public void SetHideAllEffect(bool hide) => mHideAllEffect = hide;
}
