using Engine.Core;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// The headless engine host of the benchmarks. Its recording device would log every draw, blit and target
/// switch and keep up to 200,000 records (whose growth triggers full collections mid-run); here it keeps none,
/// so a figure is the engine's own work.
/// </summary>
internal static class HeadlessHost
{
    public static EngineHost Create(string? dataDirectory = null)
    {
        var host = EngineHost.CreateHeadless(dataDirectory);
        if (RenderContext.Of(host.World).Device is RecordingGraphicsDevice device)
        {
            device.MaxEvents = 0;
        }
        return host;
    }
}
