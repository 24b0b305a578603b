using System.Text.Json;
using System.Text.Json.Nodes;
using Client.AppServices.Log;
using Client.Network.Http;
using Client.Resources;
using Client.Scene.Common;
using Client.Startup;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Update.Download;

/// <summary>
/// Level packs for the scripts: the server's list of packs (cached in "pack/remote_pack_info.json"), single
/// pack downloads checked against their MD5, extraction, and the scripts' own record in
/// "pack/local_pack_info.json". The scripts decide what to fetch; every answer reaches them through a callback
/// on the main thread.
/// </summary>
/// <remarks>
/// Only a successful list answer is cached, so an error page never stands in for the list. A pack whose path
/// would leave the writable folder is refused, and a pack that cannot be written is reported as a failure.
/// </remarks>
public sealed class LevelZipManager : Singleton<LevelZipManager>
{
    public const string RemotePackInfo = "pack/remote_pack_info.json";
    public const string LocalPackInfo = "pack/local_pack_info.json";
    public const string ListPath = "/control/level_pack.php";
    public const int RequestTimeoutMs = 15000;

    /// <summary>The HTTP queue the requests go through: the shared one unless a test sets another.</summary>
    public Func<HttpAccessor> Http { get; set; } = HttpAccessor.GetInstance;

    /// <summary>The unzipper packs are extracted with: the shared one unless a test sets another.</summary>
    public Func<ZipLoader> Unzip { get; set; } = ZipLoader.GetInstance;

    public static LevelZipManager New() => new();

    /// <summary>The address the level pack list is asked at: <see cref="ListUrl"/> of the configured address unless a test sets another.</summary>
    public Func<string> ListAddress { get; set; } = () => ListUrl(ClientInfo.configUrl);

    /// <summary>
    /// The list address: plain http to the configured configuration address's host name alone (its scheme, port,
    /// path and query dropped) with the level pack path and the OS type, both as they are. An address with no host
    /// gives an empty host: the request is still made, and fails in the HTTP queue.
    /// </summary>
    public static string ListUrl(string? configUrl)
    {
        var host = Uri.TryCreate(configUrl, UriKind.Absolute, out var uri) ? uri.Host : string.Empty;
        return "http://" + host + ListPath + "?os_type=" + ClientInfo.GetPlatformName();
    }

    /// <summary>Gives the level pack list to <paramref name="callback"/>(text, ok): from the cache file when there is one, else from the server.</summary>
    public void GetAvailableZip(IScriptFunction? callback)
    {
        var files = FileUtil.FileUtil.GetInstance();
        if (File.Exists(UpdatePaths.GetWritablePath(RemotePackInfo)))
        {
            Invoke(callback, files.ReadFileText(RemotePackInfo) ?? string.Empty, true);
            return;
        }

        Http().AddRequest(ListAddress(), response =>
        {
            var ok = response.error.Length == 0;
            if (ok)
            {
                SaveAvailableJson(response.text);
            }

            Invoke(callback, response.text, ok);
        }, RequestTimeoutMs, 0, null);
    }

    /// <summary>Writes the list text to the cache file when it is not empty (the server's answer; the scripts hand a JSON value).</summary>
    internal void SaveAvailableJson(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            FileUtil.FileUtil.GetInstance().WriteWritableText(RemotePackInfo, text);
        }
    }

    /// <summary>
    /// Writes a JSON value to the cache file when it has at least one element. A single value is no collection:
    /// the JSON library refuses to count it (and a nil value is met as a null).
    /// </summary>
    public void SaveAvailableJson(JsonNode? value)
    {
        var count = value is JsonObject o ? o.Count : value!.AsArray().Count;
        if (count > 0)
        {
            FileUtil.FileUtil.GetInstance().WriteWritableText(RemotePackInfo, value!.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        }
    }

    public void SaveLocalPackInfo(string? text) => FileUtil.FileUtil.GetInstance().WriteWritableText(LocalPackInfo, text ?? string.Empty);

    /// <summary>The scripts' stored record, or empty text before the first save.</summary>
    public string GetLocalPackInfo() =>
        File.Exists(UpdatePaths.GetWritablePath(LocalPackInfo)) ? FileUtil.FileUtil.GetInstance().ReadFileText(LocalPackInfo) ?? string.Empty : string.Empty;

    public void SetLocalLevel(int level) => ClientInfo.SetLocalLevel(level);

    /// <summary>
    /// Downloads one pack from the current resource root and writes it at the same relative path when its MD5
    /// matches; <paramref name="callback"/>(requestId, path, byteCount, ok). Returns the request id, or -1 when
    /// the path is refused (the callback has then been told).
    /// </summary>
    public int DownloadLevelZip(string path, string md5, IScriptFunction? callback)
    {
        if (!UpdatePaths.IsInsideWritableRoot(UpdatePaths.GetWritablePath(path)))
        {
            QLog.Log("LevelZipManager Download Error: {0}", "path outside the data folder " + path);
            Invoke(callback, -1, path, 0, false);
            return -1;
        }

        if (ClientOwnedFiles.Refuses(UpdatePaths.GetWritablePath(path), path, "level pack"))
        {
            Invoke(callback, -1, path, 0, false);
            return -1;
        }

        var url = UpdatePaths.GetHTTPDownloadPath(path, ClientInfo.remoteVersion, false);
        return Http().AddRequest(url, response => OnPackAnswer(response, path, md5, callback), RequestTimeoutMs, 0, null);
    }

    /// <summary>Extracts packs already on disk; <paramref name="callback"/>(ok). Returns the unzip job id.</summary>
    public int ExtractZip(string[] paths, IScriptFunction? callback)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return Unzip().UnzipFiles([.. paths], result => Invoke(callback, result == UnzipResult.Success));
    }

    public int GetUnzipBytes(int jobId) => Unzip().GetUnzipBytes(jobId);

    public long GetByteDownloaded(int requestId) => Http().GetByteDownloaded(requestId);

    public void StopZipFile(bool stop) => Unzip().StopZipFile(stop);

    private static void OnPackAnswer(HttpResponseRecord response, string path, string md5, IScriptFunction? callback)
    {
        if (response.error.Length != 0)
        {
            QLog.Log("LevelZipManager Download Error: {0}", response.error);
            Invoke(callback, response.id, path, 0, false);
            return;
        }

        var actual = Util.MD5Buffer(response.bytes);
        if (!string.Equals(actual, md5?.ToLowerInvariant(), StringComparison.Ordinal))
        {
            QLog.Log("LevelZipManager Download MD5 not match: {0}", path);
            Invoke(callback, response.id, path, 0, false);
            return;
        }

        // the write failure is logged by the file utility; the scripts hear of it too
        if (!FileUtil.FileUtil.GetInstance().WriteWritableBytes(path, response.bytes))
        {
            Invoke(callback, response.id, path, 0, false);
            return;
        }

        Invoke(callback, response.id, path, response.bytes.Length, true);
    }

    private static void Invoke(IScriptFunction? callback, params object?[] args)
    {
        if (callback is { IsValid: true })
        {
            callback.Call(args);
        }
    }

}
