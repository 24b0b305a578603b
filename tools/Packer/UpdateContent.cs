/*
 * Builds the folder that the update server serves, by packing the content twice and comparing the
 * two version lists by MD5. Build does the work in a temporary folder: it packs the base, packs
 * the base with the overlay copied over it, clears the server folder, then calls WriteLevelPacks
 * and WriteResources in that order, because the second lists the files the first returns. The
 * remaining methods are helpers that shape JSON entries, write zips and copy files. The server
 * reads the result through server.json, level_pack.json, the diff folder and the resource folder.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Packer;

/// <summary>
/// The update server's content folder: the package built from the content folder (the version the client
/// ships) and again with an overlay folder laid over it (the newer version). Every file that differs goes
/// to the server at its resource path, in one zip package, and in two difference lists (single files and
/// the package); the server's file list names every file with the version it last changed in. Sub-folders
/// of the overlay's "levelpacks" folder become level packs with their list.
/// </summary>
public static class UpdateContent
{
    public const int BaseVersion = VersionList.PackageVersion;
    /// <summary>
    /// UpdateServerHost looks for the same folder name under its content directory, so a change
    /// here must be made there too.
    /// </summary>
    public const string ResourceFolder = "res";
    public const string RemoteListEntry = "version/remote/android_remote_file.json";
    public const string RemoteListArchive = "version/remote/android_remote_file.zip";
    public const string LevelPackFolder = "levelpacks";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Writes the server folder for <paramref name="remoteVersion"/>; returns the changed resource paths.</summary>
    public static IReadOnlyList<string> Build(string contentDir, string overlayDir, string serverDir, int remoteVersion, Action<string> log)
    {
        // Unchanged files are listed with BaseVersion and changed ones with remoteVersion, so an
        // equal or lower number would not mark the changed files as newer.
        if (remoteVersion <= BaseVersion)
        {
            throw new PackException("the update version must be above " + BaseVersion);
        }

        if (!Directory.Exists(overlayDir))
        {
            throw new PackException("no overlay folder " + overlayDir);
        }

        var work = Path.Combine(Path.GetTempPath(), "packer-update-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var basePackage = Path.Combine(work, "base");
            var newContent = Path.Combine(work, "content");
            var newPackage = Path.Combine(work, "new");
            new ContentPacker(contentDir, basePackage).Run();
            CopyTree(contentDir, newContent, skip: null);
            // The overlay goes second so that its files replace those of the same path. It can add
            // or replace content but not remove any. Its level packs are left out here because
            // they are zipped separately below.
            CopyTree(overlayDir, newContent, skip: LevelPackFolder);
            new ContentPacker(newContent, newPackage).Run();
            if (Directory.Exists(serverDir))
            {
                // Clearing the folder keeps files of an earlier update from being served. It comes
                // after both packs, so a failed pack leaves the previous server content in place,
                // and before WriteLevelPacks, which already writes into this folder.
                Directory.Delete(serverDir, recursive: true);
            }

            var levelFiles = WriteLevelPacks(Path.Combine(overlayDir, LevelPackFolder), serverDir);
            var changed = WriteResources(basePackage, newPackage, serverDir, remoteVersion, levelFiles);
            log("update content " + remoteVersion + ": " + changed.Count + " changed files in " + serverDir);
            return changed;
        }
        finally
        {
            // Runs after a failure as well, so the two packages and the merged content do not pile
            // up in the temporary folder.
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    /// <summary>
    /// Compares the two package lists and writes the resource files, the remote list, the update
    /// package, both difference lists and server.json. A path that is only in the old list is not
    /// visited, so it appears in none of the outputs.
    /// </summary>
    private static List<string> WriteResources(string basePackage, string newPackage, string serverDir, int remoteVersion, Dictionary<string, byte[]> levelFiles)
    {
        var oldList = ReadList(basePackage);
        var newList = ReadList(newPackage);
        var res = Path.Combine(serverDir, ResourceFolder);
        var remote = new JsonObject();
        var plain = new JsonObject();
        var changed = new List<string>();
        var plainSize = 0L;
        foreach (var (path, node) in newList)
        {
            if (path == "/" + VersionList.PackageListPath || node is null)
            {
                continue;
            }

            var md5 = (string?)node["md5"] ?? string.Empty;
            var size = (long?)node["size"] ?? 0;
            // A file counts as changed when the old list lacks it or has another MD5. With
            // remoteVersion 2, a file whose MD5 stayed the same is listed remotely with version 1
            // and skipped below; one with a new MD5 gets version 2, joins the difference list and
            // is copied to the server.
            var isChanged = oldList[path] is not { } old || (string?)old["md5"] != md5;
            var version = isChanged ? remoteVersion : BaseVersion;
            remote[path] = new JsonObject { ["version"] = version, ["md5"] = md5, ["size"] = size, ["proprity"] = 5 };
            if (!isChanged)
            {
                continue;
            }

            changed.Add(path);
            plain[path] = Entry(5, md5, version, size);
            plainSize += size;
            Copy(Path.Combine(newPackage, path.TrimStart('/')), Path.Combine(res, path.TrimStart('/')));
        }

        // Level pack contents are resources too: the unzipper installs only what the server's list names.
        foreach (var (path, bytes) in levelFiles)
        {
            // These files enter the remote list but not the changed list, so they reach the client
            // through their level pack, not through the update package. An entry of the same path
            // from the loop above is replaced.
            remote[path] = new JsonObject { ["version"] = remoteVersion, ["md5"] = Md5(bytes), ["size"] = bytes.Length, ["proprity"] = 5 };
        }

        var listArchive = Path.Combine(res, RemoteListArchive);
        WriteZip(listArchive, [(RemoteListEntry, System.Text.Encoding.UTF8.GetBytes(remote.ToJsonString(Indented)))]);
        var pack = "pack/update_" + remoteVersion + ".zip";
        var packPath = Path.Combine(res, pack);
        // The files are read one at a time while WriteZip goes through the sequence, so the new
        // package must still exist at this point. Entry names drop the leading slash that the list
        // keys carry.
        WriteZip(packPath, changed.Select(p => (p.TrimStart('/'), File.ReadAllBytes(Path.Combine(newPackage, p.TrimStart('/'))))));
        // The archive is read back only after WriteZip has returned, because closing it writes the
        // zip directory; an earlier read would give a wrong MD5 and size.
        var packBytes = File.ReadAllBytes(packPath);
        var packs = new JsonObject { ["/" + pack] = Entry(0, Md5(packBytes), 0, packBytes.Length) };
        var listBytes = File.ReadAllBytes(listArchive);
        Write(Path.Combine(serverDir, "diff", "plain.json"), DownloadList(plain, plainSize, 0));
        Write(Path.Combine(serverDir, "diff", "zip.json"), DownloadList(packs, packBytes.Length, 1));
        // The MD5 and size given here are those of the zipped list, not of the JSON inside it.
        Write(Path.Combine(serverDir, "server.json"), new JsonObject
        {
            ["remote_version"] = remoteVersion,
            ["base_version"] = BaseVersion,
            ["remote_file_md5"] = Md5(listBytes),
            ["remote_file_size"] = listBytes.Length,
        });
        return changed;
    }

    // Returns every file of every pack by resource path.
    private static Dictionary<string, byte[]> WriteLevelPacks(string levelPacks, string serverDir)
    {
        var list = new JsonArray();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (Directory.Exists(levelPacks))
        {
            foreach (var folder in Directory.GetDirectories(levelPacks).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(folder);
                var path = "levelpack/" + name + ".zip";
                var target = Path.Combine(serverDir, ResourceFolder, path);
                var entries = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
                    .Select(f => (Name: Path.GetRelativePath(folder, f).Replace('\\', '/'), Bytes: File.ReadAllBytes(f))).ToList();
                WriteZip(target, entries);
                foreach (var (entryName, entryBytes) in entries)
                {
                    // The key leaves out the pack's name: levels/x.json in pack a becomes
                    // "/levels/x.json". If two packs hold the same path, the pack later in ordinal
                    // order wins.
                    files["/" + entryName] = entryBytes;
                }

                var bytes = File.ReadAllBytes(target);
                list.Add(new JsonObject { ["name"] = name, ["path"] = "/" + path, ["md5"] = Md5(bytes), ["size"] = bytes.Length });
            }
        }

        // Written even without level packs, as an empty array, so the server has a list to answer
        // with.
        Write(Path.Combine(serverDir, "level_pack.json"), list);
        return files;
    }

    private static JsonObject Entry(int priority, string md5, int version, long size) =>
        new() { ["priority"] = priority, ["md5"] = md5, ["version"] = version, ["size"] = size };

    private static JsonObject DownloadList(JsonObject entries, long size, int fileType) =>
        new() { ["list"] = entries, ["size"] = size, ["file_type"] = fileType };

    private static JsonObject ReadList(string package) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(package, VersionList.PackageListPath))) as JsonObject
        ?? throw new PackException("the version list of " + package + " is not an object");

    // Entries in the order given, with fixed times, so the same files always make the same bytes.
    private static void WriteZip(string path, IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
        foreach (var (name, bytes) in entries)
        {
            var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
            entry.LastWriteTime = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
            // Closed at the end of each turn, since an archive in Create mode allows one open
            // entry at a time.
            using var output = entry.Open();
            output.Write(bytes);
        }
    }

    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    private static void Write(string path, JsonNode node)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString(Indented));
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
    }

    private static void CopyTree(string from, string to, string? skip)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // Compares the first path segment alone, by exact case: levelpacks/a/x is skipped,
            // art/levelpacks/x is copied.
            if (skip is not null && relative.Split(Path.DirectorySeparatorChar)[0] == skip)
            {
                continue;
            }

            Copy(file, Path.Combine(to, relative));
        }
    }
}
