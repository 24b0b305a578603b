using System.Security.Cryptography;
using System.Text;
using Client.AppServices.Log;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// Static entry points through which model, scene, effect and database code reaches resource loading, path
/// building, device queries and a few process controls without depending on the classes behind them.
/// </summary>
/// <remarks>
/// Each hooked operation forwards to a slot that the client proxy fills once at start-up, before the scripts
/// run; with an empty slot it returns its default and does nothing else. The slots are never cleared.
/// Path normalisation, the platform name, the screen size, MD5 digests and conditional logging need no hook.
/// </remarks>
public static partial class ResourceAccessFacade
{
    /// <summary>The answer of <see cref="GetPlatForm"/> when set; nothing in the client sets it.</summary>
    public static string platformName { get; set; } = "";

    /// <summary>Prefixes "/" when missing, then replaces every "//" by "/" in one pass.</summary>
    public static string NormalizePath(string? path) => Client.Update.Roots.UpdatePaths.NormalizePath(path);

    /// <summary>Drops one leading "/", then replaces every "//" by "/" in one pass.</summary>
    public static string StripFirstSplash(string? path) => Client.Update.Roots.UpdatePaths.StripFirstSplash(path);

    /// <summary><see cref="platformName"/> when it is not empty, else "windows".</summary>
    public static string GetPlatForm() => platformName.Length > 0 ? platformName : "windows";

    /// <summary>The same as <see cref="GetPlatForm"/>.</summary>
    public static string GetPlatformName() => GetPlatForm();

    /// <summary>The screen diagonal in inches (100 dots per inch when the engine reports 0).</summary>
    public static float GetDeviceScreenSize() => Util.GetDeviceScreenSize();

    /// <summary>Logs the format and arguments at information level when the flag is true.</summary>
    public static void Iflog(bool condition, string format, params object?[] args)
    {
        if (condition)
        {
            QLog.Log(format, args);
        }
    }

    /// <summary>MD5 of a stream from its position to its end, as 32 lowercase hexadecimal characters.</summary>
    public static string MD5Stream(Stream stream) => Util.MD5Stream(stream);

    /// <summary>MD5 of a whole buffer.</summary>
    public static string MD5Buffer(byte[] bytes) => Util.MD5Buffer(bytes);

    /// <summary>MD5 of a whole file.</summary>
    public static string MD5File(string path) => Util.md5file(path);
}
