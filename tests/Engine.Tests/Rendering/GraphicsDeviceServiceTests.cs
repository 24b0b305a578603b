/*
 * Checks how a world gets its graphics device and what happens when another replaces it. One test
 * reads the device of a bare headless host and finds the same object registered as a service. The
 * other swaps devices between two frames and follows where draws and the render target go.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The graphics device is a world service, read by the render context each time it draws.</summary>
public sealed class GraphicsDeviceServiceTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AWorldWithoutADeviceRecordsIntoOneInstalledAsItsService()
    {
        // A folder name with a fresh GUID keeps parallel or repeated runs from sharing a
        // directory.
        using var host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "device-" + Guid.NewGuid().ToString("N")));

        var device = RenderContext.Of(host.World).Device;

        Assert.IsType<RecordingGraphicsDevice>(device);
        Assert.Same(device, host.World.GetService<IGraphicsDevice>());
    }

    [Fact]
    public void ADeviceInstalledBetweenFramesTakesTheNextFrameAndStartsOnTheScreen()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));
        Assert.Single(_world.Frame().OfType<DrawEvent>());
        var target = new RenderTexture(16, 16, 0);
        // Binds an off-screen target first, so that the null target found after the swap shows a
        // reset.
        Graphics.SetRenderTarget(target);
        Assert.Same(target, Graphics.ActiveColorTarget);

        var second = new RecordingGraphicsDevice(800, 600);
        _world.Host.World.SetService<IGraphicsDevice>(second);

        Assert.Same(second, Graphics.Device);
        Assert.Null(Graphics.ActiveColorTarget);
        // Drops the first frame's draw; otherwise the old device could not be shown to receive
        // nothing.
        _world.Device.ClearEvents();
        _world.Host.Step(1.0 / 60.0);
        Assert.Empty(_world.Device.OfType<DrawEvent>());
        Assert.Null(Assert.Single(second.OfType<DrawEvent>(), d => d.ObjectName == "box").Target);
    }
}
