using Client.AppServices.Log;
using Client.Effects.Effects;
using Client.Effects.Preview;
using Client.Scene.Common;
using Client.Scene.Model;

namespace Client.Startup;

/// <summary>A registry of destroy operations by exact type, so managers can destroy objects they only know as <see cref="object"/>.</summary>
/// <remarks>
/// <see cref="Init"/> is called once by the client host at start-up and registers the model, the scene effect and
/// the avatar head image. It lives with start-up because it names classes of the model and effect folders. Main
/// thread only.
/// </remarks>
public sealed class DestroyHelper : Singleton<DestroyHelper>
{
    private Dictionary<Type, Action<object>>? _destroyers;
    private readonly List<Type> _order = [];
    private bool _initialized;

    /// <summary>Types with a destroy operation.</summary>
    public int RegisteredCount => _destroyers?.Count ?? 0;

    /// <summary>The registered types in the order they were registered.</summary>
    public IReadOnlyList<Type> RegisteredTypes => _order;

    /// <summary>Sets the registry up once (later calls return at once): the model, the scene effect and the avatar.</summary>
    public void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _destroyers = [];
        _order.Clear();
        RegisterDestroy(typeof(ModelObject), static o => ((ModelObject)o).Destroy());
        RegisterDestroy(typeof(SceneFx), static o => ((SceneFx)o).Destroy());
        RegisterDestroy(typeof(MyAvatar), static o => ((MyAvatar)o).DestroyFromMgr());
    }

    /// <summary>Adds the destroy operation of <paramref name="type"/>; the first registration of a type wins.</summary>
    public void RegisterDestroy(Type type, Action<object> destroy)
    {
        _destroyers ??= [];
        if (_destroyers.TryAdd(type, destroy))
        {
            _order.Add(type);
        }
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
