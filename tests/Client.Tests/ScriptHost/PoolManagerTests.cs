/*
 * Checks that the pool facade passes its calls on to handlers installed from outside. The
 * constructor installs handlers that write to a list, and the test compares that list to prove
 * both the forwarding and its order.
 */
using Client.ScriptHost;
using Engine.Core;

namespace Client.Tests.ScriptHost;

/// <summary>The pool facade forwards to the pool owners that installed themselves, in its fixed order.</summary>
public sealed class PoolManagerTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly List<string> _calls = [];

    public PoolManagerTests()
    {
        // The handlers go on the shared instance, and plain assignment replaces earlier ones, so
        // calls reach this test's own list.
        var pools = PoolManager.GetInstance();
        pools.TemplatePoolUpdate = () => _calls.Add("template pool");
        pools.EffectPoolTick = () => _calls.Add("effect pool");
        pools.EffectClearAllCache = all => _calls.Add("clear " + all);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_tick_runs_the_template_pool_then_the_effect_pool_and_clearing_reaches_only_the_effects()
    {
        var pools = PoolManager.GetInstance();
        pools.OnUpdate();
        pools.ClearAllCache(true);
        // New gives a separate object, yet its call reaches the handler installed through
        // GetInstance.
        PoolManager.New().ClearAllCache(false);

        Assert.Same(pools, PoolManager.instance);
        Assert.NotSame(pools, PoolManager.New());
        Assert.Equal(["template pool", "effect pool", "clear True", "clear False"], _calls);
    }
}
