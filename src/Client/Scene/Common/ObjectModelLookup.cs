namespace Client.Scene.Common;

/// <summary>
/// How scene components, which sit below the model manager, reach it to find the model of a scene object:
/// <see cref="Manager"/> is the current engine world's model manager, made when there is none. The manager's class
/// installs the way to it when the client assembly loads.
/// </summary>
public static class ObjectModelLookup
{
    private static Func<IObjectModelLookup>? s_manager;

    /// <summary>The model manager of the current engine world (made when missing).</summary>
    public static IObjectModelLookup Manager =>
        (s_manager ?? throw new InvalidOperationException("the model manager has not installed itself"))();

    /// <summary>Sets how <see cref="Manager"/> finds the manager; its class calls it once.</summary>
    public static void Install(Func<IObjectModelLookup> manager) => s_manager = manager ?? throw new ArgumentNullException(nameof(manager));
}
