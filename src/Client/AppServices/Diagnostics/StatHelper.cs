using Client.AppServices.Log;
using Engine.Core;

namespace Client.AppServices.Diagnostics;

/// <summary>
/// The client's diagnostics component on its own persistent object "StatHelper": the switches the client
/// loop reads every frame, the display switches the engine configuration sets, and named timers whose results
/// go to the client log as "[key_stat]" lines.
/// </summary>
public sealed partial class StatHelper : MonoBehaviour
{
    // one per engine world: the game runs one, tests run several side by side
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineWorld, StatHelper> Instances = new();

    private readonly Dictionary<string, float> _timerStarts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _timings = new(StringComparer.Ordinal);

    /// <summary>Error-level lines are queued for the on-screen alert ("PrintModule.error_printer").</summary>
    public static bool mErrorPrint;

    /// <summary>Script errors are uploaded ("upload_lua_error").</summary>
    public static bool m_upload_lua_error;

    public bool m_enable_gui;
    public bool m_enable_gui_detail;
    public bool m_display_stats_performance;

    /// <summary>The client loop runs the script host's per-frame step.</summary>
    public bool mLuaMgrUpdate = true;

    /// <summary>The client loop runs the managers' per-frame steps.</summary>
    public bool mXClientUpdate = true;

    private bool _memOnly = true;
    private bool _fpsOnly = true;
    private bool _printStatSpf = true;

    /// <summary>The single instance; on first use a persistent object "StatHelper" is made to carry it.</summary>
    public static StatHelper Instance
    {
        get
        {
            if (!Instances.TryGetValue(EngineWorld.Current, out var stats) || stats == null)
            {
                var host = new GameObject("StatHelper");
                DontDestroyOnLoad(host);
                stats = host.AddComponent<StatHelper>();
                Instances.AddOrUpdate(EngineWorld.Current, stats);
            }

            return stats;
        }
    }

    public static StatHelper CreateInstance() => Instance;

    /// <summary>The client loop's reading of the two switches; both on while no instance exists yet.</summary>
    internal static bool LuaUpdateOn => Current() is not { } stats || stats.mLuaMgrUpdate;

    internal static bool ClientUpdateOn => Current() is not { } stats || stats.mXClientUpdate;

    public void SetEnableGUI(bool on) => m_enable_gui = on;

    public bool GetEnableGUI() => m_enable_gui;

    public void SetEnableGUIDetail(bool on) => m_enable_gui_detail = on;

    public bool GetEnableGUIDetail() => m_enable_gui_detail;

    public void SetEnableDisplayPerformance(bool on) => m_display_stats_performance = on;

    public void SetEnableDisplayFpsOnly(bool on) => _fpsOnly = on;

    public void SetEnableDisplayMemOnly(bool on) => _memOnly = on;

    public void SetEnablePrintStatSpf(bool on) => _printStatSpf = on;

    public bool GetEnableDisplayFpsOnly() => _fpsOnly;

    public bool GetEnableDisplayMemOnly() => _memOnly;

    public bool GetEnablePrintStatSpf() => _printStatSpf;

    public void setLuaMgrUpdate(bool on) => mLuaMgrUpdate = on;

    public void setXClientUpdate(bool on) => mXClientUpdate = on;

    /// <summary>Starts the named timer at the current real time.</summary>
    public void BeginTimer(string name) => _timerStarts[name] = Time.RealtimeSinceStartup;

    /// <summary>Seconds since <see cref="BeginTimer"/> of the name (0 when never started); logs the milliseconds.</summary>
    public float EndTimer(string name)
    {
        var seconds = _timerStarts.TryGetValue(name, out var start) ? Time.RealtimeSinceStartup - start : 0f;
        var ms = seconds * 1000f;
        _timings[name] = ms;
        QLog.Log("[key_stat] " + name + ":" + ms.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "ms");
        return seconds;
    }

    /// <summary>The last result of each timer in milliseconds.</summary>
    public IReadOnlyDictionary<string, float> Timings => _timings;

    protected override void OnDestroy()
    {
        if (Instances.TryGetValue(World, out var held) && ReferenceEquals(held, this))
        {
            Instances.Remove(World);
        }
    }

    private static StatHelper? Current() => Instances.TryGetValue(EngineWorld.Current, out var stats) && stats != null ? stats : null;
}
