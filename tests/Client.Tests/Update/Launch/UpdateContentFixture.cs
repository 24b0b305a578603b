using System.Text.Json.Nodes;
using Packer;

namespace Client.Tests.Update.Launch;

/// <summary>
/// A small content folder and an overlay that changes four of its files and adds one, packed once per test
/// run: the client's package (version 1) and the update server's content (version 2, with one level pack).
/// </summary>
public sealed class UpdateContentFixture : IDisposable
{
    public const int RemoteVersion = 2;

    /// <summary>The resource paths the overlay changes or adds.</summary>
    public static readonly string[] ChangedFiles =
    [
        "/misc/notes/a.txt", "/misc/notes/new.txt", "/scriptspak/android64/config.pak", "/scriptspak/android64/game.pak", "/scriptspak/android64/scripts.pak",
    ];

    public const string LevelPack = "/levelpack/level_60.zip";
    public const string LevelFile = "/levels/60/map.txt";

    public UpdateContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "launch-content-" + Guid.NewGuid().ToString("N")[..8]);
        var content = Path.Combine(Root, "content");
        var overlay = Path.Combine(Root, "overlay");
        Write(content, "bundles.json", "{\"platform\":\"android\",\"copy\":[\"version\",\"misc\"],\"bundles\":[]}");
        Write(content, "version/version.txt", "1\n");
        Write(content, "version/rtype.txt", "50\n");
        Write(content, "misc/notes/a.txt", "first version of a");
        Write(content, "misc/notes/b.txt", "b never changes");
        foreach (var pak in ContentPacker.ScriptPackages)
        {
            Write(content, "scripts/" + pak + "/" + pak[..^4] + ".lua", "-- " + pak + " version 1\n");
        }

        Write(overlay, "misc/notes/a.txt", "second version of a, a little longer");
        Write(overlay, "misc/notes/new.txt", "a file only the update brings");
        foreach (var pak in new[] { "config.pak", "game.pak", "scripts.pak" })
        {
            Write(overlay, "scripts/" + pak + "/" + pak[..^4] + ".lua", "-- " + pak + " version 2\n" + new string('-', 4000) + "\n");
        }

        Write(overlay, "levelpacks/level_60/levels/60/map.txt", "the map of level 60");
        Package = Path.Combine(Root, "package");
        ServerContent = Path.Combine(Root, "server");
        new ContentPacker(content, Package).Run();
        Changed = UpdateContent.Build(content, overlay, ServerContent, RemoteVersion, _ => { });
    }

    public string Root { get; }

    /// <summary>The client's read-only package folder (version 1).</summary>
    public string Package { get; }

    /// <summary>The update server's content folder (version 2).</summary>
    public string ServerContent { get; }

    public IReadOnlyList<string> Changed { get; }

    /// <summary>The bytes of a resource in the newer version, as the server holds it.</summary>
    public byte[] NewBytes(string path) => File.ReadAllBytes(Path.Combine(ServerContent, "res", path.TrimStart('/')));

    /// <summary>
    /// A copy of the server's content whose update package holds <paramref name="entries"/> instead (the difference
    /// list's size and MD5 made to match, so the package downloads and passes its check).
    /// </summary>
    public string ServerContentWithPackage(params (string Name, string Text)[] entries) =>
        ServerContentWithPackage(entries.Select(e => (e.Name, System.Text.Encoding.UTF8.GetBytes(e.Text))).ToArray());

    /// <summary>The same with entries given as bytes.</summary>
    public string ServerContentWithPackage(params (string Name, byte[] Bytes)[] entries)
    {
        var copy = CopyServerContent();
        WritePackage(copy, entries);
        return copy;
    }

    /// <summary>
    /// A copy of the server's content whose file list also names <paramref name="listed"/> (resource paths with their
    /// bytes, at the new version), which the server serves and the single-file difference list asks for; the update
    /// package holds <paramref name="package"/> instead when given.
    /// </summary>
    public string ServerContentListing((string Path, byte[] Bytes)[] listed, (string Name, byte[] Bytes)[]? package = null)
    {
        var copy = CopyServerContent();
        var res = Path.Combine(copy, "res");
        var archive = Path.Combine(res, Packer.UpdateContent.RemoteListArchive);
        JsonNode remote;
        using (var zip = System.IO.Compression.ZipFile.OpenRead(archive))
        using (var reader = new StreamReader(zip.GetEntry(Packer.UpdateContent.RemoteListEntry)!.Open()))
        {
            remote = JsonNode.Parse(reader.ReadToEnd())!;
        }

        var plainPath = Path.Combine(copy, "diff", "plain.json");
        var plain = JsonNode.Parse(File.ReadAllText(plainPath))!;
        foreach (var (path, bytes) in listed)
        {
            var md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
            remote[path] = new JsonObject { ["version"] = RemoteVersion, ["md5"] = md5, ["size"] = bytes.Length, ["proprity"] = 5 };
            plain["list"]![path] = new JsonObject { ["priority"] = 5, ["md5"] = md5, ["version"] = RemoteVersion, ["size"] = bytes.Length };
            plain["size"] = (long)plain["size"]! + bytes.Length;
            var served = Path.Combine(res, path.TrimStart('/'));
            Directory.CreateDirectory(Path.GetDirectoryName(served)!);
            File.WriteAllBytes(served, bytes);
        }

        File.WriteAllText(plainPath, plain.ToJsonString());
        File.Delete(archive);
        using (var zip = System.IO.Compression.ZipFile.Open(archive, System.IO.Compression.ZipArchiveMode.Create))
        using (var output = new StreamWriter(zip.CreateEntry(Packer.UpdateContent.RemoteListEntry).Open()))
        {
            output.Write(remote.ToJsonString());
        }

        var listBytes = File.ReadAllBytes(archive);
        var serverPath = Path.Combine(copy, "server.json");
        var server = JsonNode.Parse(File.ReadAllText(serverPath))!;
        server["remote_file_md5"] = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(listBytes));
        server["remote_file_size"] = listBytes.Length;
        File.WriteAllText(serverPath, server.ToJsonString());
        if (package is not null)
        {
            WritePackage(copy, package);
        }

        return copy;
    }

    private string CopyServerContent()
    {
        var copy = Path.Combine(Root, "server-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var file in Directory.GetFiles(ServerContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ServerContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    // The update package of a server copy replaced by one holding the entries, its difference list made to match.
    private static void WritePackage(string copy, (string Name, byte[] Bytes)[] entries)
    {
        var pack = "/pack/update_" + RemoteVersion + ".zip";
        var packPath = Path.Combine(copy, "res", pack.TrimStart('/'));
        File.Delete(packPath);
        using (var zip = System.IO.Compression.ZipFile.Open(packPath, System.IO.Compression.ZipArchiveMode.Create))
        {
            foreach (var (name, entryBytes) in entries)
            {
                using var output = zip.CreateEntry(name).Open();
                output.Write(entryBytes);
            }
        }

        var bytes = File.ReadAllBytes(packPath);
        var listPath = Path.Combine(copy, "diff", "zip.json");
        var list = JsonNode.Parse(File.ReadAllText(listPath))!;
        list["list"]![pack]!["md5"] = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
        list["list"]![pack]!["size"] = bytes.Length;
        list["size"] = bytes.Length;
        File.WriteAllText(listPath, list.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
