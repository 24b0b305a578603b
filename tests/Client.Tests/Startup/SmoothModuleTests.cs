using Client.AppServices.Device;
using Client.Scene.Scene;
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Startup;

/// <summary>The frame-rate smoothing over a manual clock: evaluation window, thresholds, the slowest second, scene changes.</summary>
[Collection(UpdateCollection.Name)]
public sealed class SmoothModuleTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly SmoothModule _smooth = new();
    private readonly int _first = HardWareQuality.GetFirstQualityLevel();
    private readonly int _player = HardWareQuality.GetPlayerQualityLevel();
    private double _now;

    public SmoothModuleTests()
    {
        _smooth.Clock = () => _now;
        TerrainHelper.changingScenetimeDelayFlag = false;
    }

    public void Dispose()
    {
        TerrainHelper.changingScenetimeDelayFlag = false;
        HardWareQuality.SetFirstQualityLevel(_first);
        HardWareQuality.SetPlayerQualityLevel(_player);
        _engine.Dispose();
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(26, 0)]
    [InlineData(25, 1)]
    [InlineData(22, 1)]
    [InlineData(20, 2)]
    [InlineData(15, 2)]
    public void An_evaluation_after_fifteen_seconds_picks_the_level_by_the_thresholds(int fps, int level)
    {
        _smooth.SetSmoothFpsConfig(25, 20);

        RunSeconds(17, fps);

        Assert.Equal(level, _smooth.GetSmoothLevel());
        Assert.Equal(fps, _smooth.LastAverage);
    }

    [Fact]
    public void Nothing_is_evaluated_before_fifteen_seconds()
    {
        _smooth.SetSmoothFpsConfig(25, 20);

        RunSeconds(14, 10);

        Assert.Equal(0, _smooth.LastAverage);
        Assert.Equal(0, _smooth.GetSmoothLevel());
    }

    [Fact]
    public void The_slowest_second_is_left_out_of_the_average()
    {
        _smooth.SetSmoothFpsConfig(25, 20);
        RunSeconds(8, 30);
        RunSeconds(1, 2);
        RunSeconds(8, 30);

        Assert.Equal(30, _smooth.LastAverage);
        Assert.Equal(0, _smooth.GetSmoothLevel());
    }

    [Fact]
    public void Without_thresholds_any_positive_average_is_level_zero()
    {
        RunSeconds(17, 3);

        Assert.Equal(0, _smooth.GetSmoothLevel());
        Assert.Equal(3, _smooth.LastAverage);
    }

    [Fact]
    public void After_the_first_evaluation_only_a_change_of_four_or_more_is_evaluated_again()
    {
        _smooth.SetSmoothFpsConfig(25, 20);
        RunSeconds(17, 30);
        Assert.Equal(30, _smooth.LastAverage);

        RunSeconds(20, 27);
        Assert.Equal(30, _smooth.LastAverage);

        // the average falls second by second: it is evaluated once it has moved by 4, and again 15 s after the change
        RunSeconds(40, 18);
        Assert.Equal(18, _smooth.LastAverage);
        Assert.Equal(2, _smooth.GetSmoothLevel());
    }

    [Fact]
    public void A_scene_change_records_nothing_and_restarts_the_wait()
    {
        _smooth.SetSmoothFpsConfig(25, 20);
        RunSeconds(10, 10);
        var recorded = _smooth.History.ToArray();
        TerrainHelper.changingScenetimeDelayFlag = true;
        RunSeconds(10, 10);
        Assert.Equal(recorded, _smooth.History);
        TerrainHelper.changingScenetimeDelayFlag = false;
        RunSeconds(14, 10);

        Assert.Equal(0, _smooth.LastAverage);
        Assert.Equal(0, _smooth.GetSmoothLevel());
        RunSeconds(3, 10);
        Assert.Equal(2, _smooth.GetSmoothLevel());
    }

    [Theory]
    [InlineData(2, 30, 2)]
    [InlineData(2, 22, 1)]
    [InlineData(1, 22, 1)]
    [InlineData(1, 10, 0)]
    public void A_level_change_sets_the_player_quality_by_the_first_level(int firstLevel, int fps, int playerLevel)
    {
        HardWareQuality.SetFirstQualityLevel(firstLevel);
        HardWareQuality.SetPlayerQualityLevel(firstLevel == 2 ? 0 : 2);
        _smooth.SetSmoothFpsConfig(25, 20);

        // start from the opposite level, so the evaluation under test is a change
        RunSeconds(17, fps > 25 ? 10 : 40);
        RunSeconds(40, fps);

        Assert.Equal(playerLevel, HardWareQuality.GetPlayerQualityLevel());
    }

    // Ticks the module at the given rate for whole seconds of the manual clock. A second is counted once more
    // than a second has passed, by the frame that passes it: the frames are spread over a hair more than a second
    // each, so every counted second holds exactly `fps` frames.
    private void RunSeconds(int seconds, int fps)
    {
        for (var s = 0; s < seconds; s++)
        {
            for (var f = 0; f < fps; f++)
            {
                _now += 1.0001 / fps;
                _smooth.Tick();
            }
        }
    }
}
