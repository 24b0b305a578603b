using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Update.Roots;

/// <summary>
/// The resource path scheme the update code works with: resource names relative to the resource roots,
/// the writable and read-only roots, and download addresses.
/// </summary>
/// <remarks>
/// The roots belong to the running client (one per engine world): set once at start-up (from the engine's
/// persistent and streaming folders, stored as given), by the scripts and by the configuration request (download
/// roots); they are read from the
/// main thread and from the download workers the client starts.
/// </remarks>
public static class UpdatePaths
{
    private static UpdateRootState Roots => ManagerSet.Current.Get<UpdateRootState>();

    /// <summary>
    /// The writable data folder (downloaded and updated files), as set; empty until start-up sets it. A null
    /// stored here is kept (<see cref="StoredWritableRoot"/>) and read as the empty root.
    /// </summary>
    [AllowNull]
    public static string WritableRoot
    {
        get => Roots.WritableRoot ?? "";
        set => Roots.WritableRoot = value;
    }

    /// <summary>
    /// The read-only package folder, as set; empty until start-up sets it. A null stored here is kept
    /// (<see cref="StoredReadOnlyRoot"/>) and read as the empty root.
    /// </summary>
    [AllowNull]
    public static string ReadOnlyRoot
    {
        get => Roots.ReadOnlyRoot ?? "";
        set => Roots.ReadOnlyRoot = value;
    }

    /// <summary>The writable root exactly as last stored: null when null was stored.</summary>
    public static string? StoredWritableRoot => Roots.WritableRoot;

    /// <summary>The read-only root exactly as last stored: null when null was stored.</summary>
    public static string? StoredReadOnlyRoot => Roots.ReadOnlyRoot;

    /// <summary>The main download root ("res_root" of the server configuration).</summary>
    public static string? ResRoot
    {
        get => Roots.ResRoot;
        set => Roots.ResRoot = value;
    }

    /// <summary>The backup download root ("res_root_bak"); null when the server gave none.</summary>
    public static string? ResRootBak
    {
        get => Roots.ResRootBak;
        set => Roots.ResRootBak = value;
    }

    /// <summary>The versioned-directory address form ("open_urlrewrite").</summary>
    public static bool UrlRewrite
    {
        get => Roots.UrlRewrite;
        set => Roots.UrlRewrite = value;
    }

    /// <summary>The platform folder of asset bundles.</summary>
    public static string OsType => "android";

    /// <summary>Prefixes "/" when missing, then replaces every "//" by "/" in one pass.</summary>
    public static string NormalizePath(string? path)
    {
        path ??= "";
        if (!path.StartsWith('/'))
        {
            path = "/" + path;
        }

        return path.Replace("//", "/", StringComparison.Ordinal);
    }

    /// <summary>Drops one leading "/", then replaces every "//" by "/" in one pass.</summary>
    public static string StripFirstSplash(string? path)
    {
        path ??= "";
        if (path.StartsWith('/'))
        {
            path = path[1..];
        }

        return path.Replace("//", "/", StringComparison.Ordinal);
    }

    /// <summary>The writable root followed by the normalised name.</summary>
    public static string GetWritablePath(string? path) => WritableRoot + NormalizePath(path);

    /// <summary>The read-only root followed by the normalised name.</summary>
    public static string GetReadOnlyPath(string? path) => ReadOnlyRoot + NormalizePath(path);

    /// <summary>The writable copy when that file exists, else the read-only path.</summary>
    public static string GetReadablePath(string? path)
    {
        var writable = WritableRoot + "/" + NormalizePath(path);
        return File.Exists(writable) ? writable : GetReadOnlyPath(path);
    }

    private const string AssetPathFormat = "/assetbundle/{0}/{1}";

    /// <summary>The resource name of an asset bundle: "/assetbundle/android/{name}".</summary>
    public static string GetAssetPath(string name) => string.Format(CultureInfo.InvariantCulture, AssetPathFormat, OsType, name);

    /// <summary>
    /// <see cref="GetAssetPath"/> put together in <paramref name="buffer"/>: emptied first, it keeps the text
    /// afterwards.
    /// </summary>
    public static string BuildAssetPath(StringBuilder buffer, string name)
    {
        buffer.Clear().AppendFormat(CultureInfo.InvariantCulture, AssetPathFormat, OsType, name);
        return buffer.ToString();
    }

    /// <summary>The download address of a resource file at a version, from the main or the backup root.</summary>
    public static string GetHTTPDownloadPath(string path, int version, bool useBackup) =>
        BuildHTTPDownloadPath(new StringBuilder(), path, version, useBackup);

    /// <summary>
    /// <see cref="GetHTTPDownloadPath"/> put together in <paramref name="buffer"/>: emptied first, it keeps the
    /// text afterwards.
    /// </summary>
    public static string BuildHTTPDownloadPath(StringBuilder buffer, string path, int version, bool useBackup)
    {
        var backup = ResRootBak;
        var root = (useBackup && backup != null ? backup : ResRoot) ?? "";
        var name = EscapeSegments(NormalizePath(path));
        buffer.Clear();
        if (UrlRewrite)
        {
            buffer.AppendFormat(CultureInfo.InvariantCulture, "{0}/mobileclient_version_{1}/{2}?v={3}", root, version, name, version);
        }
        else
        {
            buffer.AppendFormat(CultureInfo.InvariantCulture, root.StartsWith('/') ? "{0}{1}?v={2}" : "{0}/{1}?v={2}", root, name, version);
        }

        return buffer.ToString();
    }

    /// <summary>
    /// Percent-encodes every segment of a resource name and keeps the "/" separators, so a name with a space,
    /// "?", "#" or "%" reaches the server as that one file instead of changing the address's query or path.
    /// </summary>
    public static string EscapeSegments(string name)
    {
        if (!name.AsSpan().ContainsAnyExcept(UnreservedChars))
        {
            return name;
        }

        return string.Join('/', name.Split('/').Select(Uri.EscapeDataString));
    }

    private static readonly System.Buffers.SearchValues<char> UnreservedChars =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~/");

    /// <summary>
    /// True when a full path lies inside the writable root once "." and ".." are resolved. Paths that come
    /// from a server list are checked with it before anything is written, so a list cannot aim a write
    /// outside the game's own folder.
    /// </summary>
    public static bool IsInsideWritableRoot(string? fullPath) => IsInside(WritableRoot, fullPath);

    /// <summary>True when a path lies inside <paramref name="root"/> (not the root itself) once "." and ".." are resolved.</summary>
    public static bool IsInside(string? root, string? fullPath)
    {
        if (string.IsNullOrEmpty(fullPath) || string.IsNullOrEmpty(root))
        {
            return false;
        }

        try
        {
            var resolvedRoot = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            var resolved = Path.GetFullPath(fullPath);
            return resolved.Length > resolvedRoot.Length && resolved.StartsWith(resolvedRoot, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
