using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The asset bookkeeping of one world: the bundles that are open (a bundle name opens once) and every object
/// decoded from a bundle, which the unused-asset sweep may destroy.
/// </summary>
internal sealed class AssetRegistry
{
    private readonly Dictionary<string, AssetBundle> _bundles = new(StringComparer.Ordinal);
    private readonly List<EngineObject> _loaded = [];
    private int _pruneAt = 1024;
    private readonly Dictionary<EngineObject, int> _kept = new(ReferenceEqualityComparer.Instance);

    public static AssetRegistry Of(EngineWorld world)
    {
        var registry = world.GetService<AssetRegistry>();
        if (registry is null)
        {
            registry = new AssetRegistry();
            world.SetService(registry);
        }
        return registry;
    }

    public static AssetRegistry Current => Of(EngineWorld.Current);

    /// <summary>The package has no built-in resource bundle (looked for once).</summary>
    public bool BuiltinMissing { get; set; }

    public IReadOnlyCollection<AssetBundle> Bundles => _bundles.Values;

    /// <summary>Assets an owner outside the scenes holds (counted), which the unused-asset sweep keeps.</summary>
    public IEnumerable<EngineObject> Kept => _kept.Keys;

    public void Keep(EngineObject asset) => _kept[asset] = _kept.TryGetValue(asset, out var n) ? n + 1 : 1;

    public void ReleaseKeep(EngineObject asset)
    {
        if (_kept.TryGetValue(asset, out var n))
        {
            if (n <= 1)
            {
                _kept.Remove(asset);
            }
            else
            {
                _kept[asset] = n - 1;
            }
        }
    }

    public int KeepCount(EngineObject asset) => _kept.TryGetValue(asset, out var n) ? n : 0;

    public AssetBundle? Find(string name) => _bundles.TryGetValue(name, out var b) && EngineObject.IsAlive(b) ? b : null;

    public bool IsOpen(string name) => Find(name) is not null;

    public void Add(AssetBundle bundle) => _bundles[bundle.Name] = bundle;

    public void Remove(AssetBundle bundle)
    {
        if (_bundles.TryGetValue(bundle.Name, out var held) && ReferenceEquals(held, bundle))
        {
            _bundles.Remove(bundle.Name);
        }
    }

    public void TrackLoaded(EngineObject obj)
    {
        // Destroyed objects are dropped now and then, so a long run without sweeps does not hold every one ever loaded.
        if (_loaded.Count >= _pruneAt)
        {
            _loaded.RemoveAll(o => !EngineObject.IsAlive(o));
            _pruneAt = Math.Max(1024, _loaded.Count * 2);
        }
        _loaded.Add(obj);
    }

    /// <summary>Lets go of the destroyed decoded objects, so nothing here keeps what they still reference.</summary>
    public void ForgetDestroyed() => _loaded.RemoveAll(o => !EngineObject.IsAlive(o));

    /// <summary>Decoded objects still alive (the dead ones are forgotten here).</summary>
    public List<EngineObject> LiveLoaded()
    {
        _loaded.RemoveAll(o => !EngineObject.IsAlive(o));
        return [.. _loaded];
    }
}
