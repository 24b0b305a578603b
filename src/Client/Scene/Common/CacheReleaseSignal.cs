using Client.AppServices.Log;

namespace Client.Scene.Common;

/// <summary>
/// The client's low-memory signal to its live resource caches: the template factories are told first, so the
/// resources their released templates gave back are free when the model resource cache is told next. Each cache
/// releases what nothing uses; its idle times stay as they were. One per client, in its <see cref="ManagerSet"/>.
/// </summary>
public sealed class CacheReleaseSignal
{
    /// <summary>The signal of the running client.</summary>
    public static CacheReleaseSignal Current => ManagerSet.Current.Get<CacheReleaseSignal>();

    /// <summary>Raised first by <see cref="Raise"/>: the template factory managers.</summary>
    public event Action? FactoryRelease;

    /// <summary>Raised by <see cref="Raise"/> after <see cref="FactoryRelease"/>: the model resource caches.</summary>
    public event Action? CacheRelease;

    /// <summary>Tells every cache, factories first; one failing cache is logged and does not stop the others.</summary>
    public void Raise()
    {
        Invoke(FactoryRelease);
        Invoke(CacheRelease);
    }

    private static void Invoke(Action? release)
    {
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
