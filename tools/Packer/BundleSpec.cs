using System.Text.Json.Nodes;

namespace Packer;

/// <summary>One bundle of "bundles.json": its name, source folder, dependencies, generated files and asset overrides.</summary>
public sealed class BundleSpec
{
    public required string Name { get; init; }

    /// <summary>Source folder, relative to the content folder.</summary>
    public required string Folder { get; init; }

    public List<string> Dependencies { get; init; } = [];

    public string? Main { get; init; }

    /// <summary>Files the packer makes (file name inside the bundle → generator name).</summary>
    public Dictionary<string, string> Generate { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Explicit entries: each has "file" and may set "name", "type" and other settings; they replace what the file's name gives.</summary>
    public List<JsonObject> Assets { get; init; } = [];
}
