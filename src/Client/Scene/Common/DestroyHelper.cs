using Client.AppServices.Log;

namespace Client.Scene.Common;

/// <summary>A registry of destroy operations by exact type, so managers can destroy objects they only know as <see cref="object"/>.</summary>
/// <remarks>
/// The model, effect-control and avatar-head classes register their destroy operations here when they are
/// built; <see cref="Init"/> is called once by the client host at start-up. Main thread only.
/// </remarks>
public sealed class DestroyHelper : Singleton<DestroyHelper>
{
    private Dictionary<Type, Action<object>>? _destroyers;
    private bool _initialized;

    /// <summary>Types with a destroy operation.</summary>
    public int RegisteredCount => _destroyers?.Count ?? 0;

    /// <summary>Sets the registry up once; later calls return at once.</summary>
    public void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _destroyers ??= [];
    }

    /// <summary>Adds the destroy operation of <paramref name="type"/>; the first registration of a type wins.</summary>
    public void RegisterDestroy(Type type, Action<object> destroy)
    {
        _destroyers ??= [];
        _destroyers.TryAdd(type, destroy);
    }

    /// <summary>Runs the operation registered for the object's exact type (base types are not searched).</summary>
    /// <remarks>An exception from the operation is logged and does not propagate.</remarks>
    public void DestroyObject(object? obj)
    {
        if (obj is null || _destroyers is null || !_destroyers.TryGetValue(obj.GetType(), out var destroy))
        {
            return;
        }

        try
        {
            destroy(obj);
        }
        catch (Exception ex)
        {
            QLog.LogError("DestroyHelper DestroyObject {0} failed: {1}", obj.GetType().Name, ex.ToString());
        }
    }
}
