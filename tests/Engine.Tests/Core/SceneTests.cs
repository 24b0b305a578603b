using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SceneTests : EngineFixture
{
    private sealed class Watcher : MonoBehaviour
    {
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void SingleLoadKeepsOnlyKeptObjects()
    {
        SceneManager.DefineScene("Level", scene => new GameObject("level object"));
        var kept = new GameObject("kept");
        var keptChild = new GameObject("kept child");
        keptChild.Transform.SetParent(kept.Transform);
        EngineObject.DontDestroyOnLoad(keptChild); // marks the whole tree through its root
        var dropped = new GameObject("dropped");
        var watcher = dropped.AddComponent<Watcher>();

        SceneManager.LoadScene("Level");
        Assert.True(dropped != null); // the load happens at the start of the next frame
        Frame();

        Assert.True(dropped == null);
        Assert.Equal(1, watcher.Destroyed);
        Assert.True(kept != null);
        Assert.True(keptChild != null);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.Equal(SceneCollection.KeepSceneName, kept.Scene.Name);
        Assert.NotNull(GameObject.Find("level object"));
        Assert.Equal("Level", GameObject.Find("level object")!.Scene.Name);
        Assert.Same(kept, GameObject.Find("kept"));
    }

    [Fact]
    public void AsyncLoadIsAwaitableAndAdditiveLoadKeepsTheActiveScene()
    {
        SceneManager.DefineScene("Extra", null);
        var first = SceneManager.GetActiveScene();
        var stays = new GameObject("stays");
        var op = SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive)!;
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (s, m) => loaded.Add(s.Name + " " + m);
        Assert.False(op.IsDone);
        Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(new[] { "Extra Additive" }, loaded);
        Assert.Same(first, SceneManager.GetActiveScene());
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.True(stays != null);

        var unload = SceneManager.UnloadSceneAsync("Extra")!;
        Frame();
        Assert.True(unload.IsDone);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void ActivationCanBeHeldBack()
    {
        SceneManager.DefineScene("Held", null);
        SceneManager.DefineScene("After", null);
        var old = new GameObject("old");
        var op = SceneManager.LoadSceneAsync("Held")!;
        op.AllowSceneActivation = false;
        var after = SceneManager.LoadSceneAsync("After", LoadSceneMode.Additive)!;
        Frame();
        Frame();
        Assert.False(op.IsDone);
        Assert.False(after.IsDone); // queued behind the held load
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.True(World.Scenes.IsLoading);
        Assert.True(old != null);
        op.AllowSceneActivation = true;
        Frame();
        Assert.True(op.IsDone);
        Assert.True(after.IsDone);
        Assert.True(old == null);
        Assert.Equal(new[] { "Held", "After" }, World.Scenes.Loaded.Select(x => x.Name));
    }

    [Fact]
    public void UnknownSceneIsAnErrorNotASuccess()
    {
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Null(SceneManager.UnloadSceneAsync(SceneManager.GetActiveScene().Name)); // the only scene cannot go
    }
}
