/*
 * Steps the wind of rain and snow by calling UpdateWind directly, mostly without opening the
 * weather, and checks the phases Calm, Rising, Holding and Falling, the tilt and the Lua sound
 * functions. Trace does the stepping and reports when phases began and the highest speed; the
 * rig's counters tell how often a sound was called. The later tests cover who owns a sound
 * function: closing the weather releases the one it holds, while registering another only replaces
 * it.
 */
using Client.Effects.Weather;
using Client.Tests.Support;

namespace Client.Tests.Effects.Weather;

/// <summary>The gust cycle of rain and snow, the sound calls and the tilt it gives, and the release of the sound functions.</summary>
[Collection(UpdateCollection.Name)]
public sealed class WeatherWindTests : IDisposable
{
    private const float Step = 0.01f;

    private readonly WeatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // the times (in steps of 0.01 s) at which each phase began, and the speeds seen
    private static (Dictionary<WindPhase, List<float>> Starts, float Peak) Trace(WeatherManager manager, float seconds)
    {
        var starts = new Dictionary<WindPhase, List<float>>();
        // The phase at the start is not recorded, as only changes are. The first entry under Calm
        // is therefore the return to calm after a gust.
        var last = manager.mWindArg.mPhase;
        var peak = 0f;
        // Rounded before the cast because a float quotient can fall just under a whole number, and
        // cutting it off would lose the last step.
        for (var i = 1; i <= (int)Math.Round(seconds / Step); i++)
        {
            manager.UpdateWind(Step);
            peak = Math.Max(peak, manager.mWindArg.mSpeed);
            if (manager.mWindArg.mPhase != last)
            {
                // Notes the time at the end of the step in which the change showed. The list for a
                // phase is made at its first start and later starts are appended, so index 0 is
                // the first gust.
                last = manager.mWindArg.mPhase;
                (starts.TryGetValue(last, out var list) ? list : starts[last] = []).Add(i * Step);
            }
        }

        return (starts, peak);
    }

    [Theory]
    [InlineData("rain", 6f, 15f, 5f, 5f)]
    [InlineData("snow", 3f, 10f, 2f, 10f)]
    public void A_gust_rises_in_a_second_holds_and_falls_back_with_one_sound_call(string kind, float max, float calm, float hold, float fall)
    {
        WeatherManager manager;
        if (kind == "rain")
        {
            var rain = RainManager.GetInstance()!;
            rain.SetWindArg(true, 0f, max, calm, hold);
            manager = rain;
        }
        else
        {
            var snow = SnowManager.GetInstance()!;
            snow.SetWindArg(true, max, calm, hold);
            manager = snow;
        }

        manager.RegisterWindSoundFunc(_rig.Counter("wind"));
        // Covers one whole gust and one second of the next calm. For rain that is 15 + 1 + 5 + 5 +
        // 1 = 27 seconds, too short for a second gust and its sound.
        var (starts, peak) = Trace(manager, calm + 1f + hold + fall + 1f);

        Assert.Equal(1, _rig.Calls("wind"));
        // Compared exactly: the rise has to stop on the maximum and not step past it.
        Assert.Equal(max, peak);
        // Phase times are compared to one decimal, which leaves room for the step length and for
        // float error adding up over thousands of steps.
        Assert.Equal(calm, starts[WindPhase.Rising][0], 1);
        Assert.Equal(calm + 1f, starts[WindPhase.Holding][0], 1);
        Assert.Equal(calm + 1f + hold, starts[WindPhase.Falling][0], 1);
        Assert.Equal(calm + 1f + hold + fall, starts[WindPhase.Calm][0], 1);
        Assert.Equal(0f, manager.mWindArg.mSpeed);
    }

    [Fact]
    public void The_next_calm_ends_with_the_next_sound_call()
    {
        var rain = RainManager.GetInstance()!;
        rain.SetWindArg(true, 1f, 6f, 2f, 1f);
        rain.RegisterWindSoundFunc(_rig.Counter("wind"));

        // 11.5 seconds in total. The second gust starts after about 2 + 1 + 1 + 4.17 + 2 = 10.17
        // seconds, so it falls inside the trace and brings the second sound call.
        var (starts, _) = Trace(rain, 2f + 1f + 1f + 5f + 2.5f);

        Assert.Equal(2, _rig.Calls("wind"));
        Assert.Equal(2, starts[WindPhase.Rising].Count);

        // the gust fell from 6 back to the minimum 1 at 1.2 a second
        Assert.Equal(2f + 1f + 1f + (5f / 1.2f), starts[WindPhase.Calm][0], 1);
    }

