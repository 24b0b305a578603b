using Engine.Core;

namespace Engine.Tests.Core;

public sealed class DestroyTests : EngineFixture
{
    private sealed class Probe : MonoBehaviour
    {
        public int Destroyed;
        public int Disabled;
        protected override void OnDisable() => Disabled++;
        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndTheHeldReferenceThenEqualsNull()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var probe = child.AddComponent<Probe>();
        GameObject held = root;

        EngineObject.Destroy(root);
        Assert.False(held == null);
        Assert.True(EngineObject.IsAlive(held));
        Assert.Equal(0, probe.Destroyed);

        Frame();

        Assert.True(held == null);
        Assert.True(held!.Equals(null));
        Assert.False(EngineObject.IsAlive(held));
        Assert.False(held is null); // the bare reference is still set
        Assert.True(child == null);
        Assert.True(probe == null);
        Assert.True(child!.Transform == null);
        Assert.Equal(1, probe!.Disabled);
        Assert.Equal(1, probe.Destroyed);
        Assert.Null(GameObject.Find("root"));
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void DestroyImmediateActsAtOnceAndDetachesFromTheParent()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        EngineObject.DestroyImmediate(child);
        Assert.True(child == null);
        Assert.Equal(1, probe.Destroyed);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(parent != null);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("g");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        Assert.NotNull(go.GetComponent<Probe>());
        Frame();
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go != null);
        Assert.Equal(1, probe.Destroyed);
    }

    [Fact]
    public void TransformCannotBeDestroyedAlone()
    {
        var go = new GameObject("g");
        EngineObject.DestroyImmediate(go.Transform);
        Assert.True(go.Transform != null);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("Can't destroy Transform", StringComparison.Ordinal));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.25f);
        Frame();
        Frame();
        Assert.True(go != null);
        Frame();
        Assert.True(go == null);
    }

    [Fact]
    public void InstanceIdsAreUniqueAndNeverReused()
    {
        var ids = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("n" + i);
            Assert.True(ids.Add(go.InstanceId));
            Assert.True(ids.Add(go.Transform.InstanceId));
            EngineObject.DestroyImmediate(go);
        }
        Assert.Null(World.FindByInstanceId(ids.First()));
    }

    [Fact]
    public void DestroyedObjectsAreAllNullButNotEqualToLiveOnes()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var live = new GameObject("live");
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        Assert.True(a == b);
        Assert.True(a != live);
        Assert.False(a == live);
        var same = live;
        Assert.True(live == same);
        Assert.False((bool)a);
        Assert.True((bool)live);
    }
}
