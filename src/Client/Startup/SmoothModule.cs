using System.Runtime.CompilerServices;
using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Scene.Components;
using Client.Scene.Scene;
using Engine.Core;

namespace Client.Startup;

/// <summary>
/// Watches the frame rate over 15 seconds and lowers or restores the player quality level when the sustained
/// rate crosses the two thresholds the scripts set. Ticked by the client loop every frame.
/// </summary>
/// <remarks>
/// An evaluation runs at most once a second, only 15 seconds after the last level change or scene change,
/// and only the first time or when the average has moved by 4 frames a second or more since the last one.
/// </remarks>
public sealed class SmoothModule : Singleton<SmoothModule>, IFrameRateBand
{
    public const int WindowSize = 15;
    private const float Second = 1_000_000f;

    private readonly int[] _history = new int[WindowSize];
    private int _frameCount;
    private int _lastSecondFrames;
    private int _lastAverage;
    private bool _evaluated;
    private float _lastMark;
    private int _smoothLevel;
    private float _lastLevelChange;
    private float _upper;
    private float _lower;

    /// <summary>The clock in real seconds since start-up; the engine's unless a test sets one.</summary>
    public Func<double> Clock { get; set; } = () => Time.RealtimeSinceStartupAsDouble;

    /// <summary>Frames per second of the last 15 seconds, newest first.</summary>
    public IReadOnlyList<int> History => _history;

    /// <summary>The average kept from the last evaluation; 0 before the first.</summary>
    public int LastAverage => _lastAverage;

    /// <summary>Lets the scene's components below read the shared module's band (made on first use).</summary>
    [ModuleInitializer]
    internal static void ServeFrameRateBand() => SharedFrameRate.Install(static () => GetInstance().GetSmoothLevel());

    public void SetSmoothFpsConfig(int upper, int lower)
    {
        _upper = upper;
        _lower = lower;
    }

    public int GetSmoothLevel() => _smoothLevel;

    /// <summary>One frame of sampling; the sampled module is the world's <see cref="IFrameRateBand"/> from its first tick.</summary>
    public void Tick()
    {
        if (!ReferenceEquals(ManagerSet.Current.Find<IFrameRateBand>(), this))
        {
            ManagerSet.Current.Set<IFrameRateBand>(this);
        }

        var now = (float)Math.Truncate(Clock() * Second);
        _frameCount++;
        if (now - _lastMark <= Second)
        {
            return;
        }

        if (TerrainHelper.changingScenetimeDelayFlag)
        {
            _frameCount = 0;
            _lastMark = now;
            _lastLevelChange = now;
            return;
        }

        _lastSecondFrames = _frameCount;
        _frameCount = 0;
        Array.Copy(_history, 0, _history, 1, WindowSize - 1);
        _history[0] = _lastSecondFrames;
        if (now - _lastLevelChange > WindowSize * Second)
        {
            var average = (_history.Sum() - _history.Min()) / (WindowSize - 1);
            if (!_evaluated || Math.Abs(_lastAverage - average) >= 4)
            {
                var level = average > _upper ? 0 : average > _lower ? 1 : 2;
                if (level != _smoothLevel)
                {
                    QLog.Log("---------SmoothLevel->ave_fps : {0} ----------", average);
                    _smoothLevel = level;
                    _lastLevelChange = now;
                    Apply(level);
                }

                _lastAverage = average;
                _evaluated = true;
            }
        }

        _lastMark = now;
    }

    private static void Apply(int level)
    {
        switch (HardWareQuality.GetFirstQualityLevel())
        {
            case 2 when level == 0:
                HardWareQuality.SetPlayerQualityLevel(2);
                break;
            case 2 when level == 1:
            case 1 when level == 1:
                HardWareQuality.SetPlayerQualityLevel(1);
                break;
            case 1 when level == 2:
                HardWareQuality.SetPlayerQualityLevel(0);
                break;
        }
    }
}
