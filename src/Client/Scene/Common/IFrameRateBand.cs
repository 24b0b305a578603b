namespace Client.Scene.Common;

/// <summary>The client's frame-rate band (0 normal; higher values mean the client runs slow and sheds work).</summary>
/// <remarks>The frame-rate watcher registers itself in the client's <see cref="ManagerSet"/> under this interface.</remarks>
public interface IFrameRateBand
{
    int GetSmoothLevel();

    /// <summary>The current client's band; 0 while no watcher exists.</summary>
    static int Current => ManagerSet.Current.Find<IFrameRateBand>()?.GetSmoothLevel() ?? 0;
}
