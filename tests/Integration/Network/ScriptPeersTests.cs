using System.Globalization;
using System.Text;
using Client.Tests.Network.Support;
using Formats;
using TestSupport;

namespace Integration.Network;

/// <summary>
/// The running client on a scripts package whose main script sends an HttpManager request to a loopback HTTP
/// server and runs a heartbeat against a loopback game server, both started here.
/// </summary>
public sealed class ScriptPeersTests : IDisposable
{
    private readonly TempFolder _temp = new("script-peers-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_script_request_is_answered_and_its_heartbeat_reaches_the_game_server()
    {
        using var http = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "pong"u8.ToArray()));
        using var game = new TestGameServer(echo: true);
        var client = Path.Combine(_temp.Path, "game");
        var package = LinkedClient.Create(client);
        var peers = string.Create(CultureInfo.InvariantCulture, $"return {{ http = \"{http.Url("")}\", game = {game.Port} }}\n");
        File.Delete(package);
        new AdfsPackageWriter()
            .AddDirectory(Path.Combine(AppContext.BaseDirectory, "Fixtures", "peers"))
            .Add("peers.lua", Encoding.ASCII.GetBytes(peers))
            .WritePackage(package, "scripts.pak");
        var data = Path.Combine(_temp.Path, "data");

        // open-ended: the script quits once both peers have answered (paced frames give the workers real time)
        var result = GameProcess.RunFrom(Path.Combine(client, "GameClient.dll"), _temp.Path, "--headless", "--data-dir", data);

        var log = File.ReadAllText(Path.Combine(data, "client.log"));
        Assert.True(result.ExitCode == 0, result.Output + log);
        Assert.Contains("[peers] http answer 1 pong 4 true", log, StringComparison.Ordinal);
        Assert.Contains("[peers] game server connected true", log, StringComparison.Ordinal);
        Assert.Contains("[peers] heartbeat running true", log, StringComparison.Ordinal);
        Assert.Contains("[peers] server message 4242", log, StringComparison.Ordinal);
        var request = Assert.Single(http.Requests);
        Assert.Equal("GET", request.Method);
        Assert.Equal("/ping?who=peers%20test", request.PathAndQuery);
        // the first beat goes out as the run starts: the script's message type, little-endian, and nothing else
        Assert.Equal(new byte[] { 0x92, 0x10, 0, 0 }, game.NextMessage());
    }
}
