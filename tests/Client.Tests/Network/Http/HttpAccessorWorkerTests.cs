using Client.Network.Http;
using Client.Tests.Support;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Tests.Network.Http;

/// <summary>
/// The worker count read from the engine settings. The settings reader is process-wide and other classes start
/// accessors in parallel, so these tests run with the other tests that replace it.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class HttpAccessorWorkerTests : IDisposable
{
    private readonly HttpAccessor _http = new();

    public HttpAccessorWorkerTests()
    {
        // An earlier test of the collection may have left its own settings reader behind.
        UpdateConfig.IntReader = null;
        _http.StartWorkers();
    }

    public void Dispose() => _http.Shutdown();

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
