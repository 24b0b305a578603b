/*
 * Looks up the assets named in one bundle's JSON documents in the name sets of the bundles it may
 * load from. Run works out those bundles once through Reachable, then pulls names one by one from
 * References, so the first name without a holder ends the check with a PackException. A normal
 * return means that the references resolved.
 */
using System.Text.Json.Nodes;

namespace Packer;

/// <summary>
/// Checks that every asset a material, prefab or scene refers to ({"asset": name} or {"texture": name}, with an
/// optional "bundle") is in its own bundle or in a bundle it depends on, directly or not; a broken reference stops the pack.
/// </summary>
public static class ReferenceCheck
{
    public static void Run(BundleSpec bundle, IEnumerable<(string File, JsonNode Json)> documents, IReadOnlyDictionary<string, HashSet<string>> names, IReadOnlyList<BundleSpec> all)
    {
        var reachable = Reachable(bundle, all);
        foreach (var (file, json) in documents)
        {
            foreach (var (name, bundleName) in References(json))
            {
                // A named bundle narrows the search to itself, and leaves nothing to search if it
                // is not reachable, even when it holds the asset. Bundle names match by exact
                // case, asset names ignoring case.
                var holders = bundleName is null ? reachable : reachable.Where(r => string.Equals(r, bundleName, StringComparison.Ordinal));
                if (!holders.Any(h => names.TryGetValue(h, out var n) && n.Contains(name, StringComparer.OrdinalIgnoreCase)))
                {
                    throw new PackException("bundle " + bundle.Name + ": " + file + " refers to asset '" + name + "'"
                        + (bundleName is null ? string.Empty : " of bundle " + bundleName) + ", which neither it nor its dependencies hold");
                }
            }
        }
    }

    private static List<string> Reachable(BundleSpec bundle, IReadOnlyList<BundleSpec> all)
    {
        var result = new List<string> { bundle.Name };
        // The list is both queue and result, so names added below are visited by later turns. If A
        // needs B, and B needs A and C, it grows from A to A, B, C; the Contains test ends the
        // cycle.
        for (var i = 0; i < result.Count; i++)
        {
            var spec = all.FirstOrDefault(b => string.Equals(b.Name, result[i], StringComparison.Ordinal));
            foreach (var d in spec?.Dependencies ?? [])
            {
                if (!result.Contains(d))
                {
                    result.Add(d);
                }
            }
        }
        return result;
    }

    private static IEnumerable<(string Name, string? Bundle)> References(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                var bundle = o["bundle"] is JsonValue b ? (string?)b : null;
                foreach (var key in (string[])["asset", "texture", "prefab"])
                {
                    if (o[key] is JsonValue v && v.TryGetValue<string>(out var name) && name.Length > 0)
                    {
                        yield return (name, bundle);
                    }
                }
                // Children are searched even when this object gave a name itself, but they do not
                // inherit its bundle.
                foreach (var (_, child) in o)
                {
                    foreach (var r in References(child))
                    {
                        yield return r;
                    }
                }
                break;
            case JsonArray a:
                foreach (var child in a)
                {
                    foreach (var r in References(child))
                    {
                        yield return r;
                    }
                }
                break;
        }
    }
}
