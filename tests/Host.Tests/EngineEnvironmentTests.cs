/*
 * Checks a host whose environment is taken from the running engine instead of from fixed test
 * values. The world must be made current before HostEnvironment.FromEngine is called, and the host
 * then answers from that world's folders and screen. Both the current world and
 * DesktopHost.Current are static, so the test resets them when it is done.
 */
using Engine.Core;

namespace Host.Tests;

public sealed class EngineEnvironmentTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("host-engine").FullName;

    public void Dispose()
    {
        // Clears the static world so that later tests do not find one whose folders are deleted.
        EngineWorld.MakeCurrent(null);
        Directory.Delete(_root, true);
    }

    [Fact]
    public void Host_of_the_engine_reads_its_folders_and_follows_the_window()
    {
        var world = new EngineWorld(new EngineOptions
        {
            DataDirectory = Path.Combine(_root, "data"),
            PackageDirectory = Path.Combine(_root, "package"),
            ScreenWidth = 800,
            ScreenHeight = 600,
            LogToConsole = false,
        });
        EngineWorld.MakeCurrent(world);
        Directory.CreateDirectory(Path.Combine(_root, "package"));
        File.WriteAllText(Path.Combine(_root, "package", "version.txt"), "12");

        var host = new DesktopHost(HostEnvironment.FromEngine());
        Assert.Equal("12"u8.ToArray(), host.Call<byte[]>("readBytesFromAssets", "version.txt"));
        Assert.Equal(800f, host.Call<float>("getScreenWidth"));
        Assert.Equal(600f, host.Call<float>("getScreenMetricsHeight"));
        // The options set no density, so this is the value the screen starts with.
        Assert.Equal(96, host.Call<int>("getDPI"));

        // The same host is asked again, so size and density must be read at each call and not
        // copied when it was made.
        world.Screen.SetSize(1024, 768);
        world.Screen.Dpi = 144f;
        Assert.Equal(1024f, host.Call<float>("getScreenWidth"));
        Assert.Equal(144, host.Call<int>("getDPI"));
        Assert.Equal(1, host.Call<int>("clearCache", Application.TemporaryCachePath));

        DesktopHost.Current = null;
        var current = DesktopHost.Current;
        // After null is assigned, the first read makes a host and later reads return that same
        // one.
        Assert.Same(current, DesktopHost.Current);
        Assert.Equal(Application.PersistentDataPath, current.Environment.WritableFolder);
        DesktopHost.Current = host;
        Assert.Same(host, DesktopHost.Current);
        DesktopHost.Current = null;
    }
}
