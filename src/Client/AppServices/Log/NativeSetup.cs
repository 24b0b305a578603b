using Host;
using Native;
using Native.Cipher;

namespace Client.AppServices.Log;

/// <summary>
/// Connects the makers' native library and the host application to the client: their diagnostics go to the
/// client log, and the library's cipher key comes from the client configuration.
/// </summary>
public static class NativeSetup
{
    /// <summary>Engine configuration key of the cipher key text; absent, the library's default key stays.</summary>
    public const string CipherKeyConfigKey = "xxtea_key";

    /// <summary>Routes the diagnostic lines of the native library and of the host application into <see cref="QLog"/>.</summary>
    public static void WireLog()
    {
        NativeLog.SetHandler(ToClientLog);
        HostLog.SetHandler(ToClientLog);
    }

    private static void ToClientLog(int level, string text) => QLog.EngineLog(level, "{0}", text);

    /// <summary>Takes the configured cipher key text; null or empty keeps (or restores) the default key.</summary>
    public static void ApplyCipherKey(string? keyText) => XxteaKey.SetText(keyText);
}
