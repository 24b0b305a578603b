using Client.AppServices.Log;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>Statistics labels and frame-rate measurement.</summary>
    public static volatile bool m_enable_gui;

    /// <summary>The list of named timings.</summary>
    public static volatile bool m_enable_gui_detail;

    /// <summary>The performance rows; also runs the geometry count at each measurement.</summary>
    public static volatile bool m_display_stats_performance;

    /// <summary>The frame-rate graph on the main camera.</summary>
    public static volatile bool enableFpsPanel;

    /// <summary>The client loop runs the script host's per-frame step.</summary>
    public static volatile bool mLuaMgrUpdate = true;

    /// <summary>The client loop runs the managers' per-frame steps.</summary>
    public static volatile bool mXClientUpdate = true;

    /// <summary>Interaction report: frames counted by the scripts, the report period and its switch.</summary>
    public static float count_Fps;

    public static float count_frame = 1f;

    public static volatile bool start_count;

    private static volatile bool _memOnly = true;
    private static volatile bool _fpsOnly = true;
    private static volatile bool _printStatSpf = true;
    private static volatile bool _logDebug;
    private static volatile bool _modelLogDebug;
    private static volatile bool _effectLogDebug;
    private static volatile bool _hideAllEffect;
    private static volatile bool _hideMainRoleEffect;
    private static volatile bool _hideOtherRoleEffect;
    private static volatile bool _hideSceneEffect;

    /// <summary>The client loop's reading of the two switches.</summary>
    internal static bool LuaUpdateOn => mLuaMgrUpdate;

    internal static bool ClientUpdateOn => mXClientUpdate;

    public static void SetEnableGUI(bool on) => m_enable_gui = on;

    public static bool GetEnableGUI() => m_enable_gui;

    public static void SetEnableGUIDetail(bool on) => m_enable_gui_detail = on;

    public static bool GetEnableGUIDetail() => m_enable_gui_detail;

    public static void SetEnableDisplayPerformance(bool on) => m_display_stats_performance = on;

    public static void SetEnableDisplayFpsOnly(bool on) => _fpsOnly = on;

    public static void SetEnableDisplayMemOnly(bool on) => _memOnly = on;

    public static void SetEnablePrintStatSpf(bool on) => _printStatSpf = on;

    public static bool GetEnableDisplayFpsOnly() => _fpsOnly;

    public static bool GetEnableDisplayMemOnly() => _memOnly;

    public static bool GetEnablePrintStatSpf() => _printStatSpf;

    public static void setLuaMgrUpdate(bool on) => mLuaMgrUpdate = on;

    public static void setXClientUpdate(bool on) => mXClientUpdate = on;

    public static void SetHideAllEffect(bool on) => _hideAllEffect = on;

    public static bool GetHideAllEffect() => _hideAllEffect;

    public static void SetHideMainRoleEffect(bool on) => _hideMainRoleEffect = on;

    public static bool GetHideMainRoleEffect() => _hideMainRoleEffect;

    public static void SetHideOtherRoleEffect(bool on) => _hideOtherRoleEffect = on;

    public static bool GetHideOtherRoleEffect() => _hideOtherRoleEffect;

    public static void SetHideSceneEffect(bool on) => _hideSceneEffect = on;

    public static bool GetHideSceneEffect() => _hideSceneEffect;

    /// <summary>The log-debug switch that gates <c>QLog.LogDebug</c>.</summary>
    public static void SetOpenLogDebug(bool on)
    {
        QLog.Log("set log debug : {0}", on ? "True" : "False");
        _logDebug = on;
    }

    public static bool GetOpenLogDebug() => _logDebug;

    public static void SetOpenLogModelDebug(bool on)
    {
        QLog.Log("set model log debug : {0}", on ? "True" : "False");
        _modelLogDebug = on;
    }

    public static bool GetOpenLogModelDebug() => _modelLogDebug;

    public static void SetOpenLogEffectDebug(bool on)
    {
        QLog.Log("set effect log debug : {0}", on ? "True" : "False");
        _effectLogDebug = on;
    }

    public static bool GetOpenLogEffectDebug() => _effectLogDebug;

    /// <summary>Every switch back to its start value (tests).</summary>
    internal static void ResetForTests()
    {
        mErrorPrint = false;
        m_upload_lua_error = false;
        mPSCnt = 0;
        m_enable_gui = m_enable_gui_detail = m_display_stats_performance = enableFpsPanel = false;
        mLuaMgrUpdate = mXClientUpdate = true;
        count_Fps = 0f;
        count_frame = 1f;
        start_count = false;
        _memOnly = _fpsOnly = _printStatSpf = true;
        _logDebug = _modelLogDebug = _effectLogDebug = false;
        _hideAllEffect = _hideMainRoleEffect = _hideOtherRoleEffect = _hideSceneEffect = false;
        lock (Gate)
        {
            AlertQueue.Clear();
            Uploaded.Clear();
        }

        KeyStatTimers.Clear();
    }
}
