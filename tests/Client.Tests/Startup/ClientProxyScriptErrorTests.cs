/*
 * Checks where errors raised in the client component end up. Script functions that fail on purpose
 * are defined in the rig's Lua state, then called through engine frames, OnQuitGame or StartLua.
 * Errors inside a frame are looked for in the engine's log event, the others as exceptions at the
 * caller. Listeners on that static event are removed in finally blocks so that later tests do not
 * feed them.
 */
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;
using Lua;

namespace Client.Tests.Startup;

/// <summary>
/// Script errors of the client component's script calls are not swallowed: they reach the caller, and a frame's
/// error reaches the engine, which logs it and goes on with the next frame.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ClientProxyScriptErrorTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        StartupRig.StopClient(ClientServices.Of(_rig.Engine.World));
        _rig.Dispose();
    }

    [Fact]
    public void A_failing_script_update_reaches_the_engine_log_every_frame_it_runs()
    {
        _rig.StartClient();
        var engineLog = new List<(string Text, LogType Type)>();
        LogCallback listener = (text, _, type) =>
        {
            lock (engineLog)
            {
                engineLog.Add((text, type));
            }
        };
        // The counter is raised before the error, so it records each call even though none of them
        // completes.
        _rig.State.DoString("updates = 0 function update() updates = updates + 1 error('frame boom') end");
        _rig.Host.SetUpdateFunction("update");
        Application.LogMessageReceived += listener;
        try
        {
            _rig.Step(3);
        }
        finally
        {
            Application.LogMessageReceived -= listener;
        }

        var updates = Convert.ToInt32(_rig.State["updates"], System.Globalization.CultureInfo.InvariantCulture);
        // Three frames need not mean three script updates, so the script's own count is the
        // measure. It must be at least 1, or zero errors would match zero calls.
        Assert.True(updates >= 1, "the script update never ran");
        lock (engineLog)
        {
            Assert.Equal(updates, engineLog.Count(l => l.Type == LogType.Exception && l.Text.Contains("frame boom", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_failing_stop_reaches_the_caller_of_the_quit()
    {
        _rig.StartClient();
        // Defined after the start, so that scripts loaded by the start cannot replace it.
        _rig.State.DoString("function Stop() error('stop boom') end");

        var error = Assert.ThrowsAny<LuaException>(ClientProxy.OnQuitGame);

        Assert.Contains("stop boom", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Starting_scripts_without_a_network_receiver_raises_after_start_and_update_are_taken()
    {
        // start and update exist but OnNetRecv does not. The count of 1 afterwards shows that
        // start had already run when the missing function was reported.
        _rig.State.DoString("started = 0 function start() started = started + 1 end function update() end");
        using var log = new LogCapture();

        var error = Assert.Throws<LuaScriptException>(ClientProxy.StartLua);

        Assert.Equal("Lua function OnNetRecv not exists", error.Message);
        Assert.Equal(1L, Convert.ToInt64(_rig.State["started"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("OnNetRecv", StringComparison.Ordinal));
    }

    [Fact]
    public void A_third_frame_without_a_shader_manager_fails_in_the_engine_log_instead_of_falling_back()
    {
        var proxy = new GameObject("Main Camera").AddComponent<ClientProxy>();
        _rig.Step(2);
        // Removed after two frames, because it is the third frame that asks for the shader
        // manager.
        proxy.Services.Shaders = null;
        var engineLog = new List<string>();
        LogCallback listener = (text, _, type) =>
        {
            if (type == LogType.Exception)
            {
                lock (engineLog)
                {
                    engineLog.Add(text);
                }
            }
        };
        using var log = new LogCapture();
        Application.LogMessageReceived += listener;
        try
        {
            _rig.Step();
        }
        finally
        {
            Application.LogMessageReceived -= listener;
        }

        lock (engineLog)
        {
            Assert.Contains("InvalidOperationException: no shader manager is registered", engineLog);
        }

        // The colon matters: this is the text of a logged fallback, not the exception message "no
        // shader manager is registered".
        Assert.False(log.Has("no shader manager:"));
    }
}
