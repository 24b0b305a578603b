/*
 * Runs the start-up, device and statistics case tables on the Lua state of a started script host,
 * and tests the debugger socket module against a loopback listener. The host reads process-wide
 * settings, so the constructor sets the current world, the paths and a temporary data folder
 * before it creates the fixture. Dispose undoes this in reverse and restores the saved data path.
 */
using System.Net;
using System.Net.Sockets;
using Client.ScriptHost;
using Client.Tests.ScriptHost;
using Engine.Core;
using TestSupport;

namespace Client.Tests.Bindings;

/// <summary>
/// The start-up, device and statistics script classes through the registration list of a started script host,
/// on an engine world: every member in a row of a Lua case table, each row run on its own; and the debugger socket
/// module that Util.OpenLuaIdeDebuger opens, against a real listener.
/// </summary>
[Collection(ScriptHostCollection.Name)]
public sealed class StartupBindingCaseTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly HostFixture _fixture;
    private readonly TempFolder _data = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before the
    /// test replaces it.
    /// </summary>
    private readonly string _previousData = LuaScriptMgr.PersistentDataPath;

    public StartupBindingCaseTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        Client.Resources.Util.InitPaths();
        LuaScriptMgr.PersistentDataPath = _data.Path;
        _fixture = new HostFixture(BindingCases.Folder);
    }

    public void Dispose()
    {
        // The host goes first, while its data folder and world still exist.
        _fixture.Dispose();
        LuaScriptMgr.PersistentDataPath = _previousData;
        _data.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    public static TheoryData<string, string> Cases() =>
        BindingCases.Rows("xdevice_cases.lua", "performance_cases.lua", "loadpanel_cases.lua", "cookie_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_fixture.Host.State, file, name);

    [Fact]
    public void OpenLuaIdeDebuger_lets_a_debugger_script_require_the_socket_module_and_trade_a_line_with_a_listener()
    {
        var lua = _fixture.Host.State;
        // The extra parentheses cut pcall's results to the flag alone. False shows that the module
        // can't be loaded until the debugger is opened.
        Assert.Equal(new object?[] { false }, lua.DoString("return (pcall(require, 'socket.core'))"));

        // Port 0 lets the system pick a free port; the script learns it through the PORT global.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The peer needs its own task because DoString blocks this thread until the script has
            // its reply.
            var peer = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync();
                using var reader = new StreamReader(client.GetStream());
                var line = await reader.ReadLineAsync();
                // The trailing newline completes the script's line read, which returns the text
                // without it.
                await client.GetStream().WriteAsync("ack "u8.ToArray().Concat(System.Text.Encoding.UTF8.GetBytes(line + "\n")).ToArray());
                return line;
            });
            lua.SetGlobal("PORT", (double)((IPEndPoint)listener.LocalEndpoint).Port);

            // The timeout keeps a silent peer from hanging the test.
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
            // Neither the refused require above nor the later successful one may leave a log line
            // naming the module.
            Assert.Equal(0, _fixture.Log.CountContaining("socket.core"));
        }
        finally
        {
            listener.Stop();
        }
    }
}
