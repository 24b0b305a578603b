/*
 * Checks that LogFileTable hands out one shared file per path and counts its users. Acquire adds a
 * user, Release removes one, and the file closes with the last. The first Acquire of a path in a
 * run discards older content, while a later one appends, so the tests work on separate files in a
 * fresh folder.
 */
using Native.Logging;

namespace Native.Tests.Logging;

public sealed class LogFileTableTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("logtable").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Users_of_one_path_share_one_file_that_the_last_user_closes()
    {
        var path = Path.Combine(_dir, "shared.log");
        File.WriteAllText(path, "earlier run\n");
        var first = LogFileTable.Acquire(path, out var deleteFailure, out var openFailure)!;
        // The extra "." makes the path text differ while naming the same file, so the table must
        // compare resolved paths.
        var second = LogFileTable.Acquire(Path.Combine(_dir, ".", "shared.log"), out _, out _)!;
        Assert.Null(deleteFailure);
        Assert.Null(openFailure);
        Assert.Same(first, second);

        Assert.True(first.WriteLine("one"));
        first.Release();
        Assert.True(LogFileTable.IsOpen(path));
        Assert.True(second.WriteLine("two"));
        second.Release();
        Assert.False(LogFileTable.IsOpen(path));
        // A write after the last release returns false and does not throw.
        Assert.False(second.WriteLine("after close"));

        Assert.Equal(["one", "two"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_opened_again_in_the_same_run_keeps_what_the_run_wrote()
    {
        var path = Path.Combine(_dir, "again.log");
        var file = LogFileTable.Acquire(path, out _, out _)!;
        file.WriteLine("first opening");
        file.Release();

        file = LogFileTable.Acquire(path, out _, out _)!;
        file.WriteLine("second opening");
        file.Release();
        Assert.Equal(["first opening", "second opening"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_path_that_cannot_be_opened_gives_null_and_the_reason()
    {
        // The parent folder does not exist and is not created, so opening fails and the exception
        // is handed out, not thrown.
        var file = LogFileTable.Acquire(Path.Combine(_dir, "missing", "x.log"), out _, out var openFailure);
        Assert.Null(file);
        Assert.IsType<DirectoryNotFoundException>(openFailure);
    }
}
