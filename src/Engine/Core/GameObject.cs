namespace Engine.Core;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a <see cref="Transform"/> and an ordered list of components.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private Transform _transform;

    public GameObject()
        : this("New Game Object")
    {
    }

    public GameObject(string name)
        : this(name, Array.Empty<Type>())
    {
    }

    /// <summary>Creates an active root object in the active scene with the given components (a transform type first replaces the plain one).</summary>
    public GameObject(string name, params Type[] components)
    {
        Name = name;
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        _transform = (Transform)Component.Construct(transformType, this);
        _components.Add(_transform);
        World.Scenes.AddRoot(this, World.Scenes.ActiveScene);
        MarkAwake(_transform);
        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    /// <summary>Used by cloning: no transform yet, no scene, nothing awake.</summary>
    private GameObject(string name, Type transformType, bool activeSelf)
    {
        Name = name;
        _activeSelf = activeSelf;
        _transform = (Transform)Component.Construct(transformType, this);
        _components.Add(_transform);
        _transform.Awoken = true;
    }

    public Transform Transform => _transform;

    /// <summary>The scene of this object's root.</summary>
    public Scene Scene => _transform.Root.GameObject.RootScene ?? World.Scenes.ActiveScene;

    /// <summary>Set for root objects only: the scene whose root list holds this object.</summary>
    internal Scene? RootScene { get; set; }

    /// <summary>The neighbours in the root list of <see cref="RootScene"/> (a list through the objects, so removal is constant time).</summary>
    internal GameObject? PreviousRoot { get; set; }

    internal GameObject? NextRoot { get; set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer 0-31 (not recursive: callers set children themselves).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is in the range [0...31].");
            }
            _layer = value;
        }
    }

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active here and in every ancestor.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = _transform; t is not null; t = t.ParentInternal)
            {
                if (!t.GameObject._activeSelf || t.GameObject.IsTemplate)
                {
                    return false;
                }
            }
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// A template loaded from an asset bundle: it lives in no scene and is never active in the hierarchy (so it
    /// never updates or draws); its copies take its own active flag.
    /// </summary>
    internal bool IsTemplate { get; set; }

    /// <summary>Components in the order they were added (the transform first).</summary>
    internal List<Component> ComponentList => _components;

    public int ComponentCount => _components.Count;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; enable / disable messages go to the subtree whose hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        var before = ActiveInHierarchy;
        _activeSelf = value;
        var after = ActiveInHierarchy;
        if (before != after)
        {
            World.OnHierarchyActivationChanged(this, after);
        }
    }

    internal static GameObject CreateForClone(string name, Type transformType, bool activeSelf) => new(name, transformType, activeSelf);

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void ReplaceTransform(Transform replacement) => _transform = replacement;

    private void MarkAwake(Component c) => c.Awoken = true;
}
