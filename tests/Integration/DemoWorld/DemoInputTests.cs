using System.Net;
using System.Net.Sockets;
using EchoServer;
using TestSupport;
using static Integration.DemoWorld.DemoWorldTests;
using static Integration.ShotPixels;

namespace Integration.DemoWorld;

/// <summary>
/// One run of the default game as a newcomer plays it, driven by synthetic input under Xvfb with an echo server
/// as its game server: the login button, the chat line's link, a click on the ground, a walk with the S key and
/// the grey-screen toggle, with pictures before the walks, after them and after the toggle. Every subsystem the
/// scripts touch leaves its line in the log, and none an error.
/// </summary>
public sealed class DemoInputTests : IDisposable
{
    private readonly TempFolder _temp = new("demo-input-");
    private readonly TcpListener _echo = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public DemoInputTests()
    {
        _echo.Start();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _echo.Stop();
        _stop.Dispose();
        _temp.Dispose();
    }

    // the echo server's loop for each connection the client makes
    private async Task ServeAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _echo.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        await FrameEcho.ServeAsync(client.GetStream(), _ => { }, _stop.Token);
                    }
                });
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    [Fact]
    public void A_newcomers_clicks_and_keys_reach_every_subsystem_of_the_default_game()
    {
        var served = ServeAsync();
        var data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"game_server":{"Type":"string","Value":"127.0.0.1:""" + ((IPEndPoint)_echo.LocalEndpoint).Port + "\"}}");
        var before = Path.Combine(_temp.Path, "before.png");
        var walked = Path.Combine(_temp.Path, "walked.png");
        var grey = Path.Combine(_temp.Path, "grey.png");
        string[] args =
        [
            "--frames", "1000", "--data-dir", data, "--shot", before + "@440", "--shot", walked + "@920", "--shot", grey + "@990",
            "--input", "click:310,420@450", "--input", "click:120,648@470", "--input", "click:780,600@490",
            // the ground click's walk has ended a few seconds after the click; S backs the knight the way it came, which is free
            .. AsInput(Held("S", 800, 860)), "--input", "click:540,220@930",
        ];
        var result = GameProcess.Run(_temp.Path, args);
        Assert.True(result.ExitCode == 0, result.Output);
        var log = File.ReadAllText(Path.Combine(data, "client.log"));
        var main = WorldLines(log, "[main] ");
        var world = WorldLines(log);
        var shown = string.Join("\n", main.Concat(world));

        // the loading panel, the views, the scene change, the models, the sound, the echo
        Assert.Contains("[main] loading panel closed", main);
        Assert.Contains("[main] login view opened", main);
        Assert.Contains("[main] items window opened at row 50", main);
        Assert.Contains("Change Scene End. Change Scene 801,", log, StringComparison.Ordinal);
        Assert.Contains("[world] hero shown with its head effect", world);
        Assert.Contains(world, l => l.StartsWith("[world] npc 1 shown as ", StringComparison.Ordinal));
        Assert.Contains("main music loading_music playing true", log, StringComparison.Ordinal);
        Assert.Contains("[world] bell rings from the pillar", world);
        Assert.Contains("[main] game server connected true", main);
        Assert.Contains(main, l => l.StartsWith("[main] server message 1002: ", StringComparison.Ordinal));
        AssertNoErrorLines(log);

        // the button, the link, the ground click (its walk goes to the clicked cell) and the keys, in that order
        var button = Array.IndexOf(main, "[main] login button clicked by player");
        Assert.True(button >= 0, shown);
        Assert.Single(log.Split('\n'), l => l.Contains("[chat] link clicked: bell tower", StringComparison.Ordinal));
        var click = Array.FindIndex(world, l => l.StartsWith("[world] ground clicked at ", StringComparison.Ordinal));
        Assert.True(click >= 0 && click + 1 < world.Length, shown);
        Assert.StartsWith("[world] hero walks to " + world[click]["[world] ground clicked at ".Length..] + " over ", world[click + 1], StringComparison.Ordinal);
        var keys = Array.FindIndex(world, l => l.StartsWith("[world] keyboard walk from ", StringComparison.Ordinal));
        var ended = Array.FindIndex(world, l => l.StartsWith("[world] keyboard walk ended at ", StringComparison.Ordinal));
        Assert.True(keys > click && ended > keys, shown);
        Assert.NotEqual(world[keys]["[world] keyboard walk from ".Length..], world[ended]["[world] keyboard walk ended at ".Length..]);
        Assert.DoesNotContain(world[(keys + 1)..], l => l.StartsWith("[world] hero walks to ", StringComparison.Ordinal));
        Assert.Contains("[main] grey screen true", main);

        var first = Shot(before);
        var second = Shot(walked);
        var third = Shot(grey);

        // no loading panel: no full bar across the field, neither the percentage over it nor the tip's text under it
        // (a stray white particle of the field may show there); the login view's panel and its title's lit glyphs, the
        // items window's title and its first rows' icons and labels
        static bool White((int R, int G, int B) p) => Near(p, (255, 255, 255), 30);
        Assert.Equal(0, Count(first, 600, 900, 644, 652, p => Near(p, (242, 194, 77), 24)));
        Assert.True(Count(first, 1000, 1160, 592, 624, White) < 20, "the loading panel's percentage still shows");
        Assert.True(Count(first, 600, 760, 670, 700, White) < 20, "the loading panel's tip still shows");
        Assert.True(Near(Pixel(first, 50, 200), (25, 33, 51), 12), "no login panel: " + Pixel(first, 50, 200));
        Assert.True(Count(first, 230, 390, 216, 252, p => p.R > 180) > 40, "no title on the login view");
        Assert.True(Count(first, 1010, 1130, 90, 115, White) > 40, "no title on the items window");
        Assert.True(Near(Pixel(first, 994, 140), (60, 200, 80), 16) && Near(Pixel(first, 994, 180), (70, 110, 230), 16), "no rows 50 and 51: " + Pixel(first, 994, 140) + ", " + Pixel(first, 994, 180));
        Assert.True(Count(first, 1020, 1100, 125, 155, White) > 30 && Count(first, 1020, 1100, 165, 195, White) > 30, "no row labels");

        // the knight stands in the middle of both pictures, the field moved under the camera between them, and the
        // echo answers show in the login view's status line
        Assert.True(Count(first, 590, 700, 300, 460, KnightRed) > 150, "no knight at the middle before the walks");
        Assert.True(Count(second, 590, 700, 300, 460, KnightRed) > 150, "no knight at the middle after the walks");
        var changed = ChangedFieldSamples(first, second);
        Assert.True(changed > 100, "the field did not move under the camera: " + changed + " of 2,030 samples changed");
        Assert.True(Count(second, 210, 410, 475, 515, p => p.R > 200 && p.G > 200 && p.B > 200) > 80, "no status line under the button");

        // the toggle turns the field grey
        static bool Coloured((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 40;
        var colouredBefore = Count(second, 600, 950, 560, 720, Coloured);
        var colouredAfter = Count(third, 600, 950, 560, 720, Coloured);
        Assert.True(colouredBefore > 5000 && colouredAfter < 200, "the toggle did not turn the field grey: " + colouredBefore + " coloured pixels before, " + colouredAfter + " after");

        _stop.Cancel();
        Assert.True(served.Wait(TimeSpan.FromSeconds(10)), "the echo server did not stop");
    }
}
