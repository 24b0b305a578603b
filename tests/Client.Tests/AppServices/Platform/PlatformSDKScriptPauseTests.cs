/*
 * Sends a pause and a return through the engine world and checks, in the one string that the rig's
 * Record callback fills, that OnBackstageFlag is heard before the callback given to PlatformSDK
 * each time.
 */
using Client.Bindings;

namespace Client.Tests.AppServices.Platform;

/// <summary>A minimised window as the scripts see it: "OnBackstageFlag" first, then the callback the scripts gave PlatformSDK.</summary>
public sealed class PlatformSDKScriptPauseTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Pause_and_return_reach_the_backstage_flag_then_the_scripts_callbacks()
    {
        // The binding comes first, because the chunk below already calls PlatformSDK.GetInstance()
        // while it loads.
        LuaBinderBind.Bind(_rig.Scripts.State);
        _rig.Scripts.State.DoString("""
            function OnBackstageFlag(paused) Record("backstage", paused) end
            local sdk = PlatformSDK.GetInstance()
            sdk:SetPauseCallback(function() Record("sdk pause") end)
            sdk:SetRebackCallback(function() Record("sdk back") end)
            """, "pause");
        _rig.AddGameMain();

        _rig.Engine.World.SendApplicationPause(true);
        _rig.Engine.World.SendApplicationPause(false);

        Assert.Equal("backstage,true;sdk pause;backstage,false;sdk back;", _rig.Heard);
    }
}
