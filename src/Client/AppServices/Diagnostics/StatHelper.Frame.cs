using System.Globalization;
using Client.AppServices.Log;
using Client.ScriptHost;
using Client.Startup;
using Engine.Core;
using Engine.UI;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>Seconds between two frame-rate measurements.</summary>
    public const double MeasureInterval = 0.5;

    /// <summary>Seconds between two readings of the memory figure.</summary>
    public const double MemorySampleInterval = 5.0;

    /// <summary>Frames slower than this are logged while the print-frame-time switch is on, milliseconds.</summary>
    public const float SlowFrameMs = 30f;

    private float _fps;
    private double _intervalStart;
    private int _frames;
    private int _memory;
    private double _memorySampleTime;
    private double _lastUpdateTime;
    private float _scaleX = 1f;
    private float _scaleY = 1f;

    /// <summary>The last measured frames per second.</summary>
    public float GetNowFPS() => _fps;

    /// <summary>The memory figure shown on screen (refreshed every five seconds).</summary>
    public int MemoryFigure => _memory;

    /// <summary>Real time of the last frame step, seconds.</summary>
    public double LastUpdateTime => _lastUpdateTime;

    protected override void Awake()
    {
        _scaleX = Screen.Width / DesignWidth;
        _scaleY = Screen.Height / DesignHeight;
    }

    protected override void OnEnable() => GUISystem.Of(World).Add(this);

    protected override void OnDisable() => GUISystem.Of(World).Remove(this);

    protected override void Start() => _intervalStart = Time.RealtimeSinceStartupAsDouble;

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        _lastUpdateTime = now;
        _frames++;
        InteractionReport();
        var elapsed = now - _intervalStart;
        if (elapsed < MeasureInterval || !m_enable_gui)
        {
            return;
        }

        _fps = (float)(_frames / elapsed);
        mPSCnt = PerformanceModule.Instance.StatPSCnt();
        var frameMs = 1000f / _fps;
        if (_printStatSpf && frameMs > SlowFrameMs)
        {
            QLog.Log("Now SPF bigger than 30ms ,  the time is " + frameMs.ToString(CultureInfo.InvariantCulture) + " ms");
        }

        if (now - _memorySampleTime > MemorySampleInterval)
        {
            _memorySampleTime = now;
            if (_memOnly)
            {
                _memory = XDevice.GetInstance().GetUsedMemory();
            }
        }

        _frames = 0;
        _intervalStart = now;
        if (m_display_stats_performance)
        {
            PerformanceModule.Instance.StatVerticesAndTriangles();
        }
    }

    // The scripts advance count_Fps; every count_frame frames the script call counter is reported and cleared.
    private void InteractionReport()
    {
        if (count_Fps != count_frame || !start_count)
        {
            return;
        }

        QLog.Log("每" + count_frame.ToString(CultureInfo.InvariantCulture) + "帧c# lua交互次数：" + LuaScriptMgr.ScriptCallCount.ToString(CultureInfo.InvariantCulture));
        count_Fps = 0f;
        LuaScriptMgr.ScriptCallCount = 0;
    }
}
