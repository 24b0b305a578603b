/*
 * Gives each test its own desktop host over a new temp folder, with fixed screen values and no
 * real browser. The host's log lines go to Log and its opened links to Links, which tests read
 * after calling the host. The log handler is static, so Dispose has to remove it, and derived
 * classes belong in the host collection.
 */
namespace Host.Tests;

/// <summary>A desktop host over temp folders, with its log and link openings recorded.</summary>
public abstract class HostFixture : IDisposable
{
    protected HostFixture()
    {
        Root = Directory.CreateTempSubdirectory("host").FullName;
        // Only the package folder is made here; a test that needs the data or cache folder on disk
        // creates it itself.
        Directory.CreateDirectory(ReadOnly);
        Host = new DesktopHost(new HostEnvironment
        {
            ReadOnlyFolder = ReadOnly,
            WritableFolder = Writable,
            CacheFolder = Cache,
            WindowSize = () => (1280, 720),
            DisplaySize = () => (1920, 1080),
            Dpi = () => 110f,
            ChannelId = "test-channel",
            OpenLink = Links.Add,
            Setting = key => Settings.GetValueOrDefault(key),
        });
        // Installed after the host is built, so Log holds only lines written from here on.
        HostLog.SetHandler((level, text) => Log.Add((level, text)));
    }

    protected string Root { get; }

    protected string ReadOnly => Path.Combine(Root, "package");

    protected string Writable => Path.Combine(Root, "data");

    protected string Cache => Path.Combine(Root, "cache");

    protected DesktopHost Host { get; }

    protected List<(int Level, string Text)> Log { get; } = [];

    protected List<Uri> Links { get; } = [];

    /// <summary>The host's settings, read on each use.</summary>
    protected Dictionary<string, string> Settings { get; } = [];

    public void Dispose()
    {
        // Removed first, so that no later line goes into the list of a finished test.
        HostLog.SetHandler(null);
        Directory.Delete(Root, true);
        GC.SuppressFinalize(this);
    }
}
