/*
 * Checks that a WorkerLog writes to a file of its own in the folder QLog.WritableDirectory gives,
 * and neither into UpdatePaths.WritableRoot nor among the lines the fixture collects. The single
 * test writes from a separate thread, joins it, and then looks in all three places.
 */
using Client.AppServices.Log;
using Client.Resources;
using Client.Tests.AppServices.Log;
using Client.Update.Roots;
using Engine.Core;

namespace Client.Tests.Resources;

/// <summary>A download worker's own log file, in the client's writable folder as the client log's hook gives it.</summary>
[Collection(LogCollection.Name)]
public sealed class WorkerLogTests : LogFixture
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly string _updateRoot = System.IO.Directory.CreateTempSubdirectory("worker-root").FullName;

    public WorkerLogTests()
    {
        // A different folder from the one the hook gives, so a file written to the wrong root
        // would show up.
        UpdatePaths.WritableRoot = _updateRoot;
    }

    public override void Dispose()
    {
        _engine.Dispose();
        System.IO.Directory.Delete(_updateRoot, true);
        base.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_worker_writes_its_own_file_in_the_writable_folder_and_without_one_nothing_anywhere(bool folder)
    {
        if (!folder)
        {
            // With no folder the writes must pass quietly: an exception on the thread below would
            // bring down the test process.
            QLog.WritableDirectory = () => string.Empty;
        }

        var thread = new Thread(() =>
        {
            // Disposed on the writing thread, so the file is closed before Join returns.
            using var log = WorkerLog.Open("normal", 0);
            log.Write("HttpRequest Thread 0 Start");
            log.Write("[KeyPath] Download thread 0 stop");
        });
        thread.Start();
        thread.Join();

        Assert.Empty(System.IO.Directory.GetFiles(_updateRoot));
        Assert.Empty(Lines);
        var lines = ReadLines("client_download_normal_0.log");
        if (folder)
        {
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("Engine (Info): HttpRequest Thread 0 Start", lines[0]);
            Assert.EndsWith("Engine (Info): [KeyPath] Download thread 0 stop", lines[1]);
        }
        else
        {
            Assert.Empty(System.IO.Directory.GetFiles(Directory));
        }
    }
}
