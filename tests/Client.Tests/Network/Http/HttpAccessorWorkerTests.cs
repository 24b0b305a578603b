using Client.Network.Http;
using Client.Tests.Support;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Tests.Network.Http;

/// <summary>
/// The worker count read from the engine settings. The settings reader belongs to the client of the test's own
/// engine world, so other classes that start accessors in parallel do not see it.
/// </summary>
public sealed class HttpAccessorWorkerTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly HttpAccessor _http = new();

    public HttpAccessorWorkerTests()
    {
        _http.StartWorkers();
    }

    public void Dispose()
    {
        _http.Shutdown();
        _engine.Dispose();
    }

    [Fact]
    public void ConfiguredWorkerCountStartsThatManyWorkersWithTheirBuffers()
    {
        var previous = UpdateConfig.IntReader;
        var accessor = new HttpAccessor();
        try
        {
            UpdateConfig.IntReader = (key, _) => key == "EngineModule.http_thread" ? 3 : 0;
            accessor.StartWorkers();
            Assert.Equal((3, 3), (accessor.WorkerCount, accessor.BufferCount));
        }
        finally
        {
            accessor.Shutdown();
            UpdateConfig.IntReader = previous;
        }

        Assert.Equal((1, 1), (_http.WorkerCount, _http.BufferCount));
        Assert.Equal(0, _http.GetByteDownloaded(17));

        var refused = new HttpAccessor();
        try
        {
            UpdateConfig.IntReader = (key, _) => key == "EngineModule.http_thread" ? -2 : 0;
            refused.StartWorkers();
            Assert.Equal(1, refused.WorkerCount);
        }
        finally
        {
            refused.Shutdown();
            UpdateConfig.IntReader = previous;
        }
    }
}
