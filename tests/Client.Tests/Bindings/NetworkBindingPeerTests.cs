using System.Text;
using Client.Bindings;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Engine.Core;
using Lua;
using TestSupport;

namespace Client.Tests.Bindings;

/// <summary>NetManager and UploadFile called from scripts against real peers on 127.0.0.1.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class NetworkBindingPeerTests
{
    [Fact]
    public void ScriptsConnectWithAWrappedPortAndSendALuaString()
    {
        using var server = new TestGameServer();
        using var net = new NetHarness();
        LuaBinderBind.Bind(net.Lua);
        Protocal.StopEncode();

        // 65536 + port keeps only its low 16 bits: the server's own port
        var handle = net.Lua.DoString("return NetManager.GetInstance():ConnectAsynByDotted('127.0.0.1', " + (65536 + server.Port) + ", 0)")[0];
        Assert.True(Convert.ToInt64(handle, System.Globalization.CultureInfo.InvariantCulture) >= 0);
        net.PumpUntil(e => e.Any(x => x.Kind == "connected"));
        var id = net.Events().Single(e => e.Kind == "connected").Id!.Value;

        var sent = net.Lua.DoString($"local m = NetManager.GetInstance(); return m:Send({id}, 'a\\0c', 3), m:Send({id}, nil, 0)");
        Assert.Equal(new object?[] { true, false }, sent);
        Assert.Equal("a\0c"u8.ToArray(), server.NextMessage());
    }

    [Fact]
    public void ScriptsUploadAFormAndDownloadAPicture()
    {
        using var host = EngineHost.CreateHeadless();
        using var lua = new LuaState();
        LuaBinderBind.Bind(lua);
        lua.DoBuffer(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Network", "Fixtures", "upload_callbacks.lua")), "upload_callbacks");
        var folder = Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, "scripted")).FullName;
        var picture = Path.Combine(folder, "head.jpg");
        File.WriteAllBytes(picture, [0xFF, 0xD8, 9]);
        byte[] png = [.. PngOf(3)];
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
        while (((string)lua.GetFunction("Outcomes")!.Call()[0]!).Split('|').Length < 2)
        {
            Assert.True(DateTime.UtcNow < deadline);
            host.Step(0.02);
            Thread.Sleep(5);
        }

        Assert.Equal(["F:true:nil", "G:true:nil"], ((string)lua.GetFunction("Outcomes")!.Call()[0]!).Split('|').Order());
        var upload = server.Requests.Single(r => r.PathAndQuery == "/up");
        var parts = MultipartReader.Parse(upload.Body, MultipartReader.BoundaryOf(upload.ContentType!));
        Assert.Equal(["uid", "head"], parts.Select(p => p.Name));
        Assert.Equal("8", Encoding.UTF8.GetString(parts[0].Body));
        Assert.Equal(("me.jpg", "image/jpeg"), (parts[1].FileName, parts[1].ContentType));
        Assert.Equal([0xFF, 0xD8, 9], parts[1].Body);
        Assert.Equal("/pic?uid=8", server.Requests.Single(r => r.PathAndQuery.StartsWith("/pic", StringComparison.Ordinal)).PathAndQuery);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder, "got.png"))[..4]);
        Directory.Delete(folder, recursive: true);
    }

    private static byte[] PngOf(int size)
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(new byte[size * size * 4], size, size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
