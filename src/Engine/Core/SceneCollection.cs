namespace Engine.Core;

/// <summary>The world's loaded scenes, the keep-across-loads scene and the scene definitions by name.</summary>
public sealed class SceneCollection
{
    public const string KeepSceneName = "DontDestroyOnLoad";

    private readonly EngineWorld _world;
    private readonly List<Scene> _loaded = new();
    private readonly Dictionary<string, Action<Scene>?> _definitions = new(StringComparer.Ordinal);
    private readonly List<SceneOperation> _pending = new();

    internal SceneCollection(EngineWorld world, string firstSceneName)
    {
        _world = world;
        KeepScene = new Scene(KeepSceneName);
        ActiveScene = new Scene(firstSceneName);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots marked to survive scene loads.</summary>
    public Scene KeepScene { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Raised after a scene was loaded and its definition ran.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Defines a loadable scene; <paramref name="build"/> fills it with objects (null = empty scene).</summary>
    public void Define(string name, Action<Scene>? build) => _definitions[name] = build;

    public bool IsDefined(string name) => _definitions.ContainsKey(name);

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            return false;
        }
        ActiveScene = scene;
        return true;
    }

    /// <summary>Creates an empty loaded scene at once (it does not become active).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Queues a load for the start of the next frame; null (and an error log) for an unknown scene.</summary>
    public SceneOperation? LoadAsync(string name, LoadSceneMode mode)
    {
        if (!_definitions.ContainsKey(name))
        {
            Debug.LogError("Scene '" + name + "' couldn't be loaded because it has not been defined.");
            return null;
        }
        var op = new SceneOperation(name, mode, unload: false);
        _pending.Add(op);
        return op;
    }

    /// <summary>Queues an unload for the start of the next frame; null when the scene is not loaded or is the last one.</summary>
    public SceneOperation? UnloadAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null || _loaded.Count <= 1)
        {
            Debug.LogError("Scene '" + name + "' can't be unloaded: it is not loaded or it is the only loaded scene.");
            return null;
        }
        var op = new SceneOperation(name, LoadSceneMode.Additive, unload: true);
        _pending.Add(op);
        return op;
    }

    /// <summary>True while a queued scene load has not finished (the unused-asset sweep waits for it).</summary>
    public bool IsLoading => _pending.Any(p => !p.IsDone);

    internal void AddRoot(GameObject go, Scene scene) => scene.AddRootInternal(go);

    /// <summary>Every object of every loaded scene and of the keep scene, depth-first in hierarchy order.</summary>
    public IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        foreach (var scene in _loaded.Append(KeepScene).ToArray())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var t in root.Transform.EnumerateSubtree())
                {
                    if (!t.IsDestroyed && (includeInactive || t.GameObject.ActiveInHierarchy))
                    {
                        yield return t.GameObject;
                    }
                }
            }
        }
    }

    internal void MoveToKeepScene(GameObject root)
    {
        var current = root.RootScene;
        if (ReferenceEquals(current, KeepScene))
        {
            return;
        }
        current?.RemoveRoot(root);
        KeepScene.AddRootInternal(root);
    }

    /// <summary>Runs the queued loads and unloads whose activation is allowed.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        foreach (var op in _pending.ToArray())
        {
            if (!op.AllowSceneActivation)
            {
                // A held load also holds every load queued after it, so scenes still arrive in order.
                op.ReportProgress(0.9f);
                break;
            }
            _pending.Remove(op);
            if (op.Unload)
            {
                var scene = GetSceneByName(op.SceneName);
                if (scene is not null)
                {
                    Unload(scene);
                }
            }
            else
            {
                Load(op.SceneName, op.Mode);
            }
            op.Finish();
        }
    }

    private void Load(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                Unload(old);
            }
        }
        var scene = new Scene(name);
        _loaded.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        try
        {
            _definitions[name]?.Invoke(scene);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
        if (mode == LoadSceneMode.Additive && previous.IsLoaded)
        {
            ActiveScene = previous;
        }
        _world.TimeState.OnLevelLoaded();
        SceneLoaded?.Invoke(scene, mode);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            _world.DestroyNow(root);
        }
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene) && _loaded.Count > 0)
        {
            ActiveScene = _loaded[0];
        }
        SceneUnloaded?.Invoke(scene);
    }
}
