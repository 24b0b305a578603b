using System.Globalization;
using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Network.Platform;

/// <summary>
/// Saves power while nobody touches the screen: once started it checks for touches about every 0.05 s; after
/// <c>idleTickLimit</c> checks without one it lowers the target frame rate and asks the platform to dim the
/// light ("SetLight"); the next touch restores both ("ResetLight").
/// </summary>
/// <remarks>The client proxy calls <see cref="OnTick"/> once per frame while its manager updates run.</remarks>
public sealed class CSSleepManager
{
    private bool _touchedThisTick;
    private int _idleTicks;
    private int _lightLevel;
    private int _awakeFrameRate;
    private int _sleepFrameRate;
    private int _idleTickLimit = 6000;
    private float _tickTimer;

    /// <summary>The manager runs (set by <see cref="StartSleepManager"/>, cleared by <see cref="StopSleepManager"/>).</summary>
    public bool canCheck;

    /// <summary>The screen is in the awake state.</summary>
    public bool IsWakeUp = true;

    /// <summary>Touches on the screen now: the engine's input (the mouse counts as touch 0 on the desktop).</summary>
    public Func<int> TouchCount { get; set; } = static () => Engine.Input.Input.TouchCount;

    /// <summary>Seconds between checks.</summary>
    public float TickInterval { get; } = 0.05f;

    /// <summary>Consecutive checks without a touch while awake.</summary>
    public int IdleTicks => _idleTicks;

    /// <summary>A touch was seen at the latest check.</summary>
    public bool TouchedThisTick => _touchedThisTick;

    /// <summary>The running client's manager.</summary>
    public static CSSleepManager GetInstance() => ManagerSet.Current.Get<CSSleepManager>();

    public void StartSleepManager(int lightLevel, int awakeFrameRate, int sleepFrameRate, int idleTickLimit)
    {
        QLog.Log("[key-path] StartSleepManager");
        _lightLevel = lightLevel;
        _awakeFrameRate = awakeFrameRate;
        _sleepFrameRate = sleepFrameRate;
        _idleTickLimit = idleTickLimit;
        canCheck = true;
    }

    /// <summary>Stops checking; the frame rate and the light stay as they are until <see cref="ResetLight"/>.</summary>
    public void StopSleepManager()
    {
        canCheck = false;
        IsWakeUp = true;
        _idleTicks = 0;
    }

    /// <summary>One step: at most one check per call, once the engine's (scaled) frame time accumulated reaches the interval.</summary>
    public void OnTick()
    {
        if (!canCheck)
        {
            return;
        }

        _tickTimer += Time.DeltaTime;
        if (_tickTimer < TickInterval)
        {
            return;
        }

        _tickTimer = 0;
        _touchedThisTick = false;
        if (TouchCount() > 0)
        {
            _touchedThisTick = true;
            _idleTicks = 0;
            if (!IsWakeUp)
            {
                ResetLight();
                IsWakeUp = true;
            }

            return;
        }

        if (IsWakeUp)
        {
            _idleTicks++;
            if (_idleTicks > _idleTickLimit)
            {
                SetLight();
                IsWakeUp = false;
            }
        }
        else
        {
            _idleTicks = 0;
        }
    }

    public void OnWakeUp() => _idleTicks = 0;

    /// <summary>Marks the screen asleep without dimming it.</summary>
    public void OnSleep()
    {
        IsWakeUp = false;
        _idleTicks = 0;
    }

    /// <summary>Goes to sleep: the sleep frame rate and the platform's "SetLight" with the light level.</summary>
    public void SetLight()
    {
        QLog.Log("[key-path] set_targetFrameRate to 20");
        Application.TargetFrameRate = _sleepFrameRate;
        IsWakeUp = false;
        _idleTicks = 0;
        PlatformActivity.Current().Call<string>("CallPlatformFunc", "SetLight", _lightLevel.ToString(CultureInfo.InvariantCulture), string.Empty);
    }

    /// <summary>Wakes up: the awake frame rate and the platform's "ResetLight".</summary>
    public void ResetLight()
    {
        QLog.Log("[key-path] set_targetFrameRate to 30");
        Application.TargetFrameRate = _awakeFrameRate;
        _idleTicks = 0;
        PlatformActivity.Current().Call<string>("CallPlatformFunc", "ResetLight", string.Empty, string.Empty);
    }
}