    [Theory]
    [InlineData(6f, 40f)]
    [InlineData(3f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    public void The_tilt_is_the_angle_of_the_drift_against_the_fall_in_degrees(float speed, float fallSpeed)
    {
        var rain = RainManager.GetInstance()!;
        rain.SetRainArg(2, fallSpeed);
        // The long hold keeps the speed constant during the single step below. Speed and phase are
        // then written directly, so no gust has to be played through first.
        rain.SetWindArg(true, speed, speed, 0f, 100f);
        rain.mWindArg.mSpeed = speed;
        rain.mWindArg.mPhase = WindPhase.Holding;

        rain.UpdateWind(Step);

        // Zero speed is set apart because 0 / 0 is NaN. A speed of 2 with no fall gives infinity,
        // whose arctangent is 90 degrees, and 6 against 40 gives about 8.53.
        var expected = speed == 0f ? 0f : MathF.Atan(speed / fallSpeed) * 57.29578f;
        Assert.Equal(expected, rain.mRainArg.mTiltAngle, 3);
        Assert.False(float.IsNaN(rain.mRainArg.mTiltAngle));
        Assert.Equal(expected, WeatherManager.Tilt(speed, fallSpeed), 3);
    }

    [Fact]
    public void With_the_wind_off_nothing_moves_and_the_tilt_keeps_its_value()
    {
        var rain = RainManager.GetInstance()!;
        // A value no wind step has produced, so any recalculation would show. The calm of 0 below
        // would let a gust begin at once if the wind were on.
        rain.mRainArg.mTiltAngle = 12f;
        rain.SetWindArg(false, 0f, 6f, 0f, 1f);
        rain.RegisterWindSoundFunc(_rig.Counter("wind"));

        Trace(rain, 5f);

        Assert.Equal(0, _rig.Calls("wind"));
        Assert.Equal(12f, rain.mRainArg.mTiltAngle);
        Assert.Equal(WindPhase.Calm, rain.mWindArg.mPhase);
    }

    [Theory]
    [InlineData("rain", false)]
    [InlineData("rain", true)]
    [InlineData("snow", false)]
    [InlineData("snow", true)]
    public void A_close_releases_the_sound_functions_and_the_next_opening_does_not_call_them(string kind, bool force)
    {
        var wind = _rig.Counter("wind");
        var light = _rig.Counter("light");
        WeatherManager manager = kind == "rain" ? RainManager.GetInstance()! : SnowManager.GetInstance()!;
        manager.RegisterWindSoundFunc(wind);
        if (manager is RainManager rain)
        {
            rain.RegisterLightSoundFunc(light);
            rain.SetLightScreenArg(true, 0.1f, 2f, 1f);
            rain.OpenRain();
        }
        else
        {
            var snow = (SnowManager)manager;
            snow.CreateSnowCamera(60f, 1f, 80f, 0f, 0f, 0f, 0f);
            snow.OpenSnow();
        }

        _rig.FramesUntil(() => manager.State == WeatherState.Running);
        if (force)
        {
            // Both kinds are force closed whichever one is open, so the call for the other kind
            // also runs without a manager having been fetched in this test.
            RainManager.ForceCloseRain();
            SnowManager.ForceCloseSnow();
        }
        else
        {
            (manager as RainManager)?.CloseRain();
            (manager as SnowManager)?.CloseSnow();
            // A plain close waits for the groups to fall out, so longer frames are used to get
            // there sooner.
            _rig.FramesUntil(() => manager.State == WeatherState.Closed, 0.5f);
        }

        Assert.False(wind.IsAlive);
        // The light function is registered only in the rain cases. With snow nobody holds it, so
        // it must still be alive.
        Assert.Equal(kind != "rain", light.IsAlive);
        Assert.Null(manager.mWindSoundFunc);

        // With the calm cut to zero there is no waiting time that could hide a call to a function
        // still held.
        manager.mWindArg.mCalmDuration = 0f;
        manager.UpdateWind(Step);
        Assert.Equal(0, _rig.Calls("wind"));
    }

    [Fact]
    public void A_raising_sound_function_ends_the_wind_step_with_its_error_and_nothing_is_logged()
    {
        var snow = SnowManager.GetInstance()!;
        snow.SetWindArg(true, 3f, 1f, 1f);
        _rig.Lua.DoString("function gust() error('gust broke') end");
        snow.RegisterWindSoundFunc(_rig.Lua.GetFunction("gust"));

        // The calm lasts 1 second, so the gust and its sound call come within the 2 seconds
        // traced. The Lua error passes out through UpdateWind and Trace to this point.
        var error = Assert.ThrowsAny<Lua.LuaException>(() => Trace(snow, 2f));

        Assert.Contains("gust broke", error.Message, StringComparison.Ordinal);
        // Shows that the error is not caught and turned into a log line on the way.
        Assert.False(_rig.Log.Has("callback failed"));
    }

    // Registering is a plain write: the function replaced stays as it was (a script may still hold and call it).
    [Theory]
    [InlineData("rain", "wind")]
    [InlineData("snow", "wind")]
    [InlineData("rain", "light")]
    public void Registering_a_sound_function_replaces_the_held_one_and_leaves_the_replaced_one_alive(string kind, string sound)
    {
        WeatherManager manager = kind == "rain" ? RainManager.GetInstance()! : SnowManager.GetInstance()!;
        var first = _rig.Counter("first");
        var second = _rig.Counter("second");
        Action<Lua.LuaFunction> register = sound == "wind" ? manager.RegisterWindSoundFunc : ((RainManager)manager).RegisterLightSoundFunc;
        // Reads the field anew at every call, so it shows what is held after each registration.
        Func<Lua.LuaFunction?> held = sound == "wind" ? () => manager.mWindSoundFunc : () => ((RainManager)manager).mLightSoundFunc;

        register(first);
        // Registering the held function again must leave it usable; releasing the old value on
        // every write would kill the one just stored.
        register(first);
        Assert.True(first.IsAlive);
        Assert.Same(first, held());

        register(second);
        Assert.True(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.Same(second, held());
        // Calling the replaced function proves that it still works in Lua, beyond what IsAlive
        // reports.
        first.Call();
        Assert.Equal(1, _rig.Calls("first"));
    }
}
