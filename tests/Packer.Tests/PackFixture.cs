/*
 * Gives each packer test its own folder tree and engine host. The constructor makes a uniquely
 * named root, creates the content folder in it and starts a host that reads packages from Out. A
 * test then writes input with Put, runs Pack, and reads the results through Bundle or the engine.
 * Log messages collect in Logged until Dispose ends the host.
 */
using Engine.Core;

namespace Packer.Tests;

/// <summary>A temp content folder, a temp package folder and a headless engine whose package folder it is.</summary>
public abstract class PackFixture : IDisposable
{
    protected PackFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "packer-" + Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        Out = Path.Combine(Root, "package");
        Directory.CreateDirectory(Content);
        Host = EngineHost.CreateHeadless(Path.Combine(Root, "data"), o => o.PackageDirectory = Out);
        Host.World.Log.MessageReceived += (text, _, type) =>
        {
            // The lock keeps the list whole if messages arrive on more than one thread.
            lock (Logged)
            {
                Logged.Add((type, text));
            }
        };
    }

    protected string Root { get; }

    protected string Content { get; }

    protected string Out { get; }

    protected EngineHost Host { get; }

    protected List<(LogType Type, string Text)> Logged { get; } = [];

    protected void Put(string relative, string text) => Put(relative, System.Text.Encoding.UTF8.GetBytes(text));

    protected void Put(string relative, byte[] data)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    protected IReadOnlyList<string> Pack(string? content = null) => new ContentPacker(content ?? Content, Out).Run();

    protected string Bundle(string name) => Path.Combine(Out, "assetbundle", "android", name);

    /// <summary>The repository's own content folder.</summary>
    protected static string RepoContent()
    {
        // Climbs from the test output folder, so the nearest ancestor holding content with a spec
        // file in it wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", ContentSpec.FileName);
            if (File.Exists(candidate))
            {
                return Path.GetDirectoryName(candidate)!;
            }
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        // The host goes first because its data folder lies under Root. A failed delete with an
        // IOException leaves the folder behind without failing the test.
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
