/*
 * Checks that ClientProxy.ForwardPause ends in a call of the global Lua function Pause. The three
 * cases are a script that records its calls, no script host at all, and a Pause that raises an
 * error. The host is reachable through a static instance, so each test keeps it in _host and
 * Dispose destroys it.
 */
using Client.ScriptHost;
using Client.Startup;
using Client.Tests.ScriptHost;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Startup;

/// <summary>Pause and resume reach the scripts' "Pause", on a real script state.</summary>
[Collection(ScriptHostCollection.Name)]
public sealed class PauseForwardingTests : IDisposable
{
    private LuaScriptMgr? _host;

    /// <summary>
    /// Falls back to the static instance for a test that failed before it stored the host, so that
    /// the host does not survive into the next test.
    /// </summary>
    public void Dispose() => (_host ?? LuaScriptMgr.Instance)?.DestroyHost();

    [Fact]
    public void Each_notification_calls_the_scripts_pause_with_no_arguments()
    {
        _host = new LuaScriptMgr();
        var script = Path.Combine(AppContext.BaseDirectory, "Startup", "Fixtures", "pause", "main.lua");
        _host.DoBuffer(File.ReadAllBytes(script), "main.lua");

        ClientProxy.ForwardPause();
        ClientProxy.ForwardPause();

        using var pauses = _host.State.GetTable("PAUSES");
        Assert.NotNull(pauses);
        Assert.Equal(2, pauses.Length);
        // The script stores one number per call, the count of arguments it received, so two
        // notifications give two entries of 0.
        Assert.Equal(0, Convert.ToInt32(pauses[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, Convert.ToInt32(pauses[2], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_pause_before_any_script_host_makes_the_host_and_warns_of_the_missing_function()
    {
        // Removes a host left by earlier code; otherwise ForwardPause would find it and the
        // creation of a new one would not be tested.
        LuaScriptMgr.Instance?.DestroyHost();
        // Points the log bridge at QLog before the capture starts, so the warning from the script
        // side has a route to the lines checked below.
        Client.AppServices.Log.LogBridge.SetSinks(Client.AppServices.Log.QLog.Log, Client.AppServices.Log.QLog.LogWarning, Client.AppServices.Log.QLog.LogError, Client.AppServices.Log.QLog.LuaLog);
        using var log = new LogCapture();

        ClientProxy.ForwardPause();

        _host = LuaScriptMgr.Instance;
        Assert.NotNull(_host);
        Assert.Equal(1, log.Lines.Count(l => l is (3, "Lua function Pause not exists")));
    }

    [Fact]
    public void A_failing_pause_reaches_the_caller()
    {
        _host = new LuaScriptMgr();
        _host.DoString("function Pause() error('pause boom') end");

        // ThrowsAny accepts types derived from LuaException, whereas Throws would demand that
        // exact type.
        var error = Assert.ThrowsAny<LuaException>(ClientProxy.ForwardPause);

        Assert.Contains("pause boom", error.Message, StringComparison.Ordinal);
    }
}
