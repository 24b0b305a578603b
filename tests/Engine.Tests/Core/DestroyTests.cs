/*
 * Checks when destroyed objects really go away and how references to them behave afterwards.
 * Destroy queues the work for the end of a frame or for a later game time, while DestroyImmediate
 * acts inside the call, so the tests place their assertions before and after Frame to tell the two
 * apart. Small behaviours count their own callbacks. Those counts stay readable after destruction
 * because the C# object still exists; it merely compares equal to null.
 */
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
        // The request is only queued here, so the object is still alive and no callback has run.
        Assert.False(held == null);
        Assert.True(EngineObject.IsAlive(held));
        Assert.Equal(0, probe.Destroyed);

        Frame();

        Assert.True(held == null);
        Assert.True(held!.Equals(null));
        Assert.False(EngineObject.IsAlive(held));
        Assert.False(held is null); // the bare reference is still set
        // Destroying the root takes its child with it, along with the child's components and
        // transform.
        Assert.True(child == null);
        Assert.True(probe == null);
        Assert.True(child!.Transform == null);
        // Destruction disables the component first, so both callbacks have run, once each.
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
        // No frame has run, so the parent's child list must be updated inside DestroyImmediate
        // itself.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(parent != null);
    }

    private sealed class Counter : MonoBehaviour
    {
        public int Starts;
        public int Updates;
        /// <summary>
        /// Objects to destroy from inside this component's next update; the list is emptied
        /// afterwards so that they are not destroyed again in the following frame.
        /// </summary>
        public List<GameObject> DestroyOnUpdate { get; } = [];
        protected override void Start() => Starts++;
        protected override void Update()
        {
            Updates++;
            foreach (var go in DestroyOnUpdate)
            {
                EngineObject.DestroyImmediate(go);
            }
            DestroyOnUpdate.Clear();
        }
    }

    [Fact]
    public void ManyBehavioursDestroyedAtOnceBetweenAndInsideFramesLeaveTheOthersStartingAndUpdatingOnce()
    {
        // enough immediate destroys before the first frame (more than half of all behaviours) for the world to drop
        // them before its frame, and more from inside an update pass
        var made = Enumerable.Range(0, 300).Select(i => new GameObject("b" + i).AddComponent<Counter>()).ToList();
        foreach (var gone in made.Take(200))
        {
            EngineObject.DestroyImmediate(gone.GameObject);
        }
        // The 300 behaviours split by index: 0 to 199 die before any frame, 200 is the killer, 201
        // to 280 die during its first update, and 281 to 299 live on.
        var killer = made[200];
        var killedInPass = made.Skip(201).Take(80).ToList();
        killer.DestroyOnUpdate.AddRange(killedInPass.Select(c => c.GameObject));

        Frame();
        Frame();

        Assert.All(made.Take(200), c => Assert.Equal((0, 0), (c.Starts, c.Updates)));
        // The 19 untouched behaviours and the killer make 20 survivors. Two frames must give them
        // one start and two updates, which shows that removals during the pass neither skip nor
        // repeat anyone.
        var survivors = made.Skip(281).Prepend(killer).ToList();
        Assert.All(survivors, c => Assert.Equal((1, 2), (c.Starts, c.Updates)));
        // the ones the killer destroys come after it in the pass: they started, and never updated
        Assert.All(killedInPass, c => Assert.Equal(1, c.Starts));
        Assert.All(killedInPass, c => Assert.Equal(0, c.Updates));
        // Destroyed behaviours must also leave the world's count, not just stop receiving calls.
        Assert.Equal(survivors.Count, World.BehaviourCount);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("g");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        // Until the frame ends, the component is still found on its object.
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
        // An object cannot be without its transform, so the request is refused with a logged error
        // and the transform stays.
        EngineObject.DestroyImmediate(go.Transform);
        Assert.True(go.Transform != null);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("Can't destroy Transform", StringComparison.Ordinal));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = new GameObject("later");
        // The delay counts game time: two default frames stay short of 0.25 s and the third passes
        // it.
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
            // Destroying the object before the next one is made gives the world a chance to reuse
            // its two ids; a reused id would make Add return false.
            EngineObject.DestroyImmediate(go);
        }
        // The set holds ids of destroyed objects alone, so whichever comes first must find
        // nothing.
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
        // Two different destroyed objects compare equal because both count as null, so equality
        // does not prove identity once objects are dead.
        Assert.True(a == b);
        Assert.True(a != live);
        Assert.False(a == live);
        var same = live;
        Assert.True(live == same);
        Assert.False((bool)a);
        Assert.True((bool)live);
    }
}
