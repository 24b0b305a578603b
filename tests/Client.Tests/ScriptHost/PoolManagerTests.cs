using Client.ScriptHost;

namespace Client.Tests.ScriptHost;

/// <summary>The pool facade forwards to the pool owners that installed themselves, in its fixed order.</summary>
public sealed class PoolManagerTests : IDisposable
{
    private readonly Action? _template = PoolManager.TemplatePoolUpdate;
    private readonly Action? _effect = PoolManager.EffectPoolTick;
    private readonly Action<bool>? _clear = PoolManager.EffectClearAllCache;
    private readonly List<string> _calls = [];

    public PoolManagerTests()
    {
        PoolManager.TemplatePoolUpdate = () => _calls.Add("template pool");
        PoolManager.EffectPoolTick = () => _calls.Add("effect pool");
        PoolManager.EffectClearAllCache = all => _calls.Add("clear " + all);
    }

    public void Dispose()
    {
        PoolManager.TemplatePoolUpdate = _template;
        PoolManager.EffectPoolTick = _effect;
        PoolManager.EffectClearAllCache = _clear;
    }

    [Fact]
    public void The_tick_runs_the_template_pool_then_the_effect_pool_and_clearing_reaches_only_the_effects()
    {
        var pools = PoolManager.GetInstance();
        pools.OnUpdate();
        pools.ClearAllCache(true);
        PoolManager.New().ClearAllCache(false);

        Assert.Same(pools, PoolManager.instance);
        Assert.NotSame(pools, PoolManager.New());
        Assert.Equal(["template pool", "effect pool", "clear True", "clear False"], _calls);
    }
}
