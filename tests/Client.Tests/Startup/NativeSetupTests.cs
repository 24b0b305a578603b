/*
 * Covers two effects of the native setup: diagnostics of the native library and of the desktop
 * host end up in the client log, and a configured key changes what the xxtea functions can
 * decrypt. The log handlers and the key are static, so they would leak into other tests; Dispose
 * resets them before the base fixture cleans up.
 */
using Client.AppServices.Log;
using Client.Startup;
using Client.Tests.AppServices.Log;
using Host;
using Native;

namespace Client.Tests.Startup;

[Collection(LogCollection.Name)]
public sealed class NativeSetupTests : LogFixture
{
    public override void Dispose()
    {
        NativeLog.SetHandler(null);
        HostLog.SetHandler(null);
        NativeSetup.ApplyCipherKey(null);
        base.Dispose();
    }

    [Fact]
    public void Opening_the_log_routes_native_and_host_diagnostics_into_it()
    {
        QLog.OpenLog(5);
        var host = new DesktopHost(new HostEnvironment { ReadOnlyFolder = Directory, WritableFolder = Directory, CacheFolder = Directory });
        // The unknown name contains "{0}" on purpose: the message must arrive with the braces
        // intact, which shows that it is not treated as a format string on its way to the log.
        host.Call<string>("CallPlatformFunc", "notAFunction {0}", "", "");
        var agent = Qk9rLib.LogManager_NewLogAgent();
        Qk9rLib.LogManager_Init(agent);
        // The target folder does not exist, so the agent cannot open its file and reports that at
        // level 1.
        Qk9rLib.LogManager_SetCatagory(agent, "x", Path.Combine(Directory, "no-such-folder", "x.log"), true, false);
        Qk9rLib.LogManager_print2(agent, 4, "lost", 0);
        Qk9rLib.LogManager_Stop(agent);

        Assert.Contains((3, "DesktopHost: CallPlatformFunc has no function notAFunction {0}"), Lines);
        Assert.Contains(Lines, l => l.Level == 1 && l.Text.StartsWith("LogManager: cannot open", StringComparison.Ordinal));
        Assert.Contains(ReadLines("client.log"), l => l.EndsWith("Warn: DesktopHost: CallPlatformFunc has no function notAFunction {0}", StringComparison.Ordinal));
    }

    [Fact]
    public void Configured_cipher_key_replaces_the_default_and_empty_restores_it()
    {
        byte[] message = [1, 2, 3];
        // Encrypted before any key is configured. The same bytes then fail to decrypt (null) under
        // the configured key and decrypt to 1, 2, 3 again after the reset, so the key alone makes
        // the difference.
        var underDefault = Qk9rLib.xxtea_encrypt2(message, 3, out var length)!;
        NativeSetup.ApplyCipherKey("from the configuration");
        Assert.Null(Qk9rLib.xxtea_decrypt2(underDefault, length, out _));
        NativeSetup.ApplyCipherKey(string.Empty);
        Assert.Equal(message, Qk9rLib.xxtea_decrypt2(underDefault, length, out _));
    }
}
