using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The list of a build's bundles with the bundles each one depends on. Held by the manifest bundle as its asset
/// "AssetBundleManifest".
/// </summary>
public sealed class AssetBundleManifest : EngineObject
{
    /// <summary>The asset name of the manifest inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    private readonly List<string> _bundles = [];
    private readonly Dictionary<string, string[]> _direct = new(StringComparer.Ordinal);

    public AssetBundleManifest()
    {
        Name = AssetName;
    }

    /// <summary>Adds (or replaces) a bundle and its direct dependencies.</summary>
    public void Add(string bundle, IEnumerable<string> dependencies)
    {
        if (!_direct.ContainsKey(bundle))
        {
            _bundles.Add(bundle);
        }
        _direct[bundle] = [.. dependencies.Distinct(StringComparer.Ordinal)];
    }

    public string[] GetAllAssetBundles() => [.. _bundles];

    /// <summary>The bundles <paramref name="bundle"/> names itself; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string bundle) => _direct.TryGetValue(bundle, out var d) ? [.. d] : [];

    /// <summary>
    /// Every bundle <paramref name="bundle"/> needs, directly or through others: its direct dependencies in their
    /// order, then theirs, each once and never the bundle itself (cycles end there).
    /// </summary>
    public string[] GetAllDependencies(string bundle)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundle };
        var queue = new Queue<string>();
        queue.Enqueue(bundle);
        while (queue.Count > 0)
        {
            foreach (var d in GetDirectDependencies(queue.Dequeue()))
            {
                if (seen.Add(d))
                {
                    result.Add(d);
                    queue.Enqueue(d);
                }
            }
        }
        return [.. result];
    }
}
