/*
 * Plays the default game's scripts against a local test server and checks the messages in both
 * directions. The constructor prepares the engine world, the server address and the script host; a
 * test then runs main.lua, starts the scripts and fakes the platform login. After that, progress
 * comes from FramesUntil, which runs script frames until a message or log line appears. World,
 * preferences and network manager are shared static state, so the class sits in the script host
 * collection, whose tests xUnit does not run in parallel.
 */
using System.Buffers.Binary;
using Client.Network.Codec;
using Client.Network.Socket;
using Client.Tests.Network.Support;
using Engine.Core;

namespace Client.Tests.ScriptHost;

/// <summary>The default game with a game server configured: it logs in, connects, sends its login message and reads the answer.</summary>
[Collection(ScriptHostCollection.Name)]
public sealed class DefaultGameServerTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly TestGameServer _server = new();
    private readonly HostFixture _fixture;

    public DefaultGameServerTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        Protocal.StopEncode();
        // The port is known once the server exists, and the address must be stored before the
        // scripts run.
        PlayerPrefs.SetString("game_server", "127.0.0.1:" + _server.Port);
        _fixture = new HostFixture(defaultGame: true);
    }

    public void Dispose()
    {
        // The network manager is stopped and dropped before the host and server it works with are
        // disposed. Deleting the preference keeps later tests from finding this server's address.
        NetManager.GetInstance().Stop();
        NetManager.DestroyInstance();
        _fixture.Dispose();
        _server.Dispose();
        PlayerPrefs.DeleteKey("game_server");
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    private void FramesUntil(Func<bool> done) => TestSupport.Eventually.Until(done, () => _fixture.Host.UpdateScripts(0.016f), "the default game did not get there", pauseMs: 5);

    [Fact]
    public async Task The_default_game_logs_in_and_trades_a_message()
    {
        var host = _fixture.Host;
        host.DoFile("main.lua");
        // start, the per-frame function and the network receiver, as the client starts its scripts
        Client.Startup.ClientProxy.StartLua();
        // the platform's login answer, as the desktop host's LoginResult message delivers it
        host.State.DoString("PlatformSDK.GetInstance():nativeLoginCallback('tester')");

        FramesUntil(() => _server.Received.Count > 0);
        var login = _server.NextMessage();
        // The login is a 4-byte type and a 32-byte name field: "tester" fills bytes 4 to 9 and
        // zeros pad the rest.
        Assert.Equal(4 + 32, login.Length);
        Assert.Equal(1001u, BinaryPrimitives.ReadUInt32LittleEndian(login));
        Assert.Equal("tester"u8.ToArray(), login[4..10]);
        Assert.All(login[10..], b => Assert.Equal(0, b));

        // Little-endian, 0xD2 0x07 is 2002, the message type, and the next four bytes are the
        // number 42.
        await _server.SendAsync([0xD2, 0x07, 0, 0, 42, 0, 0, 0]);
        FramesUntil(() => _fixture.Log.Lines.Any(l => l.Text == "[main] server message 2002: 42"));
        Assert.Contains(_fixture.Log.Lines, l => l.Text == "[main] game server connected true");
    }

    [Fact]
    public void Once_connected_the_default_game_sends_a_counted_echo_message_each_second()
    {
        // Set before the scripts start, so that the first counted message is already echoed.
        _server.Echo = true;
        var host = _fixture.Host;
        host.DoFile("main.lua");
        Client.Startup.ClientProxy.StartLua();
        host.State.DoString("PlatformSDK.GetInstance():nativeLoginCallback('tester')");

        FramesUntil(() => _fixture.Log.Lines.Any(l => l.Text == "[main] server message 1002: 2"));
        // The filter leaves out other message types, and the exact list shows that no count was
        // skipped or repeated.
        var echoes = _fixture.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("[main] server message 1002: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["[main] server message 1002: 1", "[main] server message 1002: 2"], echoes);

        // what went out: the login, then the counted messages (type 1002, the count as a 32-bit integer)
        var login = _server.NextMessage();
        Assert.Equal(1001u, BinaryPrimitives.ReadUInt32LittleEndian(login));
        var first = _server.NextMessage();
        Assert.Equal((1002u, 1), (BinaryPrimitives.ReadUInt32LittleEndian(first), BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(4))));
    }
}
