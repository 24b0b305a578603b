using Client.AppServices.Log;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>Statistics labels and frame-rate measurement.</summary>
    public volatile bool m_enable_gui;

    /// <summary>The list of named timings.</summary>
    public volatile bool m_enable_gui_detail;

    /// <summary>The performance rows; also runs the geometry count at each measurement.</summary>
    public volatile bool m_display_stats_performance;

    /// <summary>The frame-rate graph on the main camera.</summary>
    public volatile bool enableFpsPanel;

    /// <summary>The client loop runs the script host's per-frame step.</summary>
    public volatile bool mLuaMgrUpdate = true;

    /// <summary>The client loop runs the managers' per-frame steps.</summary>
    public volatile bool mXClientUpdate = true;

    /// <summary>Interaction report: frames counted by the scripts, the report period and its switch.</summary>
    public float count_Fps;

    public float count_frame = 1f;

    public volatile bool start_count;

    private volatile bool _memOnly = true;
    private volatile bool _fpsOnly = true;
    private volatile bool _printStatSpf = true;
    private volatile bool _logDebug;
    private volatile bool _modelLogDebug;
    private volatile bool _effectLogDebug;
    private volatile bool _hideAllEffect;
    private volatile bool _hideMainRoleEffect;
    private volatile bool _hideOtherRoleEffect;
    private volatile bool _hideSceneEffect;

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

    public void SetHideAllEffect(bool on) => _hideAllEffect = on;

    public bool GetHideAllEffect() => _hideAllEffect;

    public void SetHideMainRoleEffect(bool on) => _hideMainRoleEffect = on;

    public bool GetHideMainRoleEffect() => _hideMainRoleEffect;

    public void SetHideOtherRoleEffect(bool on) => _hideOtherRoleEffect = on;

    public bool GetHideOtherRoleEffect() => _hideOtherRoleEffect;

    public void SetHideSceneEffect(bool on) => _hideSceneEffect = on;

    public bool GetHideSceneEffect() => _hideSceneEffect;

    /// <summary>The log-debug switch that gates <c>QLog.LogDebug</c>.</summary>
    public void SetOpenLogDebug(bool on)
    {
        QLog.Log("set log debug : {0}", on ? "True" : "False");
        _logDebug = on;
    }

    public bool GetOpenLogDebug() => _logDebug;

    public void SetOpenLogModelDebug(bool on)
    {
        QLog.Log("set model log debug : {0}", on ? "True" : "False");
        _modelLogDebug = on;
    }

    public bool GetOpenLogModelDebug() => _modelLogDebug;

    public void SetOpenLogEffectDebug(bool on)
    {
        QLog.Log("set effect log debug : {0}", on ? "True" : "False");
        _effectLogDebug = on;
    }

    public bool GetOpenLogEffectDebug() => _effectLogDebug;

    /// <summary>The shared switches and the timers back to their start values (tests); each instance keeps its own.</summary>
    internal static void ResetForTests()
    {
        mErrorPrint = false;
        m_upload_lua_error = false;
        mPSCnt = 0;
        KeyStatTimers.Clear();
    }
}
