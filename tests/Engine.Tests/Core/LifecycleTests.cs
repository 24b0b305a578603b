using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : MonoBehaviour
    {
        public static readonly List<string> Log = new();
        public Action<Recorder>? OnUpdate;

        protected override void Awake() => Log.Add(Name + ".Awake");
        protected override void OnEnable() => Log.Add(Name + ".OnEnable");
        protected override void Start() => Log.Add(Name + ".Start");
        protected override void Update()
        {
            Log.Add(Name + ".Update");
            OnUpdate?.Invoke(this);
        }
        protected override void LateUpdate() => Log.Add(Name + ".LateUpdate");
        protected override void OnDisable() => Log.Add(Name + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Name + ".OnDestroy");
    }

    [Fact]
    public void Smoke()
    {
        Recorder.Log.Clear();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        _host.Step(0.1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Log);
        EngineObject.Destroy(go);
        Assert.True(r != null);
        _host.Step(0.1);
        Assert.True(r == null);
        Assert.Equal("a.OnDestroy", Recorder.Log[^1]);
    }
}
