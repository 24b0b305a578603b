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
        var copy = Path.Combine(Root, "server-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var file in Directory.GetFiles(ServerContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ServerContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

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
        var list = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(listPath))!;
        list["list"]![pack]!["md5"] = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
        list["list"]![pack]!["size"] = bytes.Length;
        list["size"] = bytes.Length;
        File.WriteAllText(listPath, list.ToJsonString());
        return copy;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
