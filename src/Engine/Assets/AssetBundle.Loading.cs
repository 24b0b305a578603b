using Engine.Core;

namespace Engine.Assets;

public sealed partial class AssetBundle
{
    /// <summary>
    /// Opens a bundle file; the bundle data may start at <paramref name="offset"/> bytes into the file. Null (with a
    /// logged error) for a missing, unreadable or damaged file, or a bundle of a name already open.
    /// </summary>
    /// <param name="crc">Checksum of the data; 0 skips the check.</param>
    public static AssetBundle? LoadFromFile(string path, uint crc = 0, ulong offset = 0)
    {
        var bytes = ReadBundleFile(path, offset, out var error);
        if (bytes is null)
        {
            Debug.LogError("AssetBundle.LoadFromFile: cannot open '" + path + "': " + error);
            return null;
        }
        return Open(bytes, crc, path, "AssetBundle.LoadFromFile");
    }

    /// <summary>Opens bundle bytes held in memory; null (with a logged error) when they are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] binary, uint crc = 0)
    {
        if (binary is null || binary.Length == 0)
        {
            Debug.LogError("AssetBundle.LoadFromMemory: no data");
            return null;
        }
        return Open(binary, crc, "memory", "AssetBundle.LoadFromMemory");
    }

    /// <summary>Opens a bundle file over the next frames: the file is read and unpacked on a worker thread.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path, uint crc = 0, ulong offset = 0) =>
        new(() => (ReadBundleFile(path, offset, out var error), error), crc, path, "AssetBundle.LoadFromFileAsync");

    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] binary, uint crc = 0) =>
        new(() => binary is { Length: > 0 } ? (binary, string.Empty) : (null, "no data"), crc, "memory", "AssetBundle.LoadFromMemoryAsync");

    /// <summary>Every bundle open in the current world.</summary>
    public static AssetBundle[] GetAllLoadedAssetBundles() => [.. AssetRegistry.Current.Bundles.Where(IsAlive)];

    /// <summary>Unloads every open bundle.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in GetAllLoadedAssetBundles())
        {
            b.Unload(unloadAllObjects);
        }
    }

    internal static byte[]? ReadBundleFile(string path, ulong offset, out string error)
    {
        try
        {
            using var stream = File.OpenRead(path);
            if (offset > (ulong)stream.Length)
            {
                error = "offset " + offset + " lies past the file's end (" + stream.Length + " bytes)";
                return null;
            }
            stream.Seek((long)offset, SeekOrigin.Begin);
            var bytes = new byte[stream.Length - (long)offset];
            stream.ReadExactly(bytes);
            error = string.Empty;
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>Checks and parses bundle bytes (any thread).</summary>
    internal static BundleArchive? Parse(byte[] bytes, uint crc, out string error)
    {
        if (crc != 0 && Crc32.Compute(bytes) != crc)
        {
            error = "checksum mismatch";
            return null;
        }
        return BundleArchive.Parse(bytes, out error);
    }

    /// <summary>Makes the bundle object for a parsed archive (main thread); null when its name is already open.</summary>
    internal static AssetBundle? Create(BundleArchive archive, string source, string operation)
    {
        var registry = AssetRegistry.Current;
        if (registry.IsOpen(archive.Name))
        {
            Debug.LogError(operation + ": cannot open '" + source + "': the bundle '" + archive.Name + "' is already loaded");
            return null;
        }
        var bundle = new AssetBundle(archive, source) { HideFlags = HideFlags.DontUnloadUnusedAsset };
        registry.Add(bundle);
        foreach (var asset in archive.Assets)
        {
            if (!archive.HasFile(asset.File))
            {
                Debug.LogError(operation + ": bundle '" + archive.Name + "' lists asset '" + asset.Name + "' in file '" + asset.File + "', which it does not hold");
            }
        }
        foreach (var scene in archive.Assets.Where(a => string.Equals(a.Kind, "scene", StringComparison.OrdinalIgnoreCase)))
        {
            // An open bundle makes its scenes loadable by name, as the scene loader expects.
            var entryName = scene.Name;
            SceneManager.DefineScene(entryName, scene => bundle.LoadAsset<SceneAsset>(entryName)?.Build(scene));
        }
        return bundle;
    }

    private static AssetBundle? Open(byte[] bytes, uint crc, string source, string operation)
    {
        var archive = Parse(bytes, crc, out var error);
        if (archive is null)
        {
            Debug.LogError(operation + ": '" + source + "' is not a valid asset bundle: " + error);
            return null;
        }
        return Create(archive, source, operation);
    }
}
