/*
 * Packs a content folder into an output folder through Run, which reads the spec, clears the
 * previous output and then works in two passes. The first builds each bundle's writer through
 * BuildBundle and collects its asset names and parsed documents; the second checks references
 * against those names and writes the bundles. Manifests, built-in resources, script packages and
 * loose folders follow. Each step adds the relative path of what it wrote to one list, from which
 * the version list is made, so that has to come last.
 */
using System.Text.Json.Nodes;
using Formats;
using Packer.Generators;

namespace Packer;

/// <summary>
/// Builds the read-only package folder from the content folder: one asset bundle per source folder (as
/// "bundles.json" maps them) plus the manifest bundle, the built-in resource bundle, the six script packages,
/// the loose folders, and the version list of everything written.
/// </summary>
public sealed class ContentPacker(string contentDir, string outDir)
{
    /// <summary>The bundle of the model bundles' manifest.</summary>
    public const string ModelManifestName = "model/model";

    /// <summary>The bundle of the map bundles' manifest.</summary>
    public const string MapManifestName = "map/map";

    // folders whose bundles get a manifest of their own, under their names below the folder
    private static readonly (string Prefix, string Name)[] PrefixManifests = [("model/", ModelManifestName), ("map/", MapManifestName)];

    /// <summary>The six script packages, in load order.</summary>
    public static readonly IReadOnlyList<string> ScriptPackages = ["config.pak", "configcsv.pak", "configxml.pak", "game.pak", "scripts.pak", "core.pak"];

    public const string ScriptPackageFolder = "scriptspak/android64";

    public string ContentDir { get; } = Path.GetFullPath(contentDir);

    public string OutDir { get; } = Path.GetFullPath(outDir);

    public Action<string> Log { get; set; } = _ => { };

    /// <summary>
    /// The built engine and client assemblies whose component names the templates and scenes are checked against
    /// (<see cref="PrefabNameCheck"/>); without them that check is skipped.
    /// </summary>
    public IReadOnlyList<string> ComponentAssemblies { get; init; } = [];

    /// <summary>Packs everything; returns the written files relative to the output folder.</summary>
    /// <exception cref="PackException">The content cannot be packed.</exception>
    public IReadOnlyList<string> Run()
    {
        // Checked before Clean, so a mistyped content path leaves the last output in place.
        if (!Directory.Exists(ContentDir))
        {
            throw new PackException("no content folder " + ContentDir);
        }
        var spec = ContentSpec.Read(ContentDir);
        var bundleRoot = "assetbundle/" + spec.Platform;
        // The spec is read first because Clean needs its Copy folders, and so that a malformed
        // bundles.json stops the run before anything is deleted. Without the clean, files whose
        // source has since gone would stay in the output folder.
        Clean(["assetbundle", "scriptspak", "pack", ResourceBundle.FileName, .. spec.Copy]);
        var written = new List<string>();
        // Bundle name to the asset names it holds. It must be complete before ReferenceCheck runs,
        // since a bundle may depend on one that comes later in the spec.
        var names = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var writers = new List<(BundleSpec Spec, BundleWriter Writer, List<(string File, JsonNode Json)> Documents)>();
        using (var check = ComponentAssemblies.Count > 0 ? PrefabNameCheck.Load(ComponentAssemblies) : null)
        {
            if (check is null)
            {
                Log("template names not checked: no component assemblies given");
            }
            foreach (var b in spec.Bundles)
            {
                var (writer, documents) = BuildBundle(b, check);
                names[b.Name] = [.. writer.AssetNames];
                writers.Add((b, writer, documents));
            }
        }
        // Bundles are written only now, so a failure in BuildBundle ends the run before the first
        // of them is written.
        foreach (var (b, writer, documents) in writers)
        {
            ReferenceCheck.Run(b, documents, names, spec.Bundles);
            written.Add(WriteBundle(writer, bundleRoot + "/" + b.Name));
        }
        written.Add(WriteBundle(ManifestBundle(spec), bundleRoot + "/" + spec.ManifestBundle));
        foreach (var (prefix, name) in PrefixManifests)
        {
            if (PrefixManifestBundle(spec, prefix, name) is { } manifest)
            {
                written.Add(WriteBundle(manifest, bundleRoot + "/" + name));
            }
        }
        if (spec.Resources is { } res && Directory.Exists(Path.Combine(ContentDir, res)))
        {
            written.Add(WriteBundle(ResourceBundle.Build(Path.Combine(ContentDir, res)), ResourceBundle.FileName));
        }
        foreach (var pak in ScriptPackages)
        {
            var writer = new AdfsPackageWriter();
            var folder = Path.Combine(ContentDir, "scripts", pak);
            // A package without a source folder is still written, with no files in it, so the
            // output holds the full set of script packages.
            if (Directory.Exists(folder))
            {
                writer.AddDirectory(folder);
            }
            var rel = ScriptPackageFolder + "/" + pak;
            writer.WritePackage(Path.Combine(OutDir, rel), pak);
            Log("script package " + rel + ": " + writer.Count + " files");
            written.Add(rel);
        }
        foreach (var folder in spec.Copy)
        {
            written.AddRange(CopyFolder(folder));
        }
        // The argument is evaluated before Add, so the version list is built from the files
        // written up to here and its own path joins the result afterwards.
        written.Add(VersionList.Write(OutDir, written));
        return written;
    }

