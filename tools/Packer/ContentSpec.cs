/*
 * Reads bundles.json into one object that the packer works from, and rejects names and paths it
 * cannot use. Read parses the JSON leniently, builds a BundleSpec per entry, checks that names and
 * folders are plain relative paths and that bundle names are unique, and looks up the dependencies
 * once the bundles are known. JSON and type errors caught on the way are rethrown as PackException
 * with the file name in front.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Packer;

/// <summary>
/// "content/bundles.json": the platform folder, the manifest bundle's name, the bundles (one per source folder),
/// the built-in resource folder and the folders copied as loose files.
/// </summary>
public sealed class ContentSpec
{
    public const string FileName = "bundles.json";

    public string Platform { get; init; } = "android";

    public string ManifestBundle { get; init; } = "android";

    public List<BundleSpec> Bundles { get; init; } = [];

    /// <summary>Folder of the built-in resources (names are their paths without extension); null for none.</summary>
    public string? Resources { get; init; }

    /// <summary>Folders copied file by file into the package under the same relative paths.</summary>
    public List<string> Copy { get; init; } = [];

    /// <exception cref="PackException">The file is missing or malformed.</exception>
    public static ContentSpec Read(string contentDir)
    {
        var path = Path.Combine(contentDir, FileName);
        if (!File.Exists(path))
        {
            // Without the file the defaults hold: no bundles, no copied folders, and android as
            // platform and manifest name.
            return new ContentSpec();
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?.AsObject() ?? throw new PackException(FileName + " is not an object");
            // A manifest name left out falls back to the platform, so a platform of ios alone
            // gives a manifest bundle ios.
            var spec = new ContentSpec
            {
                Platform = (string?)root["platform"] ?? "android",
                ManifestBundle = (string?)root["manifest"] ?? (string?)root["platform"] ?? "android",
                Resources = (string?)root["resources"],
                Copy = Strings(root["copy"]),
            };
            // Seeded with the manifest's name: it is written into the same folder as the bundles,
            // so a bundle of that name would collide with it.
            var names = new HashSet<string>(StringComparer.Ordinal) { spec.ManifestBundle };
            foreach (var b in root["bundles"]?.AsArray() ?? [])
            {
                var o = b!.AsObject();
                var bundle = new BundleSpec
                {
                    Name = (string?)o["name"] ?? throw new PackException("a bundle without a name"),
                    Folder = (string?)o["folder"] ?? throw new PackException("bundle " + o["name"] + " has no folder"),
                    Dependencies = Strings(o["dependencies"]),
                    Main = (string?)o["main"],
                    Generate = o["generate"]?.AsObject().ToDictionary(p => p.Key, p => (string?)p.Value ?? string.Empty, StringComparer.Ordinal) ?? new(StringComparer.Ordinal),
                    Assets = [.. (o["assets"]?.AsArray() ?? []).Select(a => a!.AsObject())],
                };
                CheckRelative("bundle name", bundle.Name);
                CheckRelative("folder of bundle " + bundle.Name, bundle.Folder);
                foreach (var file in bundle.Generate.Keys)
                {
                    CheckRelative("generated file of bundle " + bundle.Name, file);
                }
                if (!names.Add(bundle.Name))
                {
                    throw new PackException("bundle name " + bundle.Name + " is used twice");
                }
                spec.Bundles.Add(bundle);
            }
            CheckRelative("manifest bundle name", spec.ManifestBundle);
            // When no resource folder is set, a valid name takes its place so that the check
            // passes; spec.Resources stays null.
            foreach (var folder in spec.Copy.Append(spec.Resources ?? "resources"))
            {
                CheckRelative("folder", folder);
            }
            // Done after the loop above, so that a bundle may depend on one listed further down.
            foreach (var b in spec.Bundles)
            {
                foreach (var d in b.Dependencies.Where(d => !names.Contains(d)))
                {
                    throw new PackException("bundle " + b.Name + " depends on unknown bundle " + d);
                }
            }
            return spec;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            // AsObject, AsArray and the string casts throw InvalidOperationException on a value of
            // the wrong JSON type, which ends up here.
            throw new PackException(FileName + ": " + ex.Message);
        }
    }

    /// <summary>Names become paths below the content and package folders: no rooted paths, no ".." steps out of them.</summary>
    private static void CheckRelative(string what, string path)
    {
        var parts = path.Replace('\\', '/').Split('/');
        // ui/main passes; /ui, ui/, a//b and a\..\b fail, the last because backslashes are split
        // like slashes on every platform.
        if (path.Length == 0 || Path.IsPathRooted(path) || path.StartsWith('/') || parts.Any(p => p is ".." or "." || p.Length == 0))
        {
            throw new PackException(what + " '" + path + "' is not a plain relative path");
        }
    }

    /// <summary>
    /// A missing node gives an empty list; null and empty items are dropped.
    /// </summary>
    private static List<string> Strings(JsonNode? node) => [.. (node?.AsArray() ?? []).Select(n => (string?)n ?? string.Empty).Where(s => s.Length > 0)];
}
