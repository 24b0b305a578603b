/*
 * Sends real traffic from Lua scripts to loopback servers: NetManager and Protocal messages to a
 * game server, UploadFile requests to an HTTP server. The socket tests begin with
 * ConnectFromScript, which binds the classes, connects and returns the id that later Send calls
 * need; received data and connection events show up only while the harness is pumped. The HTTP
 * test steps its own headless host until both callbacks have reported. Protocal keeps its encoding
 * switch in static state, so tests set it themselves and turn it off again.
 */
using System.Text;
using Client.Bindings;
using Client.Network.Codec;
using Client.Network.Socket;
using Client.Tests.Support;
using Client.Tests.Network.Support;
using Engine.Core;
using Lua;
using TestSupport;

namespace Client.Tests.Bindings;

/// <summary>NetManager and UploadFile called from scripts against real peers on 127.0.0.1.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class NetworkBindingPeerTests
{
    /// <summary>Binds the harness's state and connects to the server from a script with the given port; the new connection's id.</summary>
    private static uint ConnectFromScript(NetHarness net, int port)
    {
        LuaBinderBind.Bind(net.Lua);
        // The encoding switch is static, so it is put into a known position before any traffic.
        Protocal.StopEncode();
        var handle = net.Lua.DoString("return NetManager.GetInstance():ConnectAsynByDotted('127.0.0.1', " + port + ", 0)")[0];
        Assert.True(Convert.ToInt64(handle, System.Globalization.CultureInfo.InvariantCulture) >= 0);
        // The connect call returns before the connection stands; its id is known only from the
        // event that pumping delivers.
        net.PumpUntil(e => e.Any(x => x.Kind == "connected"));
        return (uint)net.Events().Single(e => e.Kind == "connected").Id!.Value;
    }

    [Fact]
    public void ScriptsConnectWithAWrappedPortAndSendALuaString()
    {
        using var server = new TestGameServer();
        using var net = new NetHarness();
        // 65536 + port keeps only its low 16 bits: the server's own port
        var id = ConnectFromScript(net, 65536 + server.Port);

        // The Lua string has a zero byte in the middle, and all three bytes must arrive. A nil
        // text with length 0 is refused with false.
        var sent = net.Lua.DoString($"local m = NetManager.GetInstance(); return m:Send({id}, 'a\\0c', 3), m:Send({id}, nil, 0)");
        Assert.Equal(new object?[] { true, false }, sent);
        Assert.Equal("a\0c"u8.ToArray(), server.NextMessage());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScriptsBuildSendAndReadAMessageThroughAnEchoingServer(bool enciphered)
    {
        using var server = new TestGameServer(echo: true);
        using var net = new NetHarness();
        var id = ConnectFromScript(net, server.Port);

        // The mode is set before WriteBegin, so the whole message is built in it.
        net.Lua.DoString((enciphered ? "Protocal.StartEncode() " : "Protocal.StopEncode() ")
            + $"Protocal.WriteBegin(77); Protocal.WriteFMT('is5d', -9, 'hello', 2.5); Protocal.Send({id})");
        var onWire = server.NextMessage();
        // A plain message is 21 bytes: 4 for the type, 4 for the integer, 5 for the text and 8 for
        // the double, with the type's low byte 77 in front. An enciphered one must differ in
        // length or in that first byte.
        Assert.Equal(enciphered, onWire.Length != 21 || onWire[0] != 77);
        net.PumpUntil(e => e.Any(x => x.Kind == "recv"));
        // The echo reads back the same in both modes, so the receiving side has undone the
        // encoding by now.
        Assert.Equal(new object?[] { 77.0, -9.0, "hello", 2.5 }, net.Lua.DoString("return Protocal.g_read_msg_type, Protocal.ReadFMT('is5d')"));
        Protocal.StopEncode();
    }

    [Fact]
    public void TheHeartbeatGoesOnDuringAScriptsMessageAndAfterAScriptErrorInsideOne()
    {
        using var server = new TestGameServer();
        using var net = new NetHarness();
        using var log = new LogCapture();
        var id = ConnectFromScript(net, server.Port);
        var heartbeat = HeartbeatThread.New();
        // Short enough for several beats to fall due inside each 150 ms pause below.
        heartbeat.beat_interval_ms = 40;
        try
        {
            heartbeat.Run(9, id);
            // A heartbeat is a bare message type of 4 bytes, which is how beats are told from
            // script messages below.
            Assert.Equal(4, server.NextMessage().Length);

            // a script message built across a pause: the beats wait, then go on
            net.Lua.DoString("Protocal.WriteBegin(500); Protocal.WriteFMT('i', 1)");
            Thread.Sleep(150);
            net.Lua.DoString($"Protocal.WriteFMT('s2', 'ok'); Protocal.Send({id})");
            var messages = Enumerable.Range(0, 4).Select(_ => server.NextMessage()).ToList();
            // Exactly one of the four messages is not a beat, and it is whole: type 500 as F4 01
            // 00 00, the integer 1, then "ok" as 6F 6B. A beat written in between would have
            // broken these bytes.
            Assert.Equal(new byte[] { 0xF4, 0x01, 0, 0, 1, 0, 0, 0, 0x6F, 0x6B }, Assert.Single(messages, m => m.Length != 4));

            // a script error between WriteBegin and Send: the frame step releases the message and the beats resume
            var failed = net.Lua.DoString("return pcall(function() Protocal.WriteBegin(700); error('broken handler') end)");
            Assert.Equal(false, failed[0]);
            Thread.Sleep(150);
            // The abandoned message is found by this update and not by the failing script, so the
            // log line and the next beat come only after it.
            net.Net.Update();
            Assert.True(log.Has("message type 700 was begun and never sent"));
            Assert.Equal(9u, BitConverter.ToUInt32(server.NextMessage(TimeSpan.FromSeconds(2))));
        }
        finally
        {
            // Stops the beats even when an assertion fails, before the connection and the server
            // are disposed.
            heartbeat.Stop();
        }
    }

    [Fact]
    public void ScriptsUploadAFormAndDownloadAPicture()
    {
        using var host = EngineHost.CreateHeadless();
        // Gives the world its task runner before the scripts start transfers, which are then
        // driven by the host steps below.
        ClientTaskRunner.GiveTo(host.World);
        using var lua = new LuaState();
        LuaBinderBind.Bind(lua);
        lua.DoBuffer(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Network", "Fixtures", "upload_callbacks.lua")), "upload_callbacks");
        var folder = Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, "scripted")).FullName;
        var picture = Path.Combine(folder, "head.jpg");
        File.WriteAllBytes(picture, [0xFF, 0xD8, 9]);
        byte[] png = [.. PngOf(3)];
        // The upload is answered with 201 and the picture with 200; both have to count as success
        // for the outcomes below.
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, c.Request.Url!.AbsolutePath == "/pic" ? 200 : 201,
            c.Request.Url!.AbsolutePath == "/pic" ? png : "ok"u8.ToArray()));
        lua.SetGlobal("PICTURE", picture);
        lua.SetGlobal("SAVE", Path.Combine(folder, "got.png"));
        lua.DoString($$"""
            local u = UploadFile.New()
            u:SetParams("uid", 7); u:SetParams("uid", "8")
            u:SetUploadFileParam("head", "me.jpg", "image/jpeg")
            u:StartUploadFile("{{server.Url("/up")}}", PICTURE, OnDoneF)
            u:StartDownLoadFile("{{server.Url("/pic")}}", OnDoneG, SAVE)
            """);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Outcomes joins the finished transfers with "|", so two pieces mean that both callbacks
        // have run. The deadline turns a lost callback into a failure instead of an endless loop.
        while (((string)lua.GetFunction("Outcomes")!.Call()[0]!).Split('|').Length < 2)
        {
            Assert.True(DateTime.UtcNow < deadline);
            host.Step(0.02);
            Thread.Sleep(5);
        }

        // Sorted first, because the two transfers may finish in either order.
        Assert.Equal(["F:true:nil", "G:true:nil"], ((string)lua.GetFunction("Outcomes")!.Call()[0]!).Split('|').Order());
        var upload = server.Requests.Single(r => r.PathAndQuery == "/up");
        var parts = MultipartReader.Parse(upload.Body, MultipartReader.BoundaryOf(upload.ContentType!));
        // Setting "uid" twice leaves one part, and the later value "8" replaces 7.
        Assert.Equal(["uid", "head"], parts.Select(p => p.Name));
        Assert.Equal("8", Encoding.UTF8.GetString(parts[0].Body));
        Assert.Equal(("me.jpg", "image/jpeg"), (parts[1].FileName, parts[1].ContentType));
        Assert.Equal([0xFF, 0xD8, 9], parts[1].Body);
        // The download uses the same parameters as the upload, but carries them in the query
        // string.
        Assert.Equal("/pic?uid=8", server.Requests.Single(r => r.PathAndQuery.StartsWith("/pic", StringComparison.Ordinal)).PathAndQuery);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder, "got.png"))[..4]);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Encodes a square RGBA picture from a zeroed buffer of four bytes per pixel, so size 3 takes
    /// 36 bytes.
    /// </summary>
    private static byte[] PngOf(int size)
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(new byte[size * size * 4], size, size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
