using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// An asynchronous bundle open: the bytes are read and unpacked on a worker thread (which also parses the model
/// files the bundle's assets decode from, see <see cref="AssetDecoders.PrepareOffThread"/>), and the bundle object is made
/// on the main thread in the first frame after the worker finished (with <see cref="EngineOptions.WaitForBundleWorkers"/>,
/// in the first frame after the request). <see cref="AssetBundle"/> is null on failure.
/// </summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    private readonly Task<(BundleArchive? Archive, string Error)> _work;
    private readonly string _source;
    private readonly string _operation;

    /// <summary>How long a frame waits for the worker under <see cref="EngineOptions.WaitForBundleWorkers"/> before it gives up for this frame.</summary>
    private static readonly TimeSpan WorkerWait = TimeSpan.FromSeconds(60);

    internal AssetBundleCreateRequest(Func<(byte[]? Bytes, string Error)> read, uint crc, string source, string operation)
    {
        _source = source;
        _operation = operation;
        _work = Task.Run(() =>
        {
            var (bytes, error) = read();
            if (bytes is null)
            {
                return ((BundleArchive?)null, "cannot open: " + error);
            }
            var archive = Engine.Assets.AssetBundle.Parse(bytes, crc, out error);
            if (archive is not null)
            {
                AssetDecoders.PrepareOffThread(archive);
            }
            return (archive, archive is null ? "not a valid asset bundle: " + error : string.Empty);
        });
        RunEachFrame();
    }

    /// <summary>The opened bundle once done; null while loading or when the open failed.</summary>
    public AssetBundle? AssetBundle { get; private set; }

    protected internal override void Tick()
    {
        if (!_work.IsCompleted && EngineWorld.Current.Options.WaitForBundleWorkers)
        {
            // Wait returns false on timeout and throws on a failed read; the failure is reported below.
            try
            {
                _work.Wait(WorkerWait);
            }
            catch (AggregateException)
            {
            }
        }
        if (!_work.IsCompleted)
        {
            ReportProgress(0.5f);
            return;
        }
        var (archive, error) = _work.IsCompletedSuccessfully ? _work.Result : (null, _work.Exception?.GetBaseException().Message ?? "failed");
        if (archive is null)
        {
            Debug.LogError(_operation + ": '" + _source + "' " + error);
        }
        else
        {
            AssetBundle = Engine.Assets.AssetBundle.Create(archive, _source, _operation);
        }
        Finish();
    }
}
