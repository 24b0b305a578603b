namespace Engine.Core;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Components are only made through
/// <see cref="GameObject.AddComponent{T}"/> (or by cloning), never with <c>new</c> alone.
/// </summary>
public abstract partial class Component : EngineObject
{
    [ThreadStatic]
    private static GameObject? s_owner;

    private readonly GameObject _gameObject;

    protected Component()
    {
        if (s_owner is null)
        {
            // The base constructor already registered this half-made object; take it back out.
            World.Unregister(this);
            throw new InvalidOperationException("Components are created with GameObject.AddComponent, not with new.");
        }
        _gameObject = s_owner;
        s_owner = null;
    }

    public GameObject GameObject => _gameObject;

    public Transform Transform => _gameObject.Transform;

    /// <summary>The owning object's name: renaming a component renames its object.</summary>
    public override string Name
    {
        get => _gameObject.Name;
        set => _gameObject.Name = value;
    }

    public string Tag
    {
        get => _gameObject.Tag;
        set => _gameObject.Tag = value;
    }

    /// <summary>Creation has run (it waits while the object is inactive).</summary>
    internal bool Awoken { get; set; }

    /// <summary>The enable message was delivered and no disable since.</summary>
    internal bool EnableDelivered { get; set; }

    /// <summary>Whether this component wants enable messages when its object is active; behaviours answer with their flag.</summary>
    internal virtual bool WantsEnabled => true;

    public bool CompareTag(string tag) => _gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => _gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        _gameObject.SendMessage(methodName, value, options);

    /// <summary>Creation message: runs inside AddComponent on an active object, else when the object first becomes active.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Sent when the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Sent when the component or its object is switched off, and before destruction.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Sent once when a component that received its creation message is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Sent to the components of an object (and its descendants) after its parent changed.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Sent to the components of an object after a child was added or removed.</summary>
    protected virtual void OnTransformChildrenChanged()
    {
    }

    internal void CallOnTransformParentChanged() => OnTransformParentChanged();

    internal void CallOnTransformChildrenChanged() => OnTransformChildrenChanged();

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Constructs a component of <paramref name="type"/> owned by <paramref name="owner"/> without lifecycle messages.</summary>
    internal static Component Construct(Type type, GameObject owner)
    {
        s_owner = owner;
        try
        {
            return (Component)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException("Cannot create " + type.FullName));
        }
        catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException is not null)
        {
            throw ex.InnerException;
        }
        finally
        {
            s_owner = null;
        }
    }
}
