using Client.AppServices.Log;
using Engine.Core;
using Engine.UI;

namespace Client.AppServices.Diagnostics;

/// <summary>
/// The client's diagnostics component on its own persistent object "StatHelper" (one per engine world): the
/// frame-rate measurement and on-screen statistics, the error alert window, the error upload, the named timers
/// ("[key_stat]" lines), the loop and debug switches other parts read, and the frame-rate graph switch.
/// </summary>
/// <remarks>
/// The switches, counters, alert queue and uploaded set are the instance's; errors are alerted from any thread, so
/// the queue and the set are guarded by the instance's lock. Only the main thread makes the scene object, measures
/// and draws.
/// </remarks>
public sealed partial class StatHelper : MonoBehaviour, IGUIHandler
{
    /// <summary>Reference screen size the alert window is laid out for.</summary>
    public const float DesignWidth = 480f;

    public const float DesignHeight = 854f;

    // one per engine world: the game runs one, tests run several side by side
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineWorld, StatHelper> Instances = new();

    /// <summary>Error-level lines are queued for the on-screen alert ("PrintModule.error_printer").</summary>
    public static bool mErrorPrint;

    /// <summary>Script and engine errors are uploaded ("upload_lua_error").</summary>
    public static bool m_upload_lua_error;

    /// <summary>Live particles at the last measurement.</summary>
    public static int mPSCnt;

    /// <summary>The single instance of the current world; on first use, on the main thread, a persistent object "StatHelper" is made to carry it.</summary>
    /// <exception cref="InvalidOperationException">No instance exists yet and the caller is not the world's main thread.</exception>
    public static StatHelper Instance
    {
        get
        {
            var world = EngineWorld.Current;
            if (Instances.TryGetValue(world, out var stats) && stats)
            {
                return stats;
            }

            if (!world.IsMainThread)
            {
                throw new InvalidOperationException("StatHelper.Instance: the statistics object is made on the main thread only");
            }

            var host = new GameObject("StatHelper");
            DontDestroyOnLoad(host);
            stats = host.AddComponent<StatHelper>();
            Instances.AddOrUpdate(world, stats);
            return stats;
        }
    }

    public static StatHelper CreateInstance() => Instance;

    /// <summary>
    /// The client's start-up step (main thread): makes the instance, hands the client log its alert and
    /// log-debug hooks and the performance log switch, and registers <see cref="CheckFPS"/> for scene data.
    /// </summary>
    public static StatHelper Init()
    {
        var stats = CreateInstance();
        QLog.AlertWindow = static (title, text, upload) => Instance.AlertWindow(title, text, upload);
        QLog.IsLogDebugOn = static () => Instance.GetOpenLogDebug();
        QLog.IsPrintMemStaticOn = static () => PerformanceModule.print_mem_static;
        ComponentRegistry.Register<CheckFPS>();
        return stats;
    }

    /// <summary>The instance of the current world, if one was made.</summary>
    internal static StatHelper? Current() => Instances.TryGetValue(EngineWorld.Current, out var stats) && stats ? stats : null;

    protected override void OnDestroy()
    {
        if (Instances.TryGetValue(World, out var held) && ReferenceEquals(held, this))
        {
            Instances.Remove(World);
        }
    }

    /// <summary>Does nothing (a profiling hook for the scripts).</summary>
    public static void BeginSample(string name) => _ = name;

    public static void EndSample()
    {
    }

    public static void OKCancleWindow()
    {
    }
}
