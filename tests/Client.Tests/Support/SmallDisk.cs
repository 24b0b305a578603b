using System.Diagnostics;

namespace Client.Tests.Support;

/// <summary>
/// A real small file system (a tmpfs of a few megabytes) mounted over a folder for one test, which the test fills
/// to the last byte and frees again; unmounted on dispose, the folder's own contents come back unchanged.
/// Mounting needs root and a kernel that allows it: <see cref="Unavailable"/> says why when it cannot be done.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Probe = new(ProbeMount);
    private readonly string _filler;
    private bool _mounted;

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> over <paramref name="folder"/> (made when missing).</summary>
    public SmallDisk(string folder, int kilobytes)
    {
        Directory.CreateDirectory(folder);
        Path = folder;
        var failure = Mount(folder, kilobytes);
        Assert.True(failure is null, "mount tmpfs over " + folder + ": " + failure);
        _mounted = true;
        _filler = System.IO.Path.Combine(folder, ".filler");
    }

    /// <summary>Why no tmpfs can be mounted here (not root, no mount program, refused by the kernel); null when it can.</summary>
    public static string? Unavailable => Probe.Value;

    public string Path { get; }

    /// <summary>Writes a filler file until the disk refuses another byte; returns the bytes it took.</summary>
    public long Fill()
    {
        long written = 0;
        var block = new byte[64 * 1024];
        using var file = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        foreach (var size in new[] { block.Length, 4096, 512, 1 })
        {
            while (true)
            {
                try
                {
                    file.Write(block, 0, size);
                    file.Flush();
                    written += size;
                }
                catch (IOException)
                {
                    break;
                }
            }
        }

        Assert.ThrowsAny<IOException>(() => File.WriteAllBytes(System.IO.Path.Combine(Path, ".probe"), new byte[4096]));
        return written;
    }

    /// <summary>Removes the filler: the disk has room again.</summary>
    public void Free() => File.Delete(_filler);

    public void Dispose()
    {
        if (!_mounted)
        {
            return;
        }

        _mounted = false;

        // lazily, so a file a finished worker still holds open does not keep the mount
        Run("umount", "-l", Path);
    }

    private static string? ProbeMount()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "tmpfs mounts need Linux";
        }

        if (Environment.UserName != "root")
        {
            return "mounting a tmpfs needs root (the tests run as " + Environment.UserName + ")";
        }

        var folder = Directory.CreateTempSubdirectory("smalldisk-probe-").FullName;
        try
        {
            if (Mount(folder, 64) is { } failure)
            {
                return "mount refused a tmpfs: " + failure;
            }

            Run("umount", folder);
            return null;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? Mount(string folder, int kilobytes)
    {
        try
        {
            return Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k,mode=0755", "tmpfs", folder);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }

    // Null on success, else the program's error text.
    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : program + " exited " + process.ExitCode + ": " + error.Trim();
    }
}

/// <summary>A fact that needs a mounted <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } reason)
        {
            Skip = "needs a small tmpfs disk: " + reason;
        }
    }
}

/// <summary>A theory that needs a mounted <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
internal sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.Unavailable is { } reason)
        {
            Skip = "needs a small tmpfs disk: " + reason;
        }
    }
}
