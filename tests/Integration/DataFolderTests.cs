/*
 * Gives the client a data path that is a file or a write-protected folder and checks its exit code
 * and message. The test prepares the path, locking folders through Lock, which records them so
 * that Dispose can unlock them before the temp folder is deleted.
 */
using System.Diagnostics;
using TestSupport;

namespace Integration;

/// <summary>A data folder the client cannot use ends the run at once with a plain message and the bad-environment code.</summary>
public sealed class DataFolderTests : IDisposable
{
    private const int BadEnvironment = 1;
    private readonly TempFolder _temp = new("datadir-test-");
    private readonly List<string> _locked = [];

    public void Dispose()
    {
        // Unlocking comes first, since entries inside a locked folder cannot be deleted.
        foreach (var path in _locked)
        {
            SetLocked(path, locked: false);
        }

        _temp.Dispose();
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("empty-read-only", "it cannot be written")]
    [InlineData("filled-read-only", "it cannot be written")]
    public void UnusableDataFolderIsNamedOnStandardErrorWithoutAStackTrace(string kind, string reason)
    {
        var data = Path.Combine(_temp.Path, "data");
        if (kind == "file")
        {
            File.WriteAllText(data, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(data);
            if (kind == "filled-read-only")
            {
                // Written before the lock, after which no file can be created here.
                File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");
            }

            Lock(data);
        }

        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", "5", "--data-dir", data);

        Assert.Equal(BadEnvironment, result.ExitCode);
        Assert.Contains("GameClient: the data folder " + data + " cannot be used: " + reason, result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.Output, StringComparison.Ordinal);
        // .NET stack trace lines start with this text.
        Assert.DoesNotContain("   at ", result.Output, StringComparison.Ordinal);
    }

    private void Lock(string path)
    {
        SetLocked(path, locked: true);
        // Recorded before the probe, so Dispose unlocks the folder even if the assertion below
        // fails.
        _locked.Add(path);
        // Proves the lock took hold; otherwise the client would run on a usable folder.
        Assert.ThrowsAny<Exception>(() => File.WriteAllText(Path.Combine(path, "probe"), "x"));
    }

    // Root ignores permission bits; the immutable attribute holds for it too.
    private static void SetLocked(string path, bool locked)
    {
        if (Environment.UserName == "root")
        {
            using var chattr = Process.Start("chattr", [locked ? "+i" : "-i", path]);
            chattr.WaitForExit();
        }
        else
        {
            // Read and execute stay set, so the folder can still be listed and entered and only
            // writing fails.
            File.SetUnixFileMode(path, locked
                ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
