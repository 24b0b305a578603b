/*
 * Exercises ComponentPool against a headless engine: creation by Init, Spawn and Release,
 * shrinking past the idle limit, Clear, and objects destroyed behind the pool's back. Idle
 * components form a stack, so the last one released is the next one spawned, while the total also
 * counts those in use. Destroying through the pool disposes a component at once, but the engine
 * removes it at the end of the frame, so tests call Step before checking that it is gone. The
 * nested components record the calls they get, and the captured log shows which cases must stay
 * silent.
 */
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Scene.Common;

public sealed class ComponentPoolTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    public sealed class Worker : MonoBehaviour, IPoolable, IDisposable
    {
        public int Resets { get; private set; }

        public int Disposals { get; private set; }

        public void Reset() => Resets++;

        public void Dispose() => Disposals++;
    }

    public sealed class Plain : MonoBehaviour;

    // a component whose constructor fails with a null reference of its own
    public sealed class Broken : MonoBehaviour
    {
        private static readonly string? Missing = null;

        public Broken() => _ = Missing!.Length;
    }

    /// <summary>
    /// Records the order of the engine's enable and disable callbacks, which the final active state
    /// alone would not reveal.
    /// </summary>
    public sealed class Switched : MonoBehaviour
    {
        public List<string> Calls { get; } = [];

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnDisable() => Calls.Add("disable");
    }

    private static ComponentPool MakePool(int initial, int maxIdle, GameObject? parent = null, string name = "")
    {
        var pool = new ComponentPool();
        Assert.True(pool.Init(typeof(Worker), initial, maxIdle, parent, name));
        return pool;
    }

    [Fact]
    public void InitWithZeroCountsMakesOneIdleInactiveObjectAndASecondInitIsRefused()
    {
        var parent = new GameObject("Holder");
        // Both counts are raised from 0 to 1, so one object exists straight away under the given
        // parent and name.
        var pool = MakePool(0, 0, parent, "Pooled");

        Assert.Equal(1, pool.InitialCount);
        Assert.Equal(1, pool.MaxIdle);
        Assert.Equal(1, pool.GetIdleCount());
        Assert.Equal(1, pool.GetTotalCount());
        Assert.Equal(1, parent.Transform.ChildCount);
        var child = parent.Transform.GetChild(0).GameObject;
        Assert.Equal("Pooled", child.Name);
        Assert.False(child.ActiveSelf);

        // A refused Init returns false and changes nothing; the requested five objects are not
        // made and no line is logged.
        Assert.False(pool.Init(typeof(Worker), 5, 5, null, string.Empty));
        Assert.Equal(1, pool.GetTotalCount());
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(2, 8, 9, 3, 6)]   // the ninth idle object starts the shrink; it stops at 3 idle (the first count below 8 / 2)
    [InlineData(6, 8, 9, 6, 3)]   // ... and here at 6 objects in all (the initial count), all of them idle
    public void ReleasingPastTheIdleLimitShrinksOncePerShrink(int initial, int maxIdle, int inUse, int idleAfter, int destroyed)
    {
        var pool = MakePool(initial, maxIdle);
        var shrinks = 0;
        pool.OnShrink += () => shrinks++;
        // With 2 initial objects, nine spawns use those and make seven more. The first eight
        // releases fit the limit, and the ninth makes 9 idle and triggers the shrink. It destroys
        // six to reach 3 idle, the first count below 4. With 6 initial objects it stops after
        // three, at 6 in all.
        var spawned = Enumerable.Range(0, inUse).Select(_ => pool.Spawn()!).ToList();
        Assert.Equal(inUse, pool.GetTotalCount());

        foreach (var worker in spawned)
        {
            pool.Release(worker.InstanceId);
        }

        // One event covers the whole shrink, however many objects it destroys.
        Assert.Equal(1, shrinks);
        Assert.Equal(idleAfter, pool.GetIdleCount());
        Assert.Equal(inUse - destroyed, pool.GetTotalCount());

        // the engine's ordinary destroy: disposed now, gone at the end of the frame
        Assert.All(spawned, w => Assert.True(EngineObject.IsAlive(w)));
        Assert.Equal(destroyed, spawned.Sum(w => ((Worker)w).Disposals));
        _host.Step(0.01);
        Assert.Equal(destroyed, spawned.Count(w => !EngineObject.IsAlive(w)));
        // The count is unchanged after the frame ends, so the engine's removal does not dispose a
        // component a second time.
        Assert.Equal(destroyed, spawned.Sum(w => ((Worker)w).Disposals));
    }

    [Fact]
    public void ReleasingTwiceKeepsOneIdleEntryAndResetsOnce()
    {
        var pool = MakePool(1, 8);
        var worker = (Worker)pool.Spawn()!;
        Assert.True(worker.GameObject.ActiveSelf);

        pool.Release(worker.InstanceId);
        // The component is already idle, so this must not push it again; a duplicate entry would
        // hand one component to two users.
        pool.Release(worker.InstanceId);

        Assert.Equal(1, pool.GetIdleCount());
        Assert.Equal(1, worker.Resets);
        Assert.False(worker.GameObject.ActiveSelf);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ReleaseOfAnUnknownIdChangesNothingAndSaysNothing()
    {
        var pool = MakePool(1, 8);
        // The same component type as the pool's, but made outside it: membership goes by the
        // pool's own record, not by type. Its key is -1, so the second Release below passes an id
        // that matches nothing.
        var stranger = new GameObject("stranger").AddComponent<Worker>();

        pool.Release(stranger.InstanceId);
        pool.Release(pool.GetObjectKey(stranger));

        Assert.Equal(-1, pool.GetObjectKey(stranger));
        Assert.Equal(1, pool.GetIdleCount());
        Assert.Equal(0, stranger.Resets);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SpawnOnAnEmptyStackMakesAnActiveCountedObject()
    {
        var pool = MakePool(1, 8);
        // Takes the idle object made by Init. The next spawn finds the stack empty and has to make
        // one.
        var first = pool.Spawn()!;
        var second = pool.Spawn()!;

        Assert.NotSame(first, second);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(2, pool.GetTotalCount());
        Assert.Equal(0, pool.GetIdleCount());
        Assert.Equal(second.InstanceId, pool.GetObjectKey(second));
    }

    [Fact]
    public void ANewObjectIsMadeInactiveAndThenSwitchedOnForItsUser()
    {
        var pool = new ComponentPool();
        Assert.True(pool.Init(typeof(Switched), 1, 8));
        var idle = (Switched)pool.Spawn()!;
        var made = (Switched)pool.Spawn()!;

        // Enabled when the component is added to its active object, disabled as it is put away,
        // and enabled for the user. The object made by Spawn itself goes through the same three
        // steps, so components see one sequence either way.
        Assert.Equal(["enable", "disable", "enable"], idle.Calls);
        Assert.Equal(["enable", "disable", "enable"], made.Calls);
        Assert.True(made.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnIdleObjectDestroyedByASceneLoadIsSkippedAndForgotten()
    {
        SceneManager.DefineScene("next", null);
        var pool = MakePool(2, 8);
        var kept = pool.Spawn()!;
        // Protects this one from the scene load. Released last, it lies above the other idle
        // object, which the load destroys.
        DontDestroyOnLoad(kept);
        pool.Release(kept.InstanceId);
        Assert.Equal(2, pool.GetIdleCount());

        SceneManager.LoadScene("next");
        _host.Step(0.01);
        _host.Step(0.01);

        // the stack holds the survivor on top of the destroyed one: spawn twice, never a destroyed component
        Assert.Same(kept, pool.Spawn());
        // The remaining entry is dead, so it is dropped and a new component made. The total goes 2
        // - 1 + 1 = 2; counting the dead one would give 3.
        var made = pool.Spawn()!;
        Assert.True(EngineObject.IsAlive(made));
        Assert.Equal(2, pool.GetTotalCount());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AnObjectDestroyedOutsideThePoolIsStillDisposedWhenClearedAndTheFailedDestroyLogged()
    {
        var pool = MakePool(1, 8);
        var worker = (Worker)pool.Spawn()!;
        // The pool is not told and still holds the managed component, so Clear can dispose it
        // although the engine's destroy then fails. The failure is logged and the entry still
        // removed.
        EngineObject.DestroyImmediate(worker.GameObject);

        pool.Clear();

        Assert.Equal(1, worker.Disposals);
        Assert.True(_log.Has("destroy one object failed"));
        Assert.Equal(0, pool.GetTotalCount());
    }

    [Fact]
    public void ClearDestroysEveryObjectInUseOrIdle()
    {
        var pool = MakePool(2, 8);
        var inUse = pool.Spawn()!;
        pool.Clear();
        _host.Step(0.01);

        Assert.False(EngineObject.IsAlive(inUse));
        Assert.Equal(0, pool.GetTotalCount());
        Assert.Equal(0, pool.GetIdleCount());
        // Idle objects are inactive, so the search must include those or it would miss them.
        Assert.Empty(EngineObject.FindObjectsOfType<Worker>(includeInactive: true));
    }

    // the scene object made before the failure stays: one per try
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(Behaviour))]
    [InlineData(typeof(Broken))]
    [InlineData(null)]
    public void ATypeThatCannotBeMadeIsLoggedAndSpawnGivesNothing(Type? type)
    {
        var pool = new ComponentPool();
        // Init reports success even though no object could be made. Its two tries and the one by
        // Spawn account for the three log lines and three leftover scene objects counted below.
        Assert.True(pool.Init(type!, 2, 4));

        Assert.Equal(0, pool.GetTotalCount());
        Assert.Null(pool.Spawn());
        Assert.Equal(3, _log.CountContaining("create scene object failed"));
        Assert.Equal(3, EngineObject.FindObjectsOfType<GameObject>(includeInactive: true).Length);
    }

    [Fact]
    public void AComponentWithoutResetIsStillPooled()
    {
        var pool = new ComponentPool();
        Assert.True(pool.Init(typeof(Plain), 1, 2));
        var plain = pool.Spawn()!;
        // Plain implements neither IPoolable nor IDisposable, so Release has to skip the reset and
        // still put it back on the stack.
        pool.Release(plain.InstanceId);
        Assert.Same(plain, pool.Spawn());
    }

    private static void DontDestroyOnLoad(Component component) => EngineObject.DontDestroyOnLoad(component.GameObject);
}
