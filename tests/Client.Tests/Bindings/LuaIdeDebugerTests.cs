/*
 * Checks in a started script host that Util.OpenLuaIdeDebuger makes the socket module available to
 * require. The test first shows that the module is missing, then lets a Lua client talk to a TCP
 * listener served by a background task, and compares what each side received. The data path is
 * static, so it is saved, pointed at a temporary folder and restored in Dispose.
 */
using System.Net;
using System.Net.Sockets;
using Client.ScriptHost;
using Client.Tests.ScriptHost;
using Engine.Core;

namespace Client.Tests.Bindings;

/// <summary>
/// Util.OpenLuaIdeDebuger in a started script host: before it "socket.core" cannot be required; after it a
/// debugger client script connects to a real listener on 127.0.0.1 and trades a line.
/// </summary>
[Collection(ScriptHostCollection.Name)]
public sealed class LuaIdeDebugerTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly HostFixture _fixture;
    private readonly TempFolder _data = new();
    private readonly string _previousData = LuaScriptMgr.PersistentDataPath;

    public LuaIdeDebugerTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        LuaScriptMgr.PersistentDataPath = _data.Path;
        // The host is built last, when the world and the data path are already set; Dispose undoes
        // the steps in reverse.
        _fixture = new HostFixture(BindingCases.Folder);
    }

    public void Dispose()
    {
        _fixture.Dispose();
        LuaScriptMgr.PersistentDataPath = _previousData;
        _data.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    [Fact]
    public void After_the_call_a_debugger_script_requires_the_socket_module_and_trades_a_line()
    {
        var lua = _fixture.Host.State;
        // The extra parentheses keep only pcall's first result and drop the error message.
        Assert.Equal(new object?[] { false }, lua.DoString("return (pcall(require, 'socket.core'))"));

        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The server side runs as a task because DoString blocks this thread until the script
            // has its reply.
            var peer = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync();
                using var reader = new StreamReader(client.GetStream());
                var line = await reader.ReadLineAsync();
                await client.GetStream().WriteAsync("ack "u8.ToArray().Concat(System.Text.Encoding.UTF8.GetBytes(line + "\n")).ToArray());
                return line;
            });
            // Port 0 let the system pick a free port, so the real one is known only after Start.
            lua.SetGlobal("PORT", (double)((IPEndPoint)listener.LocalEndpoint).Port);

            // The line read drops the newline, so the echoed "ack STEP 1\n" comes back without it.
            // The timeout of 5 keeps a silent peer from hanging the script.
            var answer = lua.DoString("""
                Util.OpenLuaIdeDebuger()
                local socket = require("socket.core")
                local c = assert(socket.tcp())
                c:settimeout(5)
                assert(c:connect("127.0.0.1", PORT))
                c:send("STEP 1\n")
                local reply = c:receive("*l")
                c:close()
                return reply
                """);

            Assert.Equal(new object?[] { "ack STEP 1" }, answer);
            Assert.Equal("STEP 1", peer.Result);
            Assert.True(_fixture.Log.Has("LuaScriptMgr: socket.core ready in package.preload"));
        }
        finally
        {
            listener.Stop();
        }
    }
}
