using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>Writes every message it gets into a shared journal, tagged with its object's name.</summary>
    private sealed class Recorder : MonoBehaviour
    {
        public List<string> Journal = new();
        public Action<Recorder>? OnUpdate;
        public bool ThrowInUpdate;

        protected override void Awake() => Journal.Add(Name + ".Awake");
        protected override void OnEnable() => Journal.Add(Name + ".OnEnable");
        protected override void Start() => Journal.Add(Name + ".Start");
        protected override void FixedUpdate() => Journal.Add(Name + ".FixedUpdate");
        protected override void Update()
        {
            Journal.Add(Name + ".Update");
            OnUpdate?.Invoke(this);
            if (ThrowInUpdate)
            {
                throw new InvalidOperationException("boom in " + Name);
            }
        }
        protected override void LateUpdate() => Journal.Add(Name + ".LateUpdate");
        protected override void OnDisable() => Journal.Add(Name + ".OnDisable");
        protected override void OnDestroy() => Journal.Add(Name + ".OnDestroy");
    }

    private static Recorder Add(GameObject go, List<string> journal)
    {
        // The journal must be set before Awake runs, so the component is added to an inactive object first.
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        go.SetActive(wasActive);
        return r;
    }

    [Fact]
    public void OrderAcrossTwoFramesWithAddedDestroyedAndDisabledComponents()
    {
        World.TimeState.FixedDeltaTime = 1f; // no fixed steps in these 0.1 s frames
        var journal = new List<string>();
        var a = Add(new GameObject("a"), journal);
        var doomed = Add(new GameObject("doomed"), journal);
        var off = Add(new GameObject("off"), journal);
        off.Enabled = false;
        EngineObject.Destroy(doomed);
        a.OnUpdate = self =>
        {
            if (Time.FrameCount == 1)
            {
                Add(new GameObject("late"), journal);
            }
        };
        journal.Clear();

        Frame();
        Frame();

        Assert.Equal(
            new[]
            {
                // frame 1: doomed was destroyed before its first frame, so it never starts or updates
                "a.Start", "a.Update", "late.Awake", "late.OnEnable",
                "a.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy",
                // frame 2: the component added during an update starts before its first update
                "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate",
            },
            journal);
        Assert.DoesNotContain(journal, s => s.StartsWith("off.", StringComparison.Ordinal));
    }

    private sealed class Spawner : MonoBehaviour
    {
        public List<string> Journal = new();

        protected override void Start()
        {
            var child = new GameObject("spawned");
            child.SetActive(false);
            child.AddComponent<Recorder>().Journal = Journal;
            child.SetActive(true);
        }
    }

    [Fact]
    public void ComponentCreatedInAStartHandlerStartsAndUpdatesInTheSameFrame()
    {
        World.TimeState.FixedDeltaTime = 1f;
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        var journal = spawner.Journal;
        Frame();
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.Update", "spawned.LateUpdate" }, journal);
    }

    [Fact]
    public void ComponentDestroyedBeforeItsFirstFrameNeverStarts()
    {
        var journal = new List<string>();
        var go = new GameObject("x");
        var r = Add(go, journal);
        EngineObject.DestroyImmediate(r);
        Frame();
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnDestroy" }, journal);
    }

    [Fact]
    public void DisabledComponentStartsOnlyOnceEnabled()
    {
        var journal = new List<string>();
        var r = Add(new GameObject("d"), journal);
        r.Enabled = false;
        Frame();
        Frame();
        Assert.DoesNotContain("d.Start", journal);
        r.Enabled = true;
        Frame();
        r.Enabled = false;
        r.Enabled = true;
        Frame();
        Assert.Single(journal, "d.Start");
        Assert.Equal(2, journal.Count(s => s == "d.Update"));
    }

    [Fact]
    public void CreationWaitsForAnInactiveObjectToBecomeActive()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        var journal = new List<string>();
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        Frame();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", journal[^1]);
    }

    [Fact]
    public void ExceptionInAHandlerIsLoggedAndTheFrameGoesOn()
    {
        var journal = new List<string>();
        var bad = Add(new GameObject("bad"), journal);
        bad.ThrowInUpdate = true;
        Add(new GameObject("good"), journal);
        Frame();
        Assert.Contains("good.Update", journal);
        Assert.Contains("good.LateUpdate", journal);
        Assert.Contains("bad.LateUpdate", journal);
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("boom in bad", StringComparison.Ordinal));
    }

    [Fact]
    public void AFrameCannotBeRunFromInsideAFrame()
    {
        var journal = new List<string>();
        var r = Add(new GameObject("nested"), journal);
        r.OnUpdate = _ => Host.Step(0.1);
        Frame();
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains("inside a frame", StringComparison.Ordinal));
        Assert.Equal(1, Time.FrameCount);
        r.OnUpdate = null;
        Frame();
        Assert.Equal(2, Time.FrameCount);
    }

    [Theory]
    [InlineData(0.02f, 0.1, 5)]
    [InlineData(0.2f, 0.1, 0)]
    [InlineData(0.05f, 0.12, 2)]
    public void FixedUpdateRunsAsManyStepsAsFitTheFrame(float step, double frame, int expected)
    {
        World.TimeState.FixedDeltaTime = step;
        var journal = new List<string>();
        Add(new GameObject("f"), journal);
        Frame(frame);
        Assert.Equal(expected, journal.Count(s => s == "f.FixedUpdate"));
    }

    [Fact]
    public void ApplicationMessagesReachActiveBehaviours()
    {
        var go = new GameObject("app");
        var pauses = go.AddComponent<PauseWatcher>();
        World.SendApplicationPause(true);
        World.SendApplicationPause(false);
        World.App.SetFocus(false);
        Host.Shutdown();
        Assert.Equal(new[] { "pause True", "pause False", "focus False", "quit" }, pauses.Seen);
    }

    private sealed class PauseWatcher : MonoBehaviour
    {
        public readonly List<string> Seen = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add("pause " + paused);
        protected override void OnApplicationFocus(bool focused) => Seen.Add("focus " + focused);
        protected override void OnApplicationQuit() => Seen.Add("quit");
    }
}
