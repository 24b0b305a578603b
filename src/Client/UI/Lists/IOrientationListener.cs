namespace Client.UI.Lists;

/// <summary>Told the portrait state by the <see cref="OrientationWatcher"/>.</summary>
public interface IOrientationListener
{
    void OnOrientationChanged(bool isPortrait);
}
