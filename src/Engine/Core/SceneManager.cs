namespace Engine.Core;

/// <summary>Scene loading of the current world. Loads run at the start of the next frame.</summary>
public static class SceneManager
{
    private static SceneCollection Scenes => EngineWorld.Current.Scenes;

    public static int SceneCount => Scenes.Loaded.Count;

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    /// <summary>Defines a scene that can be loaded by name; <paramref name="build"/> creates its objects.</summary>
    public static void DefineScene(string name, Action<Scene>? build) => Scenes.Define(name, build);

    public static Scene CreateScene(string name) => Scenes.CreateScene(name);

    /// <summary>Loads at the start of the next frame; single mode destroys every object not kept across loads.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    public static SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    public static SceneOperation? UnloadSceneAsync(string name) => Scenes.UnloadAsync(name);

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }
}
