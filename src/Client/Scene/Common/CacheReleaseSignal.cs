using Client.AppServices.Log;

namespace Client.Scene.Common;

/// <summary>
/// The client's low-memory signal to its live resource caches (template factories, model resources): the client
/// raises it on a low-memory warning, and each cache releases what nothing uses; a cache keeps the times it
/// read when it was made.
/// One per client, in its <see cref="ManagerSet"/>.
/// </summary>
public sealed class CacheReleaseSignal
{
    /// <summary>The signal of the running client.</summary>
    public static CacheReleaseSignal Current => ManagerSet.Current.Get<CacheReleaseSignal>();

    /// <summary>Raised by <see cref="Raise"/>.</summary>
    public event Action? CacheRelease;

    /// <summary>Tells every cache; one failing cache is logged and does not stop the others.</summary>
    public void Raise()
    {
        var release = CacheRelease;
        if (release is null)
        {
            return;
        }

        foreach (var handler in release.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or NullReferenceException)
            {
                QLog.LogError("ImmediateClearCache: {0}", ex.Message);
            }
        }
    }
}
