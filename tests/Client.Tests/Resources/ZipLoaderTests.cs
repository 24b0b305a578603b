/*
 * Exercises ZipLoader both ways: queued tasks, which a worker thread unpacks against the server's
 * file list and whose results OnUpdate hands out on the calling thread, and the synchronous Unzip,
 * which needs no list. A queued test builds its archives with Archive, which also fills _remote
 * and _sizes, may then alter those entries, writes them out with PublishList and pumps until the
 * callbacks have come. Alterations have to come before PublishList, since the service sees only
 * what was published. The outcome is read from the disk, the service's recorded versions and the
 * sandbox's log lines.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Client.Resources;
using Client.Tests.Support;
using Client.Update.Roots;
using Client.Update.Service;
using TestSupport;

namespace Client.Tests.Resources;

public sealed class ZipLoaderTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();
    private readonly ResService _service = new();
    private readonly ZipLoader _loader = new();
    /// <summary>
    /// What PublishList will write, keyed by normalized path with its leading slash. Tests
    /// overwrite an entry here to make the list disagree with the archive.
    /// </summary>
    private readonly Dictionary<string, (string Md5, int Version)> _remote = new(StringComparer.Ordinal);

    // The listed sizes; an entry without one is listed without a size.
    private readonly Dictionary<string, long> _sizes = new(StringComparer.Ordinal);

    public ZipLoaderTests()
    {
        _sandbox.WritePackaged("pack/rawpack/local_res.json", "{}");
        _sandbox.WritePackaged("version/version.txt", "1");
        _service.m_db_synchronous_off = false;
        _service.Reset();
        // The loader checks and records entries in the same service that the tests publish to and
        // query.
        _loader.Service = _service;
    }

    public void Dispose()
    {
        // The loader goes first, because its worker uses both the service and the sandbox's
        // folders.
        _loader.Shutdown();
        _service.Shutdown();
        _sandbox.Dispose();
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // Writes an archive into the writable root; listed entries go into the server list with their MD5.
    private string Archive(string name, params (string Entry, string Content, bool Listed)[] entries)
    {
        var path = _sandbox.WritablePath(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            foreach (var (entry, content, listed) in entries)
            {
                // An archive being created allows one open entry at a time, so each stream is
                // closed before the next entry is made.
                using (var stream = zip.CreateEntry(entry).Open())
                {
                    stream.Write(Bytes(content));
                }

                if (listed)
                {
                    // Version 4 is what GetUpdatedVersion reports once the entry has been
                    // unpacked.
                    _remote[UpdatePaths.NormalizePath(entry)] = (Md5.Of(Bytes(content)), 4);
                    _sizes[UpdatePaths.NormalizePath(entry)] = Bytes(content).Length;
                }
            }
        }

        // The name stays relative to the writable root, as UnzipAsync takes it; callers of the
        // synchronous Unzip turn it into a full path first.
        return name;
    }

    private void PublishList()
    {
        var list = _remote.ToDictionary(p => p.Key, p => new Dictionary<string, object> { ["md5"] = p.Value.Md5, ["version"] = p.Value.Version });
        foreach (var (path, size) in _sizes)
        {
            // A size without a matching entry in _remote is passed over; it does not create a
            // listing by itself.
            if (list.TryGetValue(path, out var entry))
            {
                entry["size"] = size;
            }
        }

        _sandbox.WriteWritable(ResService.RemoteListPath, Bytes(JsonSerializer.Serialize(list)));
        Assert.True(_service.LoadRemoteFileList());
    }

    /// <summary>
    /// Each array is one task and gives one result, however many archives it names: (1, ["a.zip",
    /// "b.zip"]) is a single task of two archives, (2, ["a.zip"], ["b.zip"]) is two tasks. The
    /// count is the number of callbacks to wait for.
    /// </summary>
    private List<UnzipResult> RunTasks(int count, params string[][] tasks)
    {
        var results = new List<UnzipResult>();
        foreach (var files in tasks)
        {
            _loader.UnzipAsync(files, results.Add);
        }

        Pump(() => results.Count == count);
        return results;
    }

    /// <summary>
    /// OnUpdate runs here on the test thread, and the callbacks with it, so the lists they fill
    /// need no lock.
    /// </summary>
    private void Pump(Func<bool> until)
    {
        var watch = Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(watch.Elapsed < Eventually.Timeout, "timed out");
            _loader.OnUpdate();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void QueuedPackIsCheckedWrittenRecordedAndDeleted()
    {
        Assert.Equal("(0/0)", _loader.GetUnzipProgress());
        Archive("pack/p1.zip", ("ui/a.txt", "alpha", true), ("ui/b.txt", "beta", true), ("skip.txt", "not listed", false));
        Archive("pack/p2.zip", ("c.txt", "gamma", true));
        PublishList();

        var results = RunTasks(1, ["pack/p1.zip", "pack/p2.zip"]);

        Assert.Equal([UnzipResult.Success], results);
        Assert.Equal("alpha", File.ReadAllText(_sandbox.WritablePath("ui/a.txt")));
        Assert.Equal("gamma", File.ReadAllText(_sandbox.WritablePath("c.txt")));
        Assert.False(File.Exists(_sandbox.WritablePath("skip.txt")));
        // The version comes from the server list; the archive itself carries none.
        Assert.Equal(4, _service.GetUpdatedVersion("/ui/b.txt"));
        Assert.False(_service.CheckIsNeedUpdate("/ui/a.txt"));
        Assert.False(File.Exists(_sandbox.WritablePath("pack/p1.zip")));
        Assert.False(File.Exists(_sandbox.WritablePath("pack/p2.zip")));
        Assert.Equal("(2/2)", _loader.GetUnzipProgress());
        // 5 + 4 + 5 = 14 bytes: the unlisted skip.txt is not counted.
        Assert.Equal("alpha".Length + "beta".Length + "gamma".Length, _loader.GetUnzipBytes(0));
        Assert.Equal(1, _sandbox.Count("res_not_need_update\t[/skip.txt]"));
        Assert.Empty(Directory.GetFiles(_sandbox.Writable, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ResultsWaitForTheFrameAndComeOnePerUpdate()
    {
        Archive("one.zip", ("x1.txt", "1", true));
        Archive("two.zip", ("x2.txt", "2", true));
        Archive("three.zip", ("x3.txt", "3", true));
        PublishList();
        var results = new List<(int Task, UnzipResult Result)>();
        var first = _loader.UnzipAsync(["one.zip"], r => results.Add((0, r)));
        var second = _loader.UnzipAsync(["two.zip"], r => results.Add((1, r)));
        Assert.Equal(first + 1, second);

        // The worker takes tasks in order and queues each result before it takes the next, so once the third
        // task has written its file both results are waiting, however the threads are scheduled.
        _loader.UnzipAsync(["three.zip"], r => results.Add((2, r)));
        var watch = Stopwatch.StartNew();
        while (!File.Exists(_sandbox.WritablePath("x3.txt")) || File.Exists(_sandbox.WritablePath("two.zip")))
        {
            Assert.True(watch.Elapsed < Eventually.Timeout);
            Thread.Sleep(1);
        }

        // Two results are waiting, yet no callback has run: the worker only queues them, and
        // OnUpdate makes the calls.
        Assert.Empty(results);
        _loader.OnUpdate();
        Assert.Equal([(0, UnzipResult.Success)], results);
        _loader.OnUpdate();
        Assert.Equal([(0, UnzipResult.Success), (1, UnzipResult.Success)], results);
    }

    [Fact]
    public void Md5MismatchKeepsTheEntryOutAndTheArchivesOnDisk()
    {
        Archive("bad.zip", ("m.txt", "real", true));
        Archive("good.zip", ("n.txt", "fine", true));
        // Replaces the digest Archive stored but leaves the size at 4, so the entry fails on its
        // digest alone.
        _remote["/m.txt"] = ("0123456789abcdef0123456789abcdef", 4);
        PublishList();

        var results = RunTasks(1, ["bad.zip", "good.zip"]);

        Assert.Equal([UnzipResult.ResMd5Error], results);
        Assert.False(File.Exists(_sandbox.WritablePath("m.txt")));
        // A failed check does not stop the task: the second archive is still unpacked, and the
        // error remains the task's result.
        Assert.Equal("fine", File.ReadAllText(_sandbox.WritablePath("n.txt")));
        Assert.True(File.Exists(_sandbox.WritablePath("bad.zip")));
        // The archive without a fault is kept as well, because the task it belongs to did not
        // succeed.
        Assert.True(File.Exists(_sandbox.WritablePath("good.zip")));
        Assert.Equal(1, _sandbox.Count("res_md5_error\tres[/m.txt]"));
    }

    [Fact]
    public void WithMd5CheckOffEntriesAreWrittenAndTheirOwnMd5Recorded()
    {
        Archive("p.zip", ("m.txt", "real", true));
        _remote["/m.txt"] = ("0123456789abcdef0123456789abcdef", 4);
        PublishList();
        _service.m_check_md5 = false;

        // The list still holds the wrong digest. With the check off the entry is written all the
        // same, and the digest of its real content is recorded in place of the listed one.
        Assert.Equal([UnzipResult.Success], RunTasks(1, ["p.zip"]));
        Assert.Equal("real", File.ReadAllText(_sandbox.WritablePath("m.txt")));
        Assert.Equal(Md5.Of(Bytes("real")), _service.GetUpdatedMd5("/m.txt"));
    }

    [Fact]
    public void MissingFirstArchiveEndsTheTaskAndLeavesTheRestAlone()
    {
        Archive("later.zip", ("l.txt", "later", true));
        PublishList();

        // Unlike a failed digest, an archive that cannot be opened ends the task, so the one after
        // it is never unpacked.
        var results = RunTasks(1, ["missing.zip", "later.zip"]);

        Assert.Equal([UnzipResult.UnzipError], results);
        Assert.False(File.Exists(_sandbox.WritablePath("l.txt")));
        Assert.True(File.Exists(_sandbox.WritablePath("later.zip")));
        // Both archives count towards the total as soon as they are queued; neither was finished.
        Assert.Equal("(0/2)", _loader.GetUnzipProgress());
    }

    [Fact]
    public void EmptyTaskSucceedsAtOnce()
    {
        // A task without archives takes the same route as others: its result is still delivered by
        // OnUpdate.
        Assert.Equal([UnzipResult.Success], RunTasks(1, Array.Empty<string>()));
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("ok/../../escape.txt")]
    [InlineData("C:/escape.txt")]
    [InlineData("..\\escape.txt")]
    public void EntriesReachingOutsideTheWritableRootAreRefused(string entryName)
    {
        // The second entry is listed with its own digest, so the refusal rests on its path and not
        // on a missing listing.
        Archive("evil.zip", ("first.txt", "first", true), (entryName, "owned", true));
        PublishList();

        // the entry before the refused one was checked against the server list and stays written
        Assert.Equal([UnzipResult.UnzipError], RunTasks(1, ["evil.zip"]));
        Assert.Equal("first", File.ReadAllText(_sandbox.WritablePath("first.txt")));
        Assert.False(_service.CheckIsNeedUpdate("/first.txt"));
        // Neither folder may hold the file: a refused name is not shortened into one that would
        // fit the writable root.
        Assert.False(File.Exists(Path.Combine(_sandbox.Root, "escape.txt")));
        Assert.False(File.Exists(Path.Combine(_sandbox.Writable, "escape.txt")));
        Assert.True(File.Exists(_sandbox.WritablePath("evil.zip")));
        Assert.Contains(_sandbox.Texts, t => t.Contains("res_path_refused", StringComparison.Ordinal));

        // The synchronous form has no list to filter entries, but refuses the same names when it
        // unpacks under them.
        Assert.Equal(UnzipResult.UnzipError, _loader.Unzip(_sandbox.WritablePath("evil.zip"), ""));
        Assert.False(File.Exists(Path.Combine(_sandbox.Root, "escape.txt")));
    }

    [Fact]
    public void AnEntryNamedFromTheRootIsWrittenUnderTheWritableRoot()
    {
        // A leading slash is not an escape: it is taken as the writable root, not the root of the
        // disk.
        Archive("rooted.zip", ("/ui/lead.txt", "lead", true));
        PublishList();

        Assert.Equal([UnzipResult.Success], RunTasks(1, ["rooted.zip"]));
        Assert.Equal("lead", File.ReadAllText(_sandbox.WritablePath("ui/lead.txt")));
        Assert.False(_service.CheckIsNeedUpdate("/ui/lead.txt"));
        Assert.DoesNotContain(_sandbox.Texts, t => t.Contains("res_path_refused", StringComparison.Ordinal));

        // Left unlisted and unpublished on purpose, since Unzip consults no list.
        Archive("rooted2.zip", ("/ui/sync.txt", "sync", false));
        Assert.Equal(UnzipResult.Success, _loader.Unzip(_sandbox.WritablePath("rooted2.zip"), ""));
        Assert.Equal("sync", File.ReadAllText(_sandbox.WritablePath("ui/sync.txt")));
    }

    [Fact]
    public void AnArchiveNoneOfWhoseEntriesIsListedIsSkippedEntryByEntryAndSucceeds()
    {
        Archive("unlisted.zip", ("notes/a.txt", "a", false), ("notes/b.txt", "b", false));
        PublishList();

        Assert.Equal([UnzipResult.Success], RunTasks(1, ["unlisted.zip"]));
        Assert.False(File.Exists(_sandbox.WritablePath("notes/a.txt")));
        Assert.Equal(1, _sandbox.Count("res_not_need_update\t[/notes/a.txt]"));
        Assert.Equal(1, _sandbox.Count("res_not_need_update\t[/notes/b.txt]"));
        Assert.DoesNotContain(_sandbox.Texts, t => t.Contains("unzip_error", StringComparison.Ordinal));
        // Skipping every entry still counts as success, so the archive is deleted like any other
        // that was dealt with.
        Assert.False(File.Exists(_sandbox.WritablePath("unlisted.zip")));
    }

    [Fact]
    public void TheTaskHoldsTheArchiveListItWasGiven()
    {
        Archive("given.zip", ("given.txt", "given", true));
        PublishList();
        string[] files = ["given.zip"];
        // Nothing here calls OnUpdate, so the finished task stays in its queue, where the test can
        // look at it.
        _loader.UnzipAsync(files, _ => { });

        // The queue and its lock are reached by field name, so renaming either in ZipLoader breaks
        // this test.
        var finished = (Queue<UnzipTask>)typeof(ZipLoader).GetField("_finishedTasks", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(_loader)!;
        var watch = Stopwatch.StartNew();
        UnzipTask? task = null;
        while (task is null)
        {
            Assert.True(watch.Elapsed < Eventually.Timeout, "timed out");
            // Takes the loader's own lock, because the worker may be adding to the queue at this
            // moment and Queue is not made for concurrent use.
            lock (typeof(ZipLoader).GetField("_finishedLock", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(_loader)!)
            {
                finished.TryPeek(out task);
            }

            Thread.Sleep(1);
        }

        // The very same array, not a copy: a caller that changes it after queueing changes what
        // the task holds.
        Assert.Same(files, task.files);
        Assert.Equal(UnzipResult.Success, task.result);
    }

    [Fact]
    public void AnErrorOfTheCallbackReachesTheFrameStepUnlogged()
    {
        Archive("cb.zip", ("cb.txt", "cb", true));
        PublishList();
        var delivered = false;
        _loader.UnzipAsync(["cb.zip"], _ =>
        {
            // Set before the throw, so the loop below ends although the callback never returns
            // normally.
            delivered = true;
            throw new InvalidOperationException("callback broke");
        });

        InvalidOperationException? thrown = null;
        var watch = Stopwatch.StartNew();
        while (!delivered)
        {
            Assert.True(watch.Elapsed < Eventually.Timeout, "timed out");
            try
            {
                // The callback runs inside this call, so its exception comes out here, to whoever
                // drives the frame.
                _loader.OnUpdate();
            }
            catch (InvalidOperationException e)
            {
                thrown = e;
            }

            Thread.Sleep(1);
        }

        Assert.Equal("callback broke", thrown?.Message);
        Assert.DoesNotContain(_sandbox.Texts, t => t.Contains("callback error", StringComparison.Ordinal));
    }

    // A deflate stream whose block header breaks the inflater: the task ends as an archive error, the entry
    // before it stays applied, the worker takes the next task, and no temporary file stays behind.
    [Fact]
    public void BrokenDeflateStreamIsAnArchiveErrorAndEndsTheTask()
    {
        // Built by hand, as the library's writer would not produce a damaged stream. The intact
        // entry comes first, to show that it survives the failure of the second.
        _sandbox.WriteWritable("broken.zip", HandMadeZip.Build(HandMadeZip.StoredEntry("good.txt", Bytes("good")), HandMadeZip.BrokenEntry("bad.txt")));
        Archive("next.zip", ("next.txt", "next", true));
        _remote["/good.txt"] = (Md5.Of(Bytes("good")), 4);
        _sizes["/good.txt"] = 4;
        // The entry has to be listed, or it would be skipped unread and its broken stream never
        // met. Its digest does not matter, since inflating fails before one is complete.
        _remote["/bad.txt"] = ("0123456789abcdef0123456789abcdef", 4);
        PublishList();

        // Two separate tasks: the second result shows that the worker outlived the broken archive.
        Assert.Equal([UnzipResult.UnzipError, UnzipResult.Success], RunTasks(2, ["broken.zip"], ["next.zip"]));

        Assert.Equal("good", File.ReadAllText(_sandbox.WritablePath("good.txt")));
        Assert.False(_service.CheckIsNeedUpdate("/good.txt"));
        Assert.False(File.Exists(_sandbox.WritablePath("bad.txt")));
        Assert.Equal("next", File.ReadAllText(_sandbox.WritablePath("next.txt")));
        Assert.True(File.Exists(_sandbox.WritablePath("broken.zip")));
        // Counted before the synchronous calls below, which open the same broken archive again.
        Assert.Equal(1, _sandbox.Count("ZipLoader unzip_error\tzip_file[" + _sandbox.WritablePath("broken.zip")));

        Assert.Equal(UnzipResult.UnzipError, _loader.Unzip(_sandbox.WritablePath("broken.zip"), "scripts/out.ex"));
        Assert.Equal(UnzipResult.UnzipError, _loader.Unzip(_sandbox.WritablePath("broken.zip"), ""));
        Assert.Empty(Directory.GetFiles(_sandbox.Writable, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Serves both as the size in the server list and as the false size in the headers. The
    /// expected messages below spell it out as 7000, so they have to change with it.
    /// </summary>
    private const int ListedSize = 7000;

    // A listed entry that is not the listed size: a header that says so is refused unread, an entry that inflates past
    // the size (whatever its header says) as soon as it does, one that ends short at its end. The entry beside it
    // lands, and the bytes inflated stay within the listed size: 64 MiB of zeros are never read out.
    [Theory]
    [InlineData("header declares the whole run", 64L << 20, null, 0, "declares 67108864 bytes, the list says 7000")]
    [InlineData("header lies with the listed size", 64L << 20, (uint)ListedSize, ListedSize + 1, "inflates past 7000 bytes, the list says 7000")]
    [InlineData("header lies without a listed size", 64L << 20, (uint)ListedSize, ListedSize + 1, "inflates past 7000 bytes, more than its header declares")]
    [InlineData("shorter than listed", 5000L, (uint)ListedSize, 5000, "holds 5000 bytes, the list says 7000")]
    public void AListedEntryOfAnotherSizeIsRefusedWithoutReadingPastItsSize(string fault, long zeros, uint? declared, long bombRead, string reason)
    {
        // Without a declared size the header tells the truth, 64 << 20 = 67108864 bytes; otherwise
        // it claims 7000 whatever the stream holds.
        var (name, method, data, crc, size) = HandMadeZip.ZerosEntry("bomb.bin", zeros, declared);
        var good = HandMadeZip.StoredEntry("good.txt", Bytes("good"));
        _sandbox.WriteWritable("bomb.zip", HandMadeZip.Build((name, method, data, crc, size), good));
        // The packed data stays under 256 KiB while it inflates to as much as 64 MiB, so the
        // archive's size on disk gives no warning.
        Assert.True(data.Length < 256 * 1024, fault);
        // This is the digest of exactly 7000 zeros, which a reader that quietly stopped at the
        // listed size would also compute. Cutting the stream short would therefore pass the digest
        // check, and only the size check can refuse the entry.
        _remote["/bomb.bin"] = (Md5.Of(new byte[ListedSize]), 4);
        // In the third case the list gives no size, which leaves the header's 7000 as the only
        // limit.
        if (!fault.Contains("without a listed size", StringComparison.Ordinal))
        {
            _sizes["/bomb.bin"] = ListedSize;
        }

        _remote["/good.txt"] = (Md5.Of(Bytes("good")), 4);
        _sizes["/good.txt"] = 4;
        PublishList();

        // A wrong size is reported with the same result as a wrong digest. The bytes inflated for
        // the refused entry are 0 if its header already disagrees, 7001 if it runs past the limit,
        // as one byte more is enough to tell, and 5000 if it ends short.
        Assert.Equal([UnzipResult.ResMd5Error], RunTasks(1, ["bomb.zip"]));

        Assert.Equal(1, _sandbox.Count("ZipLoader res_size_error\tres[/bomb.bin]\t" + reason));
        Assert.False(File.Exists(_sandbox.WritablePath("bomb.bin")));
        Assert.Equal("good", File.ReadAllText(_sandbox.WritablePath("good.txt")));
        // The refused entry was not recorded, so the service still asks for it.
        Assert.True(_service.CheckIsNeedUpdate("/bomb.bin"));
        Assert.True(File.Exists(_sandbox.WritablePath("bomb.zip")));

        // the good entry is read twice (its MD5, then the write)
        Assert.Equal(bombRead + 2 * 4, _loader.InflatedBytes);
        Assert.Empty(Directory.GetFiles(_sandbox.Writable, "*.tmp", SearchOption.AllDirectories));
    }

    // Without a list, the synchronous unzip holds an entry to the size its header declares.
    [Fact]
    public void SynchronousUnzipStopsAnEntryThatInflatesPastItsDeclaredSize()
    {
        _sandbox.WriteWritable("lying.zip", HandMadeZip.Build(HandMadeZip.ZerosEntry("list.json", 64L << 20, ListedSize)));

        Assert.Equal(UnzipResult.UnzipError, _loader.Unzip(_sandbox.WritablePath("lying.zip"), "version/remote/out.json"));

        Assert.False(File.Exists(_sandbox.WritablePath("version/remote/out.json")));
        // One byte past the declared 7000 reveals the lie, and reading stops there.
        Assert.Equal(ListedSize + 1, _loader.InflatedBytes);
        Assert.Equal(1, _sandbox.Count("ZipLoader unzip_error\tzip_file[" + _sandbox.WritablePath("lying.zip") + "]\terror[the entry inflates past 7000 bytes]"));
        Assert.Equal(1, _sandbox.Count("WriteFile error   file[" + _sandbox.WritablePath("version/remote/out.json") + "]   error[the entry inflates past 7000 bytes]"));
        // The write broke off only because the archive's stream did, so the failure is classed as
        // an archive error and not as a write error.
        Assert.Equal(0, _sandbox.Count("res_write_error"));
        Assert.Empty(Directory.GetFiles(_sandbox.Writable, "*.tmp", SearchOption.AllDirectories));
    }

    // An entry that fails its check is kept out alone: the entries before and after it are written and recorded.
    [Fact]
    public void AnEntryThatFailsItsCheckIsKeptOutAndTheOthersAreApplied()
    {
        Archive("mixed.zip", ("one.txt", "one", true), ("m.txt", "real", true), ("two.txt", "two", true));
        _remote["/m.txt"] = ("0123456789abcdef0123456789abcdef", 4);
        PublishList();

        // One failed entry decides the result of the task, although the other two were applied.
        Assert.Equal([UnzipResult.ResMd5Error], RunTasks(1, ["mixed.zip"]));

        Assert.Equal("one", File.ReadAllText(_sandbox.WritablePath("one.txt")));
        Assert.Equal("two", File.ReadAllText(_sandbox.WritablePath("two.txt")));
        Assert.False(File.Exists(_sandbox.WritablePath("m.txt")));
        Assert.False(_service.CheckIsNeedUpdate("/one.txt"));
        // Entries are recorded one by one, so only the failed one is still due.
        Assert.True(_service.CheckIsNeedUpdate("/m.txt"));
        Assert.True(File.Exists(_sandbox.WritablePath("mixed.zip")));
        Assert.Equal(1, _sandbox.Count("res_md5_error\tres[/m.txt]"));
        Assert.Empty(Directory.GetFiles(_sandbox.Writable, "*.tmp", SearchOption.AllDirectories));
    }

    // A failed write ends that archive's entries (the ones before it stay written); the next archive still runs.
    [Fact]
    public void AFailedWriteEndsItsArchiveAndTheNextArchiveIsStillProcessed()
    {
        Archive("first.zip", ("a.txt", "a", true), ("locked/f.txt", "f", true), ("b.txt", "b", true));
        Archive("second.zip", ("c.txt", "c", true));
        PublishList();
        // Locked after the archives are made and before the task runs, so that writing
        // locked/f.txt is what fails.
        _sandbox.LockFolder(_sandbox.WritablePath("locked"));

        Assert.Equal([UnzipResult.ResWriteError], RunTasks(1, ["first.zip", "second.zip"]));

        Assert.Equal("a", File.ReadAllText(_sandbox.WritablePath("a.txt")));
        // After a failed write the rest of that archive is not tried, unlike after a failed check,
        // where the following entries still go through.
        Assert.False(File.Exists(_sandbox.WritablePath("b.txt")));
        Assert.True(_service.CheckIsNeedUpdate("/b.txt"));
        Assert.Equal("c", File.ReadAllText(_sandbox.WritablePath("c.txt")));
        Assert.Equal(1, _sandbox.Count("ZipLoader res_write_error\tres[/locked/f.txt]"));
        Assert.True(File.Exists(_sandbox.WritablePath("first.zip")));
        // The archive with the failed write counts as processed too, unlike one that could not be
        // opened.
        Assert.Equal("(2/2)", _loader.GetUnzipProgress());
    }

    [Fact]
    public void CancelStopsTasksUntilTheNextQueueClearsIt()
    {
        // A named pipe in place of an archive: opening it to read blocks until the other end is
        // opened, which holds the worker at a known point. The test waits for mkfifo to exit, so
        // the pipe exists before it is queued.
        var fifo = _sandbox.WritablePath("blocker.zip");
        Assert.Equal(0, Process.Start("mkfifo", fifo)!.WaitForExitAsync().ContinueWith(_ => 0).Result);
        Archive("b.zip", ("bb.txt", "b", true));
        Archive("c.zip", ("cc.txt", "c", true));
        PublishList();
        var results = new List<UnzipResult>();

        // The worker blocks opening the pipe, so the cancel lands while the second task still waits.
        _loader.UnzipAsync(["blocker.zip"], results.Add);
        _loader.UnzipAsync(["b.zip"], results.Add);
        // Has to follow both UnzipAsync calls, because queueing a task clears the cancel flag.
        _loader.StopZipFile(true);
        try
        {
            // opening the other end releases the worker; it cannot read a pipe as an archive
            new FileStream(fifo, FileMode.Open, FileAccess.Write).Dispose();
        }
        catch (IOException)
        {
            // the worker may already have given up on the pipe
        }

        Pump(() => results.Count == 2);
        // The first task was already under way and ends with its own error; only the one still
        // waiting is cancelled.
        Assert.Equal([UnzipResult.UnzipError, UnzipResult.UserCancel], results);
        Assert.False(File.Exists(_sandbox.WritablePath("bb.txt")));
        Assert.True(File.Exists(_sandbox.WritablePath("b.zip")));
        Assert.Equal(1, _sandbox.Count("user_cancel"));

        // a new task clears the flag
        Assert.Equal([UnzipResult.Success], RunTasks(1, ["c.zip"]));
        Assert.Equal("c", File.ReadAllText(_sandbox.WritablePath("cc.txt")));
        // The total runs on from task to task: three archives have been queued on this loader.
        Assert.Equal("(2/3)", _loader.GetUnzipProgress());
    }

    [Fact]
    public void SynchronousUnzipWithATargetKeepsTheLastEntry()
    {
        var archive = _sandbox.WritablePath(Archive("list.zip", ("one.json", "first", false), ("two.json", "second", false)));

        // With a target, each entry is written to that one path, so the second replaces the first.
        Assert.Equal(UnzipResult.Success, _loader.Unzip(archive, "version/remote/out.json"));

        Assert.Equal("second", File.ReadAllText(_sandbox.WritablePath("version/remote/out.json")));
        // The synchronous form keeps its archive and leaves the progress counters alone; both
        // belong to queued tasks.
        Assert.True(File.Exists(archive));
        Assert.Equal("(0/0)", _loader.GetUnzipProgress());
    }

    [Fact]
    public void SynchronousUnzipWithoutATargetWritesEachEntryUnderItsName()
    {
        var archive = _sandbox.WritablePath(Archive("tree.zip", ("d/one.txt", "1", false), ("d/e/two.txt", "2", false)));
        // A null target works like the empty one in the other tests: entries go under their own
        // names, with their folders created as needed.
        Assert.Equal(UnzipResult.Success, _loader.Unzip(archive, null));
        Assert.Equal("2", File.ReadAllText(_sandbox.WritablePath("d/e/two.txt")));
    }

    // Unpacked under their own names, entries named like the client's own files are left out, each with its line.
    [Fact]
    public void SynchronousUnzipLeavesTheClientsOwnFilesAlone()
    {
        _sandbox.WriteWritable("prefs.json", Bytes("the player's"));
        var archive = _sandbox.WritablePath(Archive("tree.zip", ("prefs.json", "planted", false), ("jit/startup.jitprofile", "planted", false), ("d/one.txt", "1", false)));

        // Leaving out the client's own files is not a failure: the remaining entry is unpacked and
        // the call succeeds.
        Assert.Equal(UnzipResult.Success, _loader.Unzip(archive, null));

        Assert.Equal("the player's", File.ReadAllText(_sandbox.WritablePath("prefs.json")));
        // The refusal comes before any folder is made for the entry.
        Assert.False(Directory.Exists(_sandbox.WritablePath("jit")));
        Assert.Equal("1", File.ReadAllText(_sandbox.WritablePath("d/one.txt")));
        Assert.Equal(1, _sandbox.Count("[KeyPath] update refused prefs.json (package " + archive + "): it is the player's settings"));
        Assert.Equal(1, _sandbox.Count("[KeyPath] update refused jit/startup.jitprofile (package "));
    }

    [Fact]
    public void SynchronousUnzipReportsBrokenArchivesAndFailedWrites()
    {
        // Begins with a zip file's first two letters but has no directory of entries, so opening
        // it as an archive fails.
        _sandbox.WriteWritable("broken.zip", Bytes("PK not really"));
        Assert.Equal(UnzipResult.UnzipError, _loader.Unzip(_sandbox.WritablePath("broken.zip"), "x"));
        Assert.Equal(1, _sandbox.Count("ZipLoader unzip_error\tzip_file[" + _sandbox.WritablePath("broken.zip")));

        var archive = _sandbox.WritablePath(Archive("w.zip", ("locked/f.txt", "f", false)));
        _sandbox.LockFolder(_sandbox.WritablePath("locked"));
        // A sound archive that cannot be written out gives a different result from a broken one,
        // so callers can tell the two apart.
        Assert.Equal(UnzipResult.ResWriteError, _loader.Unzip(archive, ""));
        Assert.Equal(1, _sandbox.Count("ZipLoader res_write_error\tres[/locked/f.txt]"));
    }

    [Fact]
    public void ResourceServiceUnpacksTheServerListThroughTheUnzipper()
    {
        // The service reaches the unzipper only through this delegate; the unzip_begin line
        // checked at the end shows that the loader did the work.
        ResService.GetInstance().ArchiveUnpacker = ZipLoader.UnpackArchive;
        var archive = _sandbox.WritablePath(ResService.RemoteArchivePath);
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        using (var stream = zip.CreateEntry("android_remote_file.json").Open())
        {
            stream.Write(Bytes("""{ "/a.txt": { "md5": "abcd", "version": 3 } }"""));
        }

        // No plain list exists here, so loading succeeds only if the archive is unpacked first.
        // The archive is gone afterwards, unlike after a direct call to Unzip.
        Assert.True(_service.LoadRemoteFileList());
        Assert.Equal(3, _service.GetRemoteVersion("/a.txt"));
        Assert.False(File.Exists(archive));
        Assert.Equal(1, _sandbox.Count("ZipLoader unzip_begin " + archive));
    }

    [Fact]
    public void WorkerIsABackgroundThreadThatEndsAtShutdown()
    {
        // An empty task is enough to have a worker thread running before its field is read.
        Assert.Equal([UnzipResult.Success], RunTasks(1, Array.Empty<string>()));
        var thread = typeof(ZipLoader).GetField("_workerThread", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(_loader) as Thread;
        Assert.NotNull(thread);
        // A background thread does not keep the process alive if nobody calls Shutdown.
        Assert.True(thread.IsBackground);
        // Dispose calls Shutdown again after this, so it has to accept a second call.
        _loader.Shutdown();
        Assert.True(thread.Join(TimeSpan.FromSeconds(5)));
    }
}
