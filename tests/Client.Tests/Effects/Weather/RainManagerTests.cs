/*
 * Checks what the rain does while it runs: timed lightning and the wetting of registered floor
 * materials. The constructor puts a recording flash effect into the current manager set, and Run
 * then opens the rain and steps frames until it is running. From there each rig frame advances the
 * lightning timer and the wetness ramp, and tests read the recorded flashes, the Lua sound counter
 * and the material values. Closing the rain gives the floor materials their dry shaders back.
 */
using Client.Effects.Weather;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Weather;

/// <summary>The rain's own features while it runs: lightning strikes with sound and flash, and the wet floor on registered materials.</summary>
[Collection(UpdateCollection.Name)]
public sealed class RainManagerTests : IDisposable
{
    private readonly WeatherRig _rig = new();
    private readonly FlashLog _flashes = new();
    private readonly RainManager _rain;

    /// <summary>
    /// The rig is made by a field initializer before this body runs, so the manager set and the
    /// rain instance used here belong to it.
    /// </summary>
    public RainManagerTests()
    {
        ManagerSet.Current.Set<ILightScreenFlash>(_flashes);
        _rain = RainManager.GetInstance()!;
        _rain.SetWindArg(false, 0f, 6f, 15f, 5f);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Stops before the first running frame: a floor registered earlier still has its dry shader
    /// when this returns, and tests step that frame themselves.
    /// </summary>
    private void Run() => _rig.RunUntilRunning(_rain, _rain.OpenRain);

    private static Material Floor(string shader) => new(ShaderManager.GetInstance().FindShader(shader, false)!);

    private float UvStrength(Material material) => material.GetFloat("_UVStrength");

    [Fact]
    public void Lightning_every_five_seconds_calls_the_sound_once_and_starts_one_flash_per_strike()
    {
        // The arguments are the switch, the interval, the intensity and the duration. The flash
        // receives the last two the other way round, as (1, 2, 4) below shows.
        _rain.SetLightScreenArg(true, 5f, 2f, 1f);
        _rain.RegisterLightSoundFunc(_rig.Counter("light"));
        Run();
        var bolt = _rain.mLightScreenArg.mBolt!;
        Assert.Equal(RainManager.BoltName, bolt.GameObject.Name);
        Assert.Same(_rig.Main!.Transform, bolt.Parent);
        // The bolt exists as soon as the rain runs, but stays hidden until a strike.
        Assert.False(bolt.GameObject.GetComponent<MeshRenderer>()!.Enabled);

        var strikes = new List<int>();
        // 560 frames are 11.2 s, enough for the strikes near 5 s and 10 s and too short for one at
        // 15 s.
        for (var frame = 1; frame <= 560; frame++)
        {
            _rig.Frame();
            // The flash count grows only on a strike, so the frame number is noted once for each.
            if (_flashes.Calls.Count > strikes.Count)
            {
                strikes.Add(frame);
            }
        }

        // 5 s of 0.02 s frames: strikes at frames 250 and 500 (float sums may land one frame later)
        Assert.Equal(2, strikes.Count);
        Assert.InRange(strikes[0], 250, 251);
        Assert.InRange(strikes[1] - strikes[0], 250, 251);
        Assert.Equal(2, _rig.Calls("light"));
        Assert.All(_flashes.Calls, c => Assert.Equal((1f, 2f, 4), c));
        Assert.InRange(bolt.LocalPosition.X, -10f, 10f);
        Assert.Equal(6.5f, bolt.LocalPosition.Y);
        Assert.Equal(0f, bolt.LocalEulerAngles.Y, 3);
    }

    // The bolt material shows one frame of the strip: "_MainTex" scale and offset are 1 / frame count wide, as
    // they come (a strip of no frames divides by zero).
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(0)]
    public void The_bolt_material_picks_one_frame_of_the_strip(int frames)
    {
        // Set before the rain opens, because the bolt's material is made on the way to running.
        _rain.mLightScreenArg.mFrameCount = frames;
        Run();

        var material = _rain.mLightScreenArg.mBolt!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Four frames give 0.25 for both scale and offset. For 0 the float division yields
        // infinity instead of throwing, and the expected value is infinite too, so the comparison
        // holds.
        Assert.Equal(new Vector2(1f / frames, 1f), material.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(1f / frames, 0f), material.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void Without_lightning_or_without_a_flash_effect_a_strike_brings_no_flash()
    {
        // With no flash effect registered a strike must still play its sound and must not throw.
        ManagerSet.Current.Set<ILightScreenFlash>(null);
        _rain.SetLightScreenArg(true, 0.1f, 2f, 1f);
        _rain.RegisterLightSoundFunc(_rig.Counter("light"));
        Run();
        _rig.Frames(20);
        // 20 frames are 0.4 s, so an interval of 0.1 s allows four strikes. Three are enough here,
        // as float sums may delay one past the end.
        Assert.True(_rig.Calls("light") >= 3);

        _rain.SetLightScreenArg(false, 0.1f, 2f, 1f);
        var calls = _rig.Calls("light");
        _rig.Frames(20);
        Assert.Equal(calls, _rig.Calls("light"));
        Assert.Empty(_flashes.Calls);
    }

    [Theory]
    [InlineData(RainManager.FloorShader, RainManager.WetFloorShader)]
    [InlineData(RainManager.FloorAlphaShader, RainManager.WetFloorAlphaShader)]
    [InlineData("R9/Default", null)]
    public void At_the_first_running_frame_the_floor_shaders_are_swapped_and_others_kept_but_ramped(string shader, string? wet)
    {
        var floor = Floor(shader);
        _rain.AddTileMapMat("tile", floor);
        Run();
        Assert.Equal(shader, floor.Shader!.Name);

        _rig.Frame();

        Assert.Equal(wet ?? shader, floor.Shader!.Name);
        // Wetness grows by 0.002 of the full strength each frame, so the first running frame gives
        // 0.15 * 0.002 = 0.0003. The unswapped shader is ramped in the same way.
        Assert.Equal(0.15f * 0.002f, UvStrength(floor), 6);
        if (wet is not null)
        {
            Assert.Same(_rain.mFloorWaterArg.mNormalTexture, floor.GetTexture("_Normal"));
            Assert.Equal("water_normal", floor.GetTexture("_Normal")!.Name);
            Assert.Equal(0.9f, floor.GetFloat("_ColorIntensity"), 6);
        }

        // Restores the dry shader within the call, without waiting for a frame.
        RainManager.ForceCloseRain();
        Assert.Equal(shader, floor.Shader!.Name);
    }

    [Fact]
    public void The_floor_wets_over_five_hundred_frames_and_dries_in_five_while_closing()
    {
        var floor = Floor(RainManager.FloorShader);
        _rain.AddTileMapMat("tile", floor);
        Run();
        var strengths = new List<float>();
        for (var i = 0; i < 520; i++)
        {
            _rig.Frame();
            strengths.Add(UvStrength(floor));
        }

        // Index 249 is the 250th step: 250 * 0.002 is half of the full strength, 0.075.
        Assert.Equal(0.15f * 0.5f, strengths[249], 3);
        Assert.True(strengths[497] < 0.15f, "still rising at frame 498");
        // The float sum may go one step of 0.0003 beyond the full strength before the ramp stops.
        Assert.InRange(strengths[^1], 0.15f, 0.15f + 0.0003f);
        Assert.Equal(strengths[^1], strengths[505]);

        // The six frames below must all fall within the closing, since its end brings back the dry
        // shader and the check after them still expects the wet one.
        _rain.mRainArg.mFallSpeed = 1f;
        _rain.CloseRain();
        var drying = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _rig.Frame();
            drying.Add(UvStrength(floor));
        }

        // Drying takes a fifth of the full strength per frame: 0.15 becomes 0.12, and the fifth
        // frame is at zero within rounding. The sixth must be exactly 0, so the value is clamped
        // and not left slightly negative.
        Assert.Equal(0.12f, drying[0], 3);
        Assert.Equal(0f, drying[4], 3);
        Assert.Equal(0f, drying[5]);
        Assert.Equal(RainManager.WetFloorShader, floor.Shader!.Name);
        _rig.FramesUntil(() => _rain.State == WeatherState.Closed, 0.3f);
        Assert.Equal(RainManager.FloorShader, floor.Shader!.Name);
    }

    [Fact]
    public void Switching_the_wet_floor_off_restores_at_once_and_on_again_swaps_only_newly_registered_materials()
    {
        var first = Floor(RainManager.FloorShader);
        _rain.AddTileMapMat("first", first);
        Run();
        _rig.Frames(2);
        Assert.Equal(RainManager.WetFloorShader, first.Shader!.Name);

        _rain.SetFloorWaterStrengthArg(false, 0.15f, 0.9f);
        Assert.Equal(RainManager.FloorShader, first.Shader!.Name);
        // Switching on again does not by itself swap floors that were swapped before, so the first
        // one keeps its dry shader for now.
        _rain.SetFloorWaterStrengthArg(true, 0.3f, 0.5f);
        _rig.Frames(2);
        Assert.Equal(RainManager.FloorShader, first.Shader!.Name);

        var second = Floor(RainManager.FloorAlphaShader);
        _rain.AddTileMapMat("second", second);
        // The name is already taken and the first registration wins: the checks below still find
        // the alpha floor under "second".
        _rain.AddTileMapMat("second", Floor(RainManager.FloorShader));
        _rig.Frame();
        // A new registration makes the next running frame swap the earlier floor as well, not just
        // the new one.
        Assert.Equal(RainManager.WetFloorShader, first.Shader!.Name);
        Assert.Equal(RainManager.WetFloorAlphaShader, second.Shader!.Name);
        Assert.Equal(0.5f, second.GetFloat("_ColorIntensity"));

        // Removing a floor restores its shader at once, while the rain goes on.
        _rain.RemoveTileMapMat("second");
        Assert.Equal(RainManager.FloorAlphaShader, second.Shader!.Name);
        Assert.False(_rain.mFloorWaterArg.mMaterials.ContainsKey("second"));
    }

    [Fact]
    public void A_second_rain_ramps_the_restored_materials_without_swapping_them_and_a_scene_change_forgets_them()
    {
        var floor = Floor(RainManager.FloorShader);
        _rain.AddTileMapMat("tile", floor);
        Run();
        _rig.Frames(3);
        RainManager.ForceCloseRain();
        Assert.Equal(RainManager.FloorShader, floor.Shader!.Name);

        Run();
        _rig.Frames(3);
        Assert.Equal(RainManager.FloorShader, floor.Shader!.Name);
        // The second rain starts its ramp from zero again: three frames give 0.0009, although the
        // shader is not swapped this time.
        Assert.Equal(3 * 0.15f * 0.002f, UvStrength(floor), 5);

        // a destroyed material is skipped by the ramp and the restore
        var gone = Floor(RainManager.FloorShader);
        _rain.AddTileMapMat("gone", gone);
        // The material is destroyed while still registered, so the rain's table now holds a dead
        // entry that the next frame and the scene change must pass over.
        EngineObject.DestroyImmediate(gone);
        _rig.Frame();

        var before = UvStrength(floor);
        _rain.ChangeSceneToClear();
        Assert.Equal(WeatherState.Closed, _rain.State);
        Assert.Empty(_rain.mFloorWaterArg.mMaterials);
        Run();
        _rig.Frames(3);
        // Exact equality is meant: a forgotten floor must not be written by the new rain at all.
        Assert.Equal(before, UvStrength(floor));
    }

    [Fact]
    public void A_material_registered_while_closed_is_swapped_at_the_first_running_frame_of_the_next_rain()
    {
        Run();
        RainManager.ForceCloseRain();
        var floor = Floor(RainManager.FloorShader);
        _rain.AddTileMapMat("tile", floor);
        // Frames pass while the rain is closed and must not swap the floor; the registration waits
        // for the next run.
        _rig.Frames(3);
        Assert.Equal(RainManager.FloorShader, floor.Shader!.Name);

        Run();
        _rig.Frame();
        Assert.Equal(RainManager.WetFloorShader, floor.Shader!.Name);
    }

    [Fact]
    public void Releasing_a_scene_s_resources_ends_the_rain_and_the_snow_and_forgets_the_floors()
    {
        var floor = Floor(RainManager.FloorShader);
        _rain.AddTileMapMat("tile", floor);
        Run();
        _rig.Frame();
        var snow = SnowManager.GetInstance()!;
        snow.CreateSnowCamera(60f, 1f, 80f, 0f, 0f, 0f, 0f);
        _rig.RunUntilRunning(snow, snow.OpenSnow);

        // This single call must end both kinds of weather, which is why snow was brought to
        // running beside the rain.
        Client.Scene.Scene.TerrainHelper.GetInstance().UnLoadResourceInPool();

        Assert.Equal(WeatherState.Closed, _rain.State);
        Assert.Equal(WeatherState.Closed, snow.State);
        Assert.Empty(_rain.mFloorWaterArg.mMaterials);
        Assert.Equal(RainManager.FloorShader, floor.Shader!.Name);
        // Gives the destroyed groups a frame to disappear before they are counted.
        _rig.Frame();
        Assert.Equal(0, WeatherRig.Count("RainGroup") + WeatherRig.Count("SnowGroup"));
    }

    /// <summary>
    /// Stands in for the flash effect and keeps each call's arguments in order, so tests can check
    /// both the number of strikes and their values.
    /// </summary>
    private sealed class FlashLog : ILightScreenFlash
    {
        public List<(float Duration, float Intensity, int Frames)> Calls { get; } = [];

        public void ShowRainLightScreen(float duration, float intensity, int frameCount) => Calls.Add((duration, intensity, frameCount));
    }
}
