using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// An asynchronous asset load from a bundle: one asset is decoded per frame on the main thread, so a load of many
/// assets spreads over as many frames. <see cref="Asset"/> is the first result, <see cref="AllAssets"/> all of them.
/// </summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    private readonly AssetBundle _bundle;
    private readonly Queue<BundleAssetEntry> _pending;
    private readonly Type _type;
    private readonly List<EngineObject> _results = [];
    private readonly int _total;
    private readonly string? _singleName;

    internal AssetBundleRequest(AssetBundle bundle, IEnumerable<BundleAssetEntry> entries, Type type, string? singleName)
    {
        _bundle = bundle;
        _pending = new Queue<BundleAssetEntry>(entries);
        _total = _pending.Count;
        _type = type;
        _singleName = singleName;
        RunEachFrame();
    }

    /// <summary>The first loaded asset (the one asked for), or null.</summary>
    public EngineObject? Asset => _results.Count > 0 ? _results[0] : null;

    /// <summary>Every asset loaded so far; all of them once done.</summary>
    public EngineObject[] AllAssets => [.. _results];

    protected internal override void Tick()
    {
        if (_singleName is not null)
        {
            // Through the synchronous path, so a missing name or a wrong type is reported the same way.
            if (_bundle.LoadAsset(_singleName, _type) is { } asset)
            {
                _results.Add(asset);
            }
            Finish();
            return;
        }
        if (_pending.Count > 0)
        {
            var entry = _pending.Dequeue();
            if (!_bundle.IsUnloaded && _bundle.Decode(entry) is { } obj && _type.IsInstanceOfType(obj))
            {
                _results.Add(obj);
            }
        }
        if (_pending.Count == 0)
        {
            Finish();
        }
        else
        {
            ReportProgress((float)(_total - _pending.Count) / _total);
        }
    }
}
