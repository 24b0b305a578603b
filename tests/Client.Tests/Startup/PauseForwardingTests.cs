using Client.ScriptHost;
using Client.Startup;
using Client.Tests.ScriptHost;
using Lua;

namespace Client.Tests.Startup;

/// <summary>Pause and resume reach the scripts' "Pause", on a real script state.</summary>
[Collection(ScriptHostCollection.Name)]
public sealed class PauseForwardingTests : IDisposable
{
    private readonly LuaScriptMgr _host = new();

    public void Dispose() => _host.DestroyHost();

    [Fact]
    public void Each_notification_calls_the_scripts_pause_with_no_arguments()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Startup", "Fixtures", "pause", "main.lua");
        _host.DoBuffer(File.ReadAllBytes(script), "main.lua");

        ClientProxy.ForwardPause(_host);
        ClientProxy.ForwardPause(_host);
        ClientProxy.ForwardPause(null);

        using var pauses = _host.State.GetTable("PAUSES");
        Assert.NotNull(pauses);
        Assert.Equal(2, pauses.Length);
        Assert.Equal(0, Convert.ToInt32(pauses[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, Convert.ToInt32(pauses[2], System.Globalization.CultureInfo.InvariantCulture));
    }
}
