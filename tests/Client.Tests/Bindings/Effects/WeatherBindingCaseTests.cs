/*
 * Calls the snow and rain setters from Lua and reads the stored settings back through the
 * managers' own GetInstance in C#. Script and test must therefore reach the same instance for a
 * row to pass. The theories render the setting group that a call touches as one text, using the
 * two small formatters at the end. A last test covers the wind callback and the snow camera.
 */
using Client.Effects.Weather;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Bindings.Effects;

/// <summary>The script classes "SnowManager" and "RainManager" on a real Lua state: the case table and what each setter stores.</summary>
[Collection(UpdateCollection.Name)]
public sealed class WeatherBindingCaseTests : HeadlessBindingCases
{
    public static TheoryData<string, string> Cases() => BindingCases.Rows("weather_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);

    /// <summary>A script call on the snow instance and the settings it leaves, as text.</summary>
    public static TheoryData<string, string> SnowSettings() => new()
    {
        { "SetSnowArg(2.9, 1.5)", "2 1.5" },
        { "SetSnowArg(-2.9, 0.25)", "-2 0.25" },
        { "SetGroundSnowArg(nil, 7.8)", "False 7" },
        { "SetGroundSnowArg(false, 3)", "False 3" },
        { "SetWindArg(false, 9, 2.5, 1)", "False 0 9 2.5 1" },
        { "SetWindArg(nil, 4, 3, 2)", "False 0 4 3 2" },
    };

    /// <summary>
    /// Counts are cut toward zero, so 2.9 gives 2 and -2.9 gives -2, while speeds keep their
    /// fraction. A nil switch is stored as false.
    /// </summary>
    [Theory]
    [MemberData(nameof(SnowSettings))]
    public void Snow_setters_store_truncated_counts_floats_and_nil_switches_as_false(string call, string expected)
    {
        // The wind is first switched on with all values at 1, so a false or nil switch and the new
        // numbers must really overwrite something. Snow takes no minimum speed: SetWindArg(false,
        // 9, 2.5, 1) sets maximum, calm and hold, and the minimum reads 0.
        State.DoString("local s = SnowManager.GetInstance() s:SetWindArg(true, 1, 1, 1) s:" + call);
        var snow = SnowManager.GetInstance()!;
        // The start of the call's name decides which settings are read; what matches neither
        // prefix is a wind call.
        var text = call.StartsWith("SetSnowArg", StringComparison.Ordinal) ? $"{snow.mSnowArg.mMeshPerGroup} {F(snow.mSnowArg.mFallSpeed)}"
            : call.StartsWith("SetGround", StringComparison.Ordinal) ? $"{snow.mGroundSnowArg.mEnable} {snow.mGroundSnowArg.mCount}"
            : Wind(snow.mWindArg);
        Assert.Equal(expected, text);
    }

    public static TheoryData<string, string> RainSettings() => new()
    {
        { "SetRainArg(3.7, 12.5)", "3 12.5" },
        { "SetSplashArg(nil, 5.9)", "False 5" },
        { "SetWindArg(true, 1, 7, 3, 2)", "True 1 7 3 2" },
        { "SetWindArg(nil, 0.5, 2, 1.25, 0.5)", "False 0.5 2 1.25 0.5" },
        { "SetLightScreenArg(true, 3, 4, 0.5)", "True 3 4 0.5" },
        { "SetLightScreenArg(nil, 1, 1, 1)", "False 1 1 1" },
        { "SetFloorWaterStrengthArg(true, 0.4, 0.6)", "True 0.4 0.6" },
        { "SetFloorWaterStrengthArg(nil, 0.4, 0.6)", "False 0.4 0.6" },
    };

    /// <summary>
    /// Unlike snow, rain's SetWindArg takes a minimum speed too: (true, 1, 7, 3, 2) is stored as
    /// minimum 1, maximum 7, calm 3 and hold 2. The count arguments are cut, 3.7 to 3 and 5.9 to 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(RainSettings))]
    public void Rain_setters_store_what_the_script_gives_in_its_order(string call, string expected)
    {
        State.DoString("RainManager.GetInstance():" + call);
        var rain = RainManager.GetInstance()!;
        // The slice drops "Set" and stops at the bracket, so "SetRainArg(3.7, 12.5)" selects
        // "RainArg". The floor-water call falls to the default arm, where a new setter without its
        // own arm would land too.
        var text = call[3..call.IndexOf('(', StringComparison.Ordinal)] switch
        {
            "RainArg" => $"{rain.mRainArg.mMeshPerGroup} {F(rain.mRainArg.mFallSpeed)}",
            "SplashArg" => $"{rain.mSplashArg.mEnable} {rain.mSplashArg.mCount}",
            "WindArg" => Wind(rain.mWindArg),
            "LightScreenArg" => $"{rain.mLightScreenArg.mEnable} {F(rain.mLightScreenArg.mInterval)} {F(rain.mLightScreenArg.mFlashIntensity)} {F(rain.mLightScreenArg.mFlashDuration)}",
            _ => $"{rain.mFloorWaterArg.mEnable} {F(rain.mFloorWaterArg.mTargetStrength)} {F(rain.mFloorWaterArg.mColorIntensity)}",
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_registered_wind_sound_is_kept_and_the_snow_camera_is_made_once()
    {
        // The two camera calls differ in their first number, 60 and 20. A field of view still at
        // 60 afterwards shows that the second call neither replaced nor changed the camera.
        State.DoString("""
            local s = SnowManager.GetInstance()
            s:RegisterWindSoundFunc(function() end)
            s:CreateSnowCamera(60, 0.3, 100, 10, 30, 0, 0)
            s:CreateSnowCamera(20, 0.3, 100, 99, 0, 0, 0)
            """);
        var snow = SnowManager.GetInstance()!;
        Assert.NotNull(snow.mWindSoundFunc);
        var camera = GameObject.Find("SnowCamera")!.GetComponent<Engine.Rendering.Camera>()!;
        // The manager keeps the camera's transform, not the camera component.
        Assert.Same(camera.Transform, snow.mWeatherCamera);
        Assert.Equal(60f, camera.FieldOfView);
    }

    /// <summary>
    /// Serves snow and rain alike; the order of the fields here fixes the order in the expected
    /// texts.
    /// </summary>
    private static string Wind(WindArg w) => $"{w.mEnable} {F(w.mMinSpeed)} {F(w.mMaxSpeed)} {F(w.mCalmDuration)} {F(w.mHoldDuration)}";

    /// <summary>
    /// Formats with a decimal point whatever the machine's culture, as the expected texts need.
    /// </summary>
    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
