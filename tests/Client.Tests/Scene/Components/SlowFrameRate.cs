using Client.AppServices.Device;
using Client.Scene.Scene;
using Client.Startup;

namespace Client.Tests.Scene.Components;

/// <summary>
/// Puts the client's shared <see cref="SmoothModule"/> into frame-rate band 2 on a manual clock: 17 seconds at 10
/// frames a second under the thresholds 25 and 20. The first quality level is 0 meanwhile, so the band change
/// touches no quality level; it and the scene change's delay switch are put back afterwards.
/// </summary>
internal static class SlowFrameRate
{
    public static SmoothModule Enter()
    {
        var first = HardWareQuality.GetFirstQualityLevel();
        var delay = TerrainHelper.changingScenetimeDelayFlag;
        HardWareQuality.SetFirstQualityLevel(0);
        TerrainHelper.changingScenetimeDelayFlag = false;
        try
        {
            var smooth = SmoothModule.GetInstance();
            var now = 0.0;
            smooth.Clock = () => now;
            smooth.SetSmoothFpsConfig(25, 20);
            for (var frame = 0; frame < 17 * 10; frame++)
            {
                now += 1.0001 / 10;
                smooth.Tick();
            }

            Assert.Equal(2, smooth.GetSmoothLevel());
            return smooth;
        }
        finally
        {
            HardWareQuality.SetFirstQualityLevel(first);
            TerrainHelper.changingScenetimeDelayFlag = delay;
        }
    }
}
