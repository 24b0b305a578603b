using System.Globalization;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Resources;

public sealed partial class Util
{
    private static Dictionary<string, string> DownloadUrlCache => ResService.s_url_cache;

    /// <summary>The name with exactly one leading "/" and every "//" replaced once ("///" stays "//"); no name fails.</summary>
    public static string NormalizePath(string? name) => UpdatePaths.NormalizePath(Named(name));

    /// <summary>The name without its leading "/" and with every "//" replaced once; no name fails.</summary>
    public static string StripFirstSplash(string? name) => UpdatePaths.StripFirstSplash(Named(name));

    /// <summary>The writable root followed by the normalised name.</summary>
    public static string GetWritablePath(string? name) => UpdatePaths.GetWritablePath(Named(name));

    /// <summary>The read-only root followed by the normalised name; the flag is not used.</summary>
    public static string GetReadOnlyPath(string? name, bool flag = true) => UpdatePaths.GetReadOnlyPath(Named(name));

    /// <summary>
    /// The writable copy ("root" + "/" + "/name", the doubled separator kept) when that file exists, else the
    /// read-only path; the flag is not used.
    /// </summary>
    public static string GetReadablePath(string? name, bool flag = true) => UpdatePaths.GetReadablePath(Named(name));

    /// <summary>"file:///" + the writable path when that file exists, else the read-only path.</summary>
    public static string GetDownStreamPath(string? name)
    {
        var writable = GetWritablePath(name);
        return File.Exists(writable) ? "file:///" + writable : GetReadOnlyPath(name);
    }

    /// <summary>
    /// "file:///" + the writable path, remembered per name until <see cref="ClearUrlCache"/>; the cache is the one
    /// <see cref="GetDownReadOnlyPath"/> fills, so whichever of the two meets a name first fixes both answers.
    /// </summary>
    public static string GetDownWritablePath(string? name)
    {
        var key = Named(name);
        if (!DownloadUrlCache.TryGetValue(key, out var url))
        {
            url = "file:///" + GetWritablePath(key);
            DownloadUrlCache[key] = url;
        }

        return url;
    }

    /// <summary>The read-only path, remembered per name in the cache shared with <see cref="GetDownWritablePath"/>.</summary>
    public static string GetDownReadOnlyPath(string? name)
    {
        var key = Named(name);
        if (!DownloadUrlCache.TryGetValue(key, out var url))
        {
            url = GetReadOnlyPath(key);
            DownloadUrlCache[key] = url;
        }

        return url;
    }

    /// <summary>Forgets every remembered download address.</summary>
    public static void ClearUrlCache()
    {
        DownloadUrlCache.Clear();
    }

    /// <summary>The engine's temporary cache path, read afresh (not <see cref="m_temporary_cache_path"/>), followed by the normalised name.</summary>
    public static string GetCachePath(string? name) => Application.TemporaryCachePath + NormalizePath(name);

    /// <summary>The engine's persistent data path, read afresh.</summary>
    public static string GetPersistentDataPath() => Application.PersistentDataPath;

    /// <summary>
    /// The resource name of a bundle: "/assetbundle/android/" + the name, unchanged; put together in the shared
    /// builder <see cref="CommonConst.StringBuffer"/>, which keeps the text.
    /// </summary>
    public static string GetAssetPath(string? bundle) => UpdatePaths.BuildAssetPath(CommonConst.StringBuffer, bundle ?? "");

    /// <summary>"/" + the script name (+ ".lua") when the script packages hold it, else "".</summary>
    public static string LuaPath(string? name)
    {
        name = Named(name);
        var formed = name.EndsWith(".lua", StringComparison.Ordinal) ? "/" + name : "/" + name + ".lua";
        return ScriptFileExists?.Invoke(formed) == true ? formed : "";
    }

    /// <summary>
    /// The download address of a resource at a version, from the main or the backup root; put together in the
    /// shared builder <see cref="CommonConst.StringBuffer"/>, which keeps the text.
    /// </summary>
    public static string GetHTTPDownloadPath(string? name, int version, bool useBackup = false) =>
        UpdatePaths.BuildHTTPDownloadPath(CommonConst.StringBuffer, Named(name), version, useBackup);

    /// <summary>
    /// Starts a background download of a bundle when on-demand download is on and the server lists a newer
    /// copy than the local one.
    /// </summary>
    public static void CheckNeedUpdate(string? bundle, int priority = 1)
    {
        var path = GetAssetPath(bundle);
        var service = ResService.GetInstance();
        if (PlayResDownload && service.CheckIsNeedUpdate(path))
        {
            service.RequestDownload(path, priority, null);
        }
    }

    // the path operations fail on a missing name, as any use of a null text does
    private static string Named(string? name) => name ?? throw new NullReferenceException();

    internal static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