    private (BundleWriter Writer, List<(string File, JsonNode Json)> Documents) BuildBundle(BundleSpec b, PrefabNameCheck? check)
    {
        var folder = Path.Combine(ContentDir, b.Folder);
        var writer = new BundleWriter(b.Name) { Main = b.Main };
        writer.Dependencies.AddRange(b.Dependencies);
        // Sorted by ordinal path so that files and assets enter the writer in the same order on
        // each run, whatever order the file system lists them in.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (var f in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            {
                // Keys use forward slashes on every platform, because the entries of bundles.json
                // are matched against them as plain strings.
                files[Path.GetRelativePath(folder, f).Replace('\\', '/')] = File.ReadAllBytes(f);
            }
        }
        else if (b.Generate.Count == 0)
        {
            // A missing folder is accepted only for a bundle that generates files; otherwise there
            // would be nothing to pack.
            throw new PackException("bundle " + b.Name + ": no folder " + b.Folder);
        }
        foreach (var (file, generator) in b.Generate)
        {
            // Text after the map prefix is the path of a grid file in this same bundle, looked up
            // in files; another generator is run by its name. The result replaces a folder file of
            // the same path.
            files[file] = generator.StartsWith(MapGenerator.Prefix, StringComparison.Ordinal)
                ? MapGenerator.FromGrid(System.Text.Encoding.UTF8.GetString(files.GetValueOrDefault(generator[MapGenerator.Prefix.Length..])
                    ?? throw new PackException("bundle " + b.Name + ": no map grid " + generator[MapGenerator.Prefix.Length..])))
                : ModelGenerators.Run(generator);
        }
        // Files with an explicit entry are left out of the naming by suffix below, or they would
        // be added a second time under their inferred name.
        var explicitFiles = new HashSet<string>(b.Assets.Select(a => (string?)a["file"] ?? string.Empty), StringComparer.Ordinal);
        var documents = new List<(string, JsonNode)>();
        var atlases = new List<(string Name, string File)>();
        foreach (var (path, data) in files)
        {
            writer.AddFile(path, data);
            var kind = AssetKinds.Of(Path.GetFileName(path));
            // The kind comes from the file name here even if an explicit entry gives another type,
            // so a listed prefab file still goes through the checks.
            if (kind is { } k && k.Kind is "material" or "prefab" or "scene" or "controller")
            {
                documents.Add((path, JsonNode.Parse(data) ?? throw new PackException(b.Name + "/" + path + " is empty")));
                if (k.Kind is "prefab" or "scene")
                {
                    check?.Run(b.Name, path, System.Text.Encoding.UTF8.GetString(data));
                }
            }
            if (kind is { } found && !explicitFiles.Contains(path))
            {
                // The asset name drops the folders: ui/hero.prefab.json becomes asset hero of kind
                // prefab.
                writer.AddAsset(found.Name, found.Kind, path);
                if (found.Kind == AssetKinds.Atlas)
                {
                    atlases.Add((found.Name, path));
                }
            }
        }
        // Several entries may name the same file, each adding an asset of its own. What an entry
        // leaves out is inferred from the file name, so a file with an unknown suffix, such as
        // data.bin, needs both name and type.
        foreach (var a in b.Assets)
        {
            var file = (string?)a["file"] ?? throw new PackException("bundle " + b.Name + ": an asset entry without a file");
            if (!files.ContainsKey(file))
            {
                throw new PackException("bundle " + b.Name + ": asset entry names file " + file + ", which the folder does not hold");
            }
            var inferred = AssetKinds.Of(Path.GetFileName(file));
            var name = (string?)a["name"] ?? inferred?.Name ?? throw new PackException("bundle " + b.Name + ": " + file + " needs a name");
            var type = (string?)a["type"] ?? inferred?.Kind ?? throw new PackException("bundle " + b.Name + ": " + file + " needs a type");
            writer.AddAsset(name, type, file, a.Where(p => p.Key is not ("file" or "name" or "type")));
            if (type == AssetKinds.Atlas)
            {
                atlases.Add((name, file));
            }
        }
        // Each sprite atlas also goes in as the UI's atlas holder of the same name.
        foreach (var (name, file) in atlases)
        {
            // Runs after both loops, so inferred and explicit atlases are covered, and a name set
            // by an entry carries over to the holder.
            writer.AddAsset(name, AssetKinds.UIAtlasHolder, UIAtlasHolderWriter.FileFor(file), UIAtlasHolderWriter.Build(name, file, files[file], files));
        }
        return (writer, documents);
    }

    /// <summary>
    /// Lists the bundles in spec order, each with its dependencies under their full names. The
    /// manifest bundle itself is not in the list.
    /// </summary>
    private static BundleWriter ManifestBundle(ContentSpec spec)
    {
        var bundles = new JsonArray();
        foreach (var b in spec.Bundles)
        {
            bundles.Add(new JsonObject { ["name"] = b.Name, ["dependencies"] = new JsonArray([.. b.Dependencies.Select(d => (JsonNode?)d)]) });
        }
        var manifest = new JsonObject { ["bundles"] = bundles };
        return new BundleWriter(spec.ManifestBundle).AddAsset("AssetBundleManifest", "manifest", "manifest.json", System.Text.Encoding.UTF8.GetBytes(manifest.ToJsonString()));
    }

    /// <summary>
    /// A folder's own manifest ("model/model", "map/map"): every bundle below the prefix under its name below
    /// it (the name its users ask for), with its dependencies named the same way; null without such bundles.
    /// </summary>
    private static BundleWriter? PrefixManifestBundle(ContentSpec spec, string prefix, string manifestName)
    {
        var members = spec.Bundles.Where(b => b.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        // If the spec has a bundle of this name itself, none is made, since it would overwrite
        // that one at the same path.
        if (members.Count == 0 || spec.Bundles.Any(b => b.Name == manifestName))
        {
            return null;
        }
        // With prefix model/, model/hero becomes hero, while a dependency outside the folder, such
        // as shared/fx, keeps its full name.
        string Below(string name) => name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
        var bundles = new JsonArray();
        foreach (var b in members)
        {
            bundles.Add(new JsonObject { ["name"] = Below(b.Name), ["dependencies"] = new JsonArray([.. b.Dependencies.Select(d => (JsonNode?)Below(d))]) });
        }
        var manifest = new JsonObject { ["bundles"] = bundles };
        return new BundleWriter(manifestName).AddAsset("AssetBundleManifest", "manifest", "manifest.json", System.Text.Encoding.UTF8.GetBytes(manifest.ToJsonString()));
    }

    private string WriteBundle(BundleWriter writer, string relative)
    {
        writer.Write(Path.Combine(OutDir, relative));
        Log("bundle " + relative + ": " + writer.AssetCount + " assets");
        return relative;
    }

    /// <summary>
    /// An iterator: files are copied while the caller enumerates, which AddRange in Run does. A
    /// folder that does not exist yields nothing.
    /// </summary>
    private IEnumerable<string> CopyFolder(string folder)
    {
        var source = Path.Combine(ContentDir, folder);
        if (!Directory.Exists(source))
        {
            yield break;
        }
        foreach (var f in Directory.GetFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.Combine(folder, Path.GetRelativePath(source, f)).Replace('\\', '/');
            var target = Path.Combine(OutDir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target, overwrite: true);
            yield return rel;
        }
    }

    /// <summary>
    /// Deletes recursively below the output folder. The Copy names come from bundles.json, where
    /// ContentSpec refuses rooted paths and dot-dot parts; entries that do not exist are passed
    /// over.
    /// </summary>
    private void Clean(IEnumerable<string> entries)
    {
        foreach (var e in entries)
        {
            var path = Path.Combine(OutDir, e);
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
    }
}
