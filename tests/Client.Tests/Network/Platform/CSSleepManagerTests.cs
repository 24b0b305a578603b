/*
 * Steps CSSleepManager through idle time, touches and sleep. Frames advances the engine clock and
 * then calls OnTick, which counts idle checks once enough scaled time has passed. Going over the
 * limit sends "SetLight" to the platform and lowers the frame rate; a touch sends "ResetLight" and
 * sets the waking rate. The fake activity records the platform calls, and _touches stands in for
 * the fingers on the screen.
 */
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Tests.Network.Support;
using Engine.Core;

namespace Client.Tests.Network.Platform;

/// <summary>The sleep manager stepped frame by frame on the engine's manual clock.</summary>
public sealed class CSSleepManagerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly RecordingActivity _activity = new();
    private readonly CSSleepManager _sleep = new();
    private int _touches;

    public CSSleepManagerTests()
    {
        ManagerSet.Of(_host.World).Get<PlatformLinks>().Activity = () => _activity;
        _sleep.TouchCount = () => _touches;
        // 60 differs from both the waking rate of 30 and the sleeping rate of 20, so either change
        // is visible.
        Application.TargetFrameRate = 60;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private void Frames(int count, double seconds = 0.05)
    {
        for (var i = 0; i < count; i++)
        {
            // The engine steps first, so OnTick sees the frame time of this step.
            _host.Step(seconds);
            _sleep.OnTick();
        }
    }

    private IEnumerable<string> Lights() => _activity.Calls.Where(c => c.Method == "CallPlatformFunc").Select(c => (string)c.Args[0]!);

    [Fact]
    public void NothingHappensBeforeTheManagerStarts()
    {
        Frames(10);
        Assert.Empty(_activity.Calls);
        Assert.Equal(0, _sleep.IdleTicks);
    }

    [Fact]
    public void LowersTheFrameRateAfterTheLimitAndRestoresItOnATouch()
    {
        _sleep.StartSleepManager(7, 30, 20, 3);
        Frames(3);
        Assert.Empty(Lights());
        // The limit of 3 must be exceeded: three idle checks change nothing, the fourth brings
        // sleep.
        Frames(1);
        Assert.Equal(["SetLight"], Lights());
        Assert.Equal(new object?[] { "SetLight", "7", "" }, _activity.Calls[0].Args);
        Assert.Equal(20, Application.TargetFrameRate);
        Assert.False(_sleep.IsWakeUp);

        Frames(5);
        Assert.Single(Lights());

        _touches = 1;
        // The touch is held for three frames, yet the light is reset once.
        Frames(3);
        Assert.Equal(["SetLight", "ResetLight"], Lights());
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.True(_sleep.IsWakeUp);
    }

    [Fact]
    public void ATouchWhileAwakeCallsNothingAndResetsTheCount()
    {
        _sleep.StartSleepManager(1, 30, 20, 3);
        Frames(2);
        _touches = 1;
        Frames(1);
        Assert.True(_sleep.TouchedThisTick);
        Assert.Equal(0, _sleep.IdleTicks);
        _touches = 0;
        // Two idle checks before the touch and three after would pass the limit if added together;
        // restarting from zero keeps the manager awake.
        Frames(3);
        Assert.Empty(Lights());
    }

    [Fact]
    public void StopWhileAsleepLeavesTheSleepFrameRate()
    {
        _sleep.StartSleepManager(1, 30, 20, 0);
        Frames(1);
        Assert.Equal(20, Application.TargetFrameRate);
        _sleep.StopSleepManager();
        // Stopping marks the manager awake but does not restore the rate; that takes the explicit
        // ResetLight below.
        Assert.True(_sleep.IsWakeUp);
        Frames(5);
        Assert.Equal(20, Application.TargetFrameRate);
        _sleep.ResetLight();
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void ShortFramesCheckOnEveryThirdFrameNeverTwiceInOneCall()
    {
        _sleep.StartSleepManager(1, 30, 20, 100);
        Frames(2, 0.02);
        Assert.Equal(0, _sleep.IdleTicks);
        Frames(1, 0.02);
        Assert.Equal(1, _sleep.IdleTicks);
        // A full second still counts as one check, and the surplus is not carried over: the six
        // short frames that follow add just two.
        Frames(1, 1.0);
        Assert.Equal(2, _sleep.IdleTicks);
        Frames(6, 0.02);
        Assert.Equal(4, _sleep.IdleTicks);
    }

    // the checks follow the engine's scaled frame time: a script that slows time slows them, one that stops it stops them
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 5)]
    [InlineData(0f, 0)]
    public void ChecksFollowTheScaledFrameTime(float timeScale, int checks)
    {
        Time.TimeScale = timeScale;
        _sleep.StartSleepManager(1, 30, 20, 100);
        // At half scale a 0.06 second frame counts as 0.03, so a check needs two frames and ten
        // frames give five.
        Frames(10, 0.06);
        Assert.Equal(checks, _sleep.IdleTicks);
    }

    [Fact]
    public void OnSleepMarksAsleepWithoutAPlatformCall()
    {
        _sleep.StartSleepManager(1, 30, 20, 5);
        _sleep.OnSleep();
        Assert.False(_sleep.IsWakeUp);
        Assert.Empty(_activity.Calls);
        Frames(3);
        // While asleep, idle checks are no longer counted.
        Assert.Equal(0, _sleep.IdleTicks);
    }
}
