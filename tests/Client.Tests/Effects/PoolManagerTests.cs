using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Effects;

/// <summary>
/// The pool facade forwards to the client's effect pool manager as it is at each call (made on first use), with
/// no client component installed.
/// </summary>
public sealed class PoolManagerTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();

    public PoolManagerTests() => EngineWorld.MakeCurrent(_engine.World);

    public void Dispose()
    {
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    [Fact]
    public void The_tick_makes_the_effect_manager_and_clearing_reaches_only_it_and_the_one_made_after_it()
    {
        Assert.Null(FxManager.GetInstance(0));
        PoolManager.GetInstance().OnUpdate();
        var first = FxManager.GetInstance(0);
        Assert.NotNull(first);
        Assert.NotNull(_engine.World.GetService<Client.Resources.Models.TemplateFactoryManager>());

        Assert.True(first.PutMainRoleObject("hero_fx", new GameObject("hero"), Vector3.Zero));
        PoolManager.instance.ClearAllCache(false);
        Assert.True(first.HasMainRoleKey("hero_fx"));
        PoolManager.New().ClearAllCache(true);
        Assert.False(first.HasMainRoleKey("hero_fx"));

        // the holder emptied and made again: the calls reach the new manager
        FxManager.DestroyInstance();
        var second = FxManager.GetInstance();
        Assert.True(second.PutMainRoleObject("mage_fx", new GameObject("mage"), Vector3.Zero));
        Assert.True(first.PutMainRoleObject("rogue_fx", new GameObject("rogue"), Vector3.Zero));
        PoolManager.GetInstance().ClearAllCache(true);
        Assert.False(second.HasMainRoleKey("mage_fx"));
        Assert.True(first.HasMainRoleKey("rogue_fx"));

        Assert.Same(PoolManager.GetInstance(), PoolManager.instance);
        Assert.NotSame(PoolManager.GetInstance(), PoolManager.New());
    }
}
