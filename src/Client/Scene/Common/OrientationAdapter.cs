namespace Client.Scene.Common;

/// <summary>
/// Base of the adapters that switch a screen element between a landscape and a portrait layout when the
/// device turns. The fields are stored with the scene data or filled by <see cref="Record"/>.
/// </summary>
[Serializable]
public abstract class OrientationAdapter<TTarget, TConfig>
{
    public TTarget? target;
    public TConfig? landscapeConfig;
    public TConfig? portraitConfig;

    /// <summary>Applies the portrait layout to <see cref="target"/> when <paramref name="isPortrait"/> is set, else the landscape one.</summary>
    public abstract void Apply(bool isPortrait);

    /// <summary>Stores the current layout of <paramref name="source"/> as the portrait or landscape layout.</summary>
    public abstract void Record(TTarget source, bool isPortrait);

    /// <summary>Whether the two stored layouts are equal.</summary>
    public abstract bool IsSameConfig();

    /// <summary>Copies the landscape layout over the portrait layout.</summary>
    public abstract void CopyLandscapeToPortrait();
}
