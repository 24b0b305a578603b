using Engine.Rendering;

namespace Client.Resources;

/// <summary>
/// The common ("shared") texture and material tables the model resource manager keeps, keyed by the caller's
/// name: texture table A (synchronous loads), texture table B (the scripts' asynchronous texture loads, emptied on
/// a scene change) and the materials.
/// </summary>
public interface ICommonAssetTables
{
    Texture? GetCommTexture2D(string name);

    void AddCommTexture2D(string name, Texture? texture);

    Texture? GetCommTexture2D2(string name);

    void AddCommTexture2D2(string name, Texture? texture);

    Material? GetCommMaterial(string name);

    void AddCommMaterial(string name, Material? material);
}

/// <summary>
/// How the resource loaders, which sit below the model resource manager, reach it for its common tables:
/// <see cref="Manager"/> is the current engine world's manager, made when there is none. The manager's class
/// installs the way to it when the client assembly loads.
/// </summary>
public static class CommonAssetCache
{
    private static Func<ICommonAssetTables>? s_manager;

    /// <summary>The model resource manager of the current engine world (made when missing).</summary>
    public static ICommonAssetTables Manager =>
        (s_manager ?? throw new InvalidOperationException("the model resource manager has not installed itself"))();

    /// <summary>Sets how <see cref="Manager"/> finds the manager; its class calls it once.</summary>
    public static void Install(Func<ICommonAssetTables> manager) => s_manager = manager ?? throw new ArgumentNullException(nameof(manager));
}
