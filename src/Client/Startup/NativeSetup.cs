using Client.AppServices.Log;
using Native;
using Native.Cipher;

namespace Client.Startup;

/// <summary>
/// Connects the makers' native library to the client: its diagnostics go to the client log and its cipher key
/// comes from the client configuration.
/// </summary>
public static class NativeSetup
{
    /// <summary>Engine configuration key of the cipher key text; absent, the library's default key stays.</summary>
    public const string CipherKeyConfigKey = "xxtea_key";

    /// <summary>Routes the library's diagnostic lines into <see cref="QLog"/>.</summary>
    public static void WireLog() => NativeLog.SetHandler(static (level, text) => QLog.EngineLog(level, "{0}", text));

    /// <summary>Takes the configured cipher key text; null or empty keeps (or restores) the default key.</summary>
    public static void ApplyCipherKey(string? keyText) => XxteaKey.SetText(keyText);
}
