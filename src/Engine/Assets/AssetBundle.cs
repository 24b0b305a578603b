using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// An open asset bundle: a zip archive holding "bundle.json" (name, dependencies, assets) and the asset files.
/// Assets are decoded on first load and kept, so loading one twice gives the same object until it is destroyed.
/// Failures (unknown name, wrong type, broken file) are logged errors with a null result, never exceptions.
/// </summary>
public sealed partial class AssetBundle : EngineObject
{
    private readonly BundleArchive _archive;
    private readonly Dictionary<BundleAssetEntry, EngineObject> _decoded = [];
    private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);

    /// <summary>Entries being decoded right now: an asset that refers back to one of them is a cycle, not a recursion.</summary>
    private readonly HashSet<BundleAssetEntry> _decoding = [];

    /// <summary>Every object this bundle made (assets and the parts they share), destroyed by <c>Unload(true)</c>.</summary>
    private readonly List<EngineObject> _owned = [];

    private AssetBundle(BundleArchive archive, string source)
    {
        _archive = archive;
        base.Name = archive.Name;
        Source = source;
    }

    /// <summary>The bundle's name, from its index.</summary>
    public override string Name
    {
        get => base.Name;
        set
        {
        }
    }

    /// <summary>Where it was opened from (a file path, or "memory"), for logs.</summary>
    public string Source { get; }

    /// <summary>Names of the bundles this one uses assets of, as its index lists them.</summary>
    public IReadOnlyList<string> Dependencies => _archive.Dependencies;

    /// <summary>True once <see cref="Unload"/> ran: the bundle loads nothing more.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>The asset the index names as main (its first asset when it names none), loaded on access.</summary>
    public EngineObject? MainAsset => _archive.MainAssetName is { } main ? LoadAsset(main) : null;

    internal IReadOnlyList<BundleAssetEntry> Entries => _archive.Assets;

    /// <summary>Names of every asset, in index order.</summary>
    public string[] GetAllAssetNames() => [.. _archive.Assets.Select(a => a.Name)];

    public bool Contains(string name) => FindEntry(name) is not null;

    public EngineObject? LoadAsset(string name) => LoadAsset(name, typeof(EngineObject));

    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    /// <summary>
    /// The asset called <paramref name="name"/> that is a <paramref name="type"/> (several assets may share a name when
    /// their types differ: a material and its texture); otherwise null and a logged error.
    /// </summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        LastError = null;
        if (!CanLoad("LoadAsset"))
        {
            return null;
        }
        type ??= typeof(EngineObject);
        var entries = FindEntries(name);
        if (entries.Count == 0)
        {
            if (FindPart(name, type) is { } part)
            {
                return part;
            }
            ReportError("AssetBundle '" + Name + "': no asset named '" + name + "'");
            return null;
        }
        EngineObject? other = null;
        var cycle = false;
        foreach (var entry in entries)
        {
            if (!AssetDecoders.MayProduce(entry.Kind, type))
            {
                continue;
            }
            if (_decoding.Contains(entry))
            {
                cycle = true;
                continue;
            }
            var obj = Decode(entry);
            if (obj is not null && type.IsInstanceOfType(obj))
            {
                return obj;
            }
            other ??= obj;
        }
        if (cycle)
        {
            ReportError("AssetBundle '" + Name + "': asset '" + name + "' refers to itself");
        }
        else if (other is not null)
        {
            ReportError("AssetBundle '" + Name + "': asset '" + name + "' is a " + other.GetType().Name + ", not a " + type.Name);
        }
        else if (!entries.Any(e => AssetDecoders.MayProduce(e.Kind, type)))
        {
            ReportError("AssetBundle '" + Name + "': asset '" + name + "' is a " + entries[0].Kind + ", not a " + type.Name);
        }
        return null;
    }

    /// <summary>
    /// The error line the last <see cref="LoadAsset(string, Type)"/> of this bundle logged (why the asset did not load,
    /// naming the bundle), for a caller that keeps its own log; null after a load that logged none.
    /// </summary>
    public string? LastError { get; private set; }

    /// <summary>Logs an error of this bundle's loads and keeps it as <see cref="LastError"/>.</summary>
    internal void ReportError(string line)
    {
        LastError = line;
        Debug.LogError(line);
    }

    public EngineObject[] LoadAllAssets() => LoadAllAssets(typeof(EngineObject));

    public T[] LoadAllAssets<T>() where T : EngineObject => [.. LoadAllAssets(typeof(T)).Cast<T>()];

    /// <summary>Every asset that decodes to a <paramref name="type"/>, in index order; broken ones are logged and left out.</summary>
    public EngineObject[] LoadAllAssets(Type type)
    {
        if (!CanLoad("LoadAllAssets"))
        {
            return [];
        }
        var result = new List<EngineObject>();
        type ??= typeof(EngineObject);
        foreach (var entry in _archive.Assets.Where(e => AssetDecoders.MayProduce(e.Kind, type)))
        {
            if (Decode(entry) is { } obj && type.IsInstanceOfType(obj))
            {
                result.Add(obj);
            }
        }
        return [.. result];
    }

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the objects loaded from it are destroyed
    /// at once; without, they stay usable and only the bundle's data goes.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }
        IsUnloaded = true;
        AssetRegistry.Of(World).Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var obj in _owned.ToArray())
            {
                DestroyAsset(obj);
            }
            // The registry would drop them on its next prune; until then a destroyed font or texture stays reachable.
            AssetRegistry.Of(World).ForgetDestroyed();
        }
        _decoded.Clear();
        _shared.Clear();
        _owned.Clear();
        DestroyImmediate(this, true);
    }

    /// <summary>Destroys a loaded object whatever it is (a template tree included).</summary>
    internal static void DestroyAsset(EngineObject obj)
    {
        if (IsAlive(obj))
        {
            DestroyImmediate(obj, true);
        }
    }

    /// <summary>Forgets a destroyed object, so the next load decodes the asset again.</summary>
    internal void ForgetDestroyed()
    {
        _owned.RemoveAll(o => !IsAlive(o));
        foreach (var (key, value) in _shared.ToArray())
        {
            if (value is EngineObject eo && !IsAlive(eo))
            {
                _shared.Remove(key);
            }
        }
        foreach (var (entry, obj) in _decoded.ToArray())
        {
            if (!IsAlive(obj))
            {
                _decoded.Remove(entry);
            }
        }
    }

    /// <summary>An object of that name and type inside an asset that holds parts (a sprite of an atlas), or null.</summary>
    private EngineObject? FindPart(string name, Type type)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        foreach (var entry in _archive.Assets)
        {
            if (AssetDecoders.PartsOf(entry.Kind) is { } find && !_decoding.Contains(entry) && Decode(entry) is { } holder
                && find(holder, name) is { } part && type.IsInstanceOfType(part))
            {
                return part;
            }
        }
        return null;
    }

    internal BundleAssetEntry? FindEntry(string name) => FindEntries(name) is { Count: > 0 } found ? found[0] : null;

    /// <summary>The entries of that name (ignoring case); failing that, those whose file is that path or file name.</summary>
    internal List<BundleAssetEntry> FindEntries(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return [];
        }
        var assets = _archive.Assets;
        var byName = assets.Where(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        return byName.Count > 0
            ? byName
            : [.. assets.Where(a => string.Equals(a.File, name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(Path.GetFileNameWithoutExtension(a.File), name, StringComparison.OrdinalIgnoreCase))];
    }

    internal EngineObject? Decode(BundleAssetEntry entry)
    {
        if (_decoded.TryGetValue(entry, out var cached))
        {
            if (IsAlive(cached))
            {
                return cached;
            }
            _decoded.Remove(entry);
        }
        if (!_archive.HasFile(entry.File))
        {
            ReportError("AssetBundle '" + Name + "': asset '" + entry.Name + "' names file '" + entry.File + "', which the bundle does not hold");
            return null;
        }
        EngineObject? obj;
        _decoding.Add(entry);
        try
        {
            obj = AssetDecoders.Decode(new AssetDecodeContext(this, entry));
        }
        finally
        {
            _decoding.Remove(entry);
        }
        if (obj is not null)
        {
            if (string.IsNullOrEmpty(obj.Name))
            {
                obj.Name = entry.Name;
            }
            _decoded[entry] = obj;
            Own(obj);
        }
        return obj;
    }

    internal byte[]? ReadFile(string path) => _archive.ReadFile(path);

    internal string? ReadText(string path) => _archive.ReadText(path);

    /// <summary>A value decoders share within this bundle (a parsed model file used by several assets).</summary>
    internal T Shared<T>(string key, Func<T> create) where T : class
    {
        if (_shared.TryGetValue(key, out var v) && v is T t)
        {
            return t;
        }
        var made = _archive.TakePrepared(key) as T ?? create();
        _shared[key] = made;
        if (made is EngineObject eo)
        {
            Own(eo);
        }
        return made;
    }

    /// <summary>Counts <paramref name="obj"/> among what this bundle loaded (for <c>Unload(true)</c> and the unused-asset sweep).</summary>
    internal void Own(EngineObject obj)
    {
        _owned.Add(obj);
        AssetRegistry.Of(World).TrackLoaded(obj);
    }

    private bool CanLoad(string operation)
    {
        if (IsUnloaded || IsDestroyed)
        {
            ReportError("AssetBundle '" + Name + "': " + operation + " after the bundle was unloaded");
            return false;
        }
        return true;
    }

    public override string ToString() => "AssetBundle '" + Name + "' (" + Source + ")";
}
