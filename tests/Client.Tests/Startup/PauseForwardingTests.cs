using Client.ScriptHost;
using Client.Startup;
using Client.Tests.ScriptHost;
using Lua;

namespace Client.Tests.Startup;

/// <summary>Pause and resume reach the scripts' "Pause" with the state, on a real script state.</summary>
[Collection(ScriptHostCollection.Name)]
public sealed class PauseForwardingTests : IDisposable
{
    private readonly LuaScriptMgr _host = new();

    public void Dispose() => _host.DestroyHost();

    [Fact]
    public void Each_notification_passes_whether_the_game_is_paused()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Startup", "Fixtures", "pause", "main.lua");
        _host.DoBuffer(File.ReadAllBytes(script), "main.lua");

        ClientProxy.ForwardPause(_host, true);
        ClientProxy.ForwardPause(_host, false);
        ClientProxy.ForwardPause(null, true);

        using var pauses = _host.State.GetTable("PAUSES");
        Assert.NotNull(pauses);
        Assert.Equal(2, pauses.Length);
        Assert.Equal(true, pauses[1]);
        Assert.Equal(false, pauses[2]);
    }
}
