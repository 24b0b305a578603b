/*
 * Runs a client resource service against temporary roots and a loopback HTTP server, so tests can
 * drive real downloads. AddFile puts bytes on the server at once, but the service learns of them
 * only when PublishList writes the remote list into the writable folder and has it loaded. Pump
 * then advances the service by hand, one Tick per turn, until the test's condition holds.
 */
using System.Text;
using System.Text.Json;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Tests.Support;

/// <summary>A sandbox, a real loopback file server and a resource service wired to both.</summary>
public sealed class UpdateRig : IDisposable
{
    private readonly Dictionary<string, (byte[] Body, int Version, int Priority)> _listed = new(StringComparer.Ordinal);

    public UpdateRig(int threads = 3, int provider = 0)
    {
        Threads = threads;
        Provider = provider;
        Sandbox.WritePackaged("pack/rawpack/local_res.json", "{}");
        Sandbox.WritePackaged("version/version.txt", "1");
        UpdatePaths.ResRoot = Server.Root("main");
        // The reader looks at the properties on each call, so a test can change Threads, Provider
        // or ConfigValues midway. Other keys missing from ConfigValues give 0, whatever fallback
        // the caller passes. A later Sandbox.Bind clears both this reader and ResRoot.
        UpdateConfig.IntReader = (key, fallback) => key switch
        {
            "EngineModule.max_download_thread" => Threads,
            "download_provider" => Provider,
            _ => ConfigValues.TryGetValue(key, out var value) ? value : 0,
        };
        Service.m_db_synchronous_off = false;
        Service.Reset();
    }

    public UpdateSandbox Sandbox { get; } = new();

    public TestFileServer Server { get; } = new();

    public ResService Service { get; } = new();

    public int Threads { get; set; }

    public int Provider { get; set; }

    public Dictionary<string, int> ConfigValues { get; } = new(StringComparer.Ordinal);

    /// <summary>Puts a file on the server (under "main") and in the server's list.</summary>
    public byte[] AddFile(string path, int size = 2048, int priority = 5, int version = 1, ServeMode mode = ServeMode.File, int seed = 0)
    {
        // Seed 0 falls back to the path's hash code, which .NET randomises per process; pass a
        // nonzero seed where the bytes must repeat between runs.
        var body = Md5.Bytes(size, seed == 0 ? path.GetHashCode(StringComparison.Ordinal) : seed);
        _listed[UpdatePaths.NormalizePath(path)] = (body, version, priority);
        Server.Serve("main/" + path, body, mode);
        return body;
    }

    /// <summary>Writes the server's list of every added file and loads it.</summary>
    public void PublishList(Func<string, string?>? md5Override = null)
    {
        // The override receives the normalised path, and a null from it keeps the real digest, so
        // a test can spoil one entry alone.
        var list = _listed.ToDictionary(p => p.Key, p => new Dictionary<string, object>
        {
            ["version"] = p.Value.Version,
            ["md5"] = md5Override?.Invoke(p.Key) ?? Md5.Of(p.Value.Body),
            ["size"] = p.Value.Body.Length,
            ["proprity"] = p.Value.Priority,
        });
        Sandbox.WriteWritable(ResService.RemoteListPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(list)));
        Assert.True(Service.LoadRemoteFileList());
    }

    /// <summary>Ticks the service (and any extra per-frame step) until the condition holds.</summary>
    public void Pump(Func<bool> until, double seconds = 15, Action? extra = null)
    {
        // The limit is wall-clock time; the sandbox's Clock stays put unless the test or the extra
        // step moves it. A condition that already holds returns without a tick.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting");
            extra?.Invoke();
            Service.Tick();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        // The service stops first, while its server and folders still exist; the sandbox goes last
        // because it deletes those folders.
        Service.Shutdown();
        Server.Dispose();
        Sandbox.Dispose();
    }
}
