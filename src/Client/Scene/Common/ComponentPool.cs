using Client.AppServices.Log;
using Engine.Core;

namespace Client.Scene.Common;

/// <summary>
/// Reusable engine components of one type, each on a scene object of its own: a stock made up front, inactive
/// objects handed out (activated) and taken back (deactivated), and surplus idle objects destroyed when too many
/// come back. An object is known by its component's instance id (<see cref="GetObjectKey"/>).
/// </summary>
/// <remarks>
/// Shrinking stops at half the idle limit, so a burst of releases does not destroy what the next burst would make
/// again, and never goes below the initial count. A pooled object destroyed from outside (a scene load) is dropped
/// quietly when the pool meets it, so it is never handed out and the counts stay true. Main thread only.
/// </remarks>
public sealed class ComponentPool
{
    private readonly Dictionary<int, Component> _all = [];
    private readonly Stack<int> _idle = new();
    private readonly HashSet<int> _idleSet = [];
    private bool _initialized;
    private Type? _componentType;
    private int _initialCount;
    private int _maxIdle;
    private bool _isPoolable;
    private GameObject? _parent;
    private string _objectName = string.Empty;

    /// <summary>Told after each shrink.</summary>
    public event Action? OnShrink;

    /// <summary>Objects created by <see cref="Init"/>, and the total below which shrinking stops.</summary>
    public int InitialCount => _initialCount;

    /// <summary>Idle objects allowed before shrinking starts.</summary>
    public int MaxIdle => _maxIdle;

    private string Name => "ComponentPool<" + (_componentType?.Name ?? "?") + ">";

    /// <summary>
    /// Sets the pool up once and makes <paramref name="initialCount"/> idle objects (one that cannot be made, also
    /// for want of a type, is logged and skipped). Counts below 1 become 1. False when the pool was set up already.
    /// </summary>
    public bool Init(Type componentType, int initialCount, int maxIdle, GameObject? parent = null, string objectName = "")
    {
        if (_initialized)
        {
            return false;
        }

        _initialized = true;
        _componentType = componentType;
        _initialCount = Math.Max(1, initialCount);
        _maxIdle = Math.Max(1, maxIdle);
        _isPoolable = typeof(IPoolable).IsAssignableFrom(componentType);
        _parent = parent;
        _objectName = objectName ?? string.Empty;
        for (var i = 0; i < _initialCount; i++)
        {
            if (Create() is { } made)
            {
                PushIdle(made.InstanceId);
            }
        }

        return true;
    }

    /// <summary>An active component: an idle one, or a new one when none is idle; null when none can be made.</summary>
    public Component? Spawn()
    {
        while (_idle.Count > 0)
        {
            var id = _idle.Pop();
            _idleSet.Remove(id);
            if (Living(id) is { } idle)
            {
                idle.GameObject.SetActive(true);
                return idle;
            }
        }

        // a new one is made inactive like every pooled object, then switched on for its user
        var made = Create();
        made?.GameObject.SetActive(true);
        return made;
    }

    /// <summary>
    /// Takes a component back by its id: reset (when it is <see cref="IPoolable"/>), deactivated and idle; then
    /// shrinks when more than the idle limit are idle. Unknown and already idle ids are ignored.
    /// </summary>
    public void Release(int id)
    {
        if (_idleSet.Contains(id) || Living(id) is not { } component)
        {
            return;
        }

        PushIdle(id);
        if (_isPoolable)
        {
            ((IPoolable)component).Reset();
        }

        component.GameObject.SetActive(false);
        if (_idle.Count > _maxIdle)
        {
            Shrink();
        }
    }

    /// <summary>Destroys every pooled object, in use or idle.</summary>
    public void Clear()
    {
        foreach (var id in _all.Keys.ToArray())
        {
            DestroyOne(id);
        }

        _all.Clear();
        _idle.Clear();
        _idleSet.Clear();
    }

    public int GetIdleCount() => _idle.Count;

    public int GetTotalCount() => _all.Count;

    /// <summary>The id under which the pool keeps <paramref name="component"/>, the one to release it by; -1 when not pooled here.</summary>
    public int GetObjectKey(Component? component) =>
        component is not null && _all.TryGetValue(component.InstanceId, out var held) && ReferenceEquals(held, component) ? component.InstanceId : -1;

    private void Shrink()
    {
        while (_idle.Count > 0 && _idle.Count >= _maxIdle / 2 && _all.Count > _initialCount)
        {
            var id = _idle.Pop();
            _idleSet.Remove(id);
            DestroyOne(id);
        }

        OnShrink?.Invoke();
    }

    private void PushIdle(int id)
    {
        _idle.Push(id);
        _idleSet.Add(id);
    }

    /// <summary>The pooled component of an id; one destroyed from outside is forgotten (null).</summary>
    private Component? Living(int id)
    {
        if (!_all.TryGetValue(id, out var component))
        {
            return null;
        }

        if (EngineObject.IsAlive(component))
        {
            return component;
        }

        _all.Remove(id);
        _idleSet.Remove(id);
        return null;
    }

    // A new inactive object under the parent with a new component, entered under its id; any failure is logged
    // and gives nothing (an object made before the failure stays as it is).
    private Component? Create()
    {
        try
        {
            var holder = new GameObject(_objectName);
            if (_parent is not null && EngineObject.IsAlive(_parent))
            {
                holder.Transform.SetParent(_parent.Transform, false);
            }

            var component = holder.AddComponent(_componentType!);
            holder.SetActive(false);
            if (component is null)
            {
                return null;
            }

            _all[component.InstanceId] = component;
            return component;
        }
        catch (Exception ex)
        {
            QLog.LogWarning("{0} create scene object failed: {1}", Name, ex.ToString());
            return null;
        }
    }

    // The engine's ordinary destroy, at the end of the frame; the entry goes and the component is disposed first,
    // and one that is no longer alive is only logged.
    private void DestroyOne(int id)
    {
        if (!_all.Remove(id, out var component))
        {
            return;
        }

        (component as IDisposable)?.Dispose();
        if (!EngineObject.IsAlive(component))
        {
            QLog.LogWarning("{0} destroy one object failed: object {1} is no longer a living component", Name, id);
            return;
        }

        EngineObject.Destroy(component.GameObject);
    }
}
