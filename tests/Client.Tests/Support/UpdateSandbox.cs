using System.Collections.Concurrent;
using Client.AppServices.Log;
using Client.Update.FileUtil;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Tests.Support;

/// <summary>
/// A temporary writable and read-only folder set as the update roots of a headless engine world of its own
/// (<see cref="Host"/>, current from here on), default settings, and the client log of this test's flow captured;
/// the folders are deleted on dispose. A test that makes another world binds the sandbox to it with <see cref="Bind"/>.
/// </summary>
public sealed class UpdateSandbox : IDisposable
{
    private readonly Action<int, string> _listener;
    private readonly List<string> _locked = [];

    public UpdateSandbox()
    {
        Root = Path.Combine(Path.GetTempPath(), "upd-" + Guid.NewGuid().ToString("N")[..10]);
        Writable = Path.Combine(Root, "data");
        ReadOnly = Path.Combine(Root, "package");
        Directory.CreateDirectory(Writable);
        Directory.CreateDirectory(ReadOnly);
        Host = EngineHost.CreateHeadless(Path.Combine(Root, "engine"));
        Bind(Host.World);
        var mark = TestFlow.Mark();
        _listener = (level, text) =>
        {
            if (TestFlow.Belongs(mark))
            {
                Lines.Enqueue((level, text));
            }
        };
        QLog.AddLineTap(_listener);
    }

    public string Root { get; }

    /// <summary>The sandbox's own headless engine (folders under <see cref="Root"/>/engine).</summary>
    public EngineHost Host { get; }

    public string Writable { get; }

    public string ReadOnly { get; }

    /// <summary>The manual clock the update code reads, in seconds.</summary>
    public double Clock { get; set; } = 100;

    public ConcurrentQueue<(int Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public int Count(string text) => Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Sets the sandbox's roots and settings as those of <paramref name="world"/>'s client.</summary>
    public void Bind(EngineWorld world)
    {
        using var scope = world.Enter();
        UpdatePaths.WritableRoot = Writable;
        // the client's writable folder for its log files, as its start-up installs it (read per world)
        QLog.WritableDirectory = static () => UpdatePaths.GetWritablePath(string.Empty);
        UpdatePaths.ReadOnlyRoot = ReadOnly;
        UpdatePaths.ResRoot = null;
        UpdatePaths.ResRootBak = null;
        UpdatePaths.UrlRewrite = false;
        UpdateConfig.IntReader = null;
        UpdateConfig.RemoteVersion = 0;
        UpdateConfig.IsWifiNetwork = () => true;
        UpdateConfig.IsCarrierNetwork = () => false;
        UpdateConfig.RealTimeSinceStartup = () => Clock;
        UpdateConfig.FrameTime = () => Clock;
        FileUtil.GetInstance().OriginReader = null;
    }

    public string WritablePath(string relative) => Path.Combine(Writable, relative.TrimStart('/'));

    public void WriteWritable(string relative, byte[] bytes) => Write(WritablePath(relative), bytes);

    public void WritePackaged(string relative, string text) => Write(Path.Combine(ReadOnly, relative.TrimStart('/')), System.Text.Encoding.UTF8.GetBytes(text));

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>Makes a folder refuse new files (as a full or read-only disk would), even for root.</summary>
    public void LockFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        Lock(folder);
        var probe = Path.Combine(folder, "probe");
        Assert.ThrowsAny<Exception>(() => File.WriteAllText(probe, "x"));
    }

    /// <summary>Makes an existing file refuse writes, even for root.</summary>
    public void LockFile(string file)
    {
        Lock(file);
        Assert.ThrowsAny<Exception>(() => File.AppendAllText(file, "x"));
    }

    public void UnlockFolders()
    {
        foreach (var path in Enumerable.Reverse(_locked))
        {
            if (IsRoot)
            {
                Run("chattr", "-i", path);
            }
            else
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        _locked.Clear();
    }

    private void Lock(string path)
    {
        if (IsRoot)
        {
            Run("chattr", "+i", path);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | (Directory.Exists(path) ? UnixFileMode.UserExecute : 0));
        }

        _locked.Add(path);
    }

    public void Dispose()
    {
        QLog.RemoveLineTap(_listener);
        UnlockFolders();
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static void Run(string program, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program, args) { RedirectStandardError = true });
        process!.WaitForExit();
        Assert.True(process.ExitCode == 0, program + " " + string.Join(' ', args) + ": " + process.StandardError.ReadToEnd());
    }
}
