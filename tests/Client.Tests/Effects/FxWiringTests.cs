using Client.Effects.Effects;
using Client.Startup;
using Client.Tests.Startup;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Effects;

/// <summary>A real client component steps the effect manager each frame and routes the pool dispatcher's calls to it.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FxWiringTests : IDisposable
{
    private readonly StartupRig _rig = new();

    // the client component installs the resource-access hooks process-wide: they are put back afterwards
    private readonly (System.Reflection.PropertyInfo Hook, object? Value)[] _hooks = [.. typeof(Client.Resources.ResourceAccessFacade)
        .GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(p => p.CanWrite && p.Name.EndsWith("Hook", StringComparison.Ordinal))
        .Select(p => (p, p.GetValue(null)))];

    public FxWiringTests() => FxManager.DestroyInstance();

    public void Dispose()
    {
        FxManager.DestroyInstance();
        _rig.Dispose();
        foreach (var (hook, value) in _hooks)
        {
            hook.SetValue(null, value);
        }
    }

    [Fact]
    public void A_client_frame_steps_the_effect_manager_before_the_pool_tick_and_a_full_clear_reaches_it()
    {
        var proxy = new GameObject("Main Camera").AddComponent<ClientProxy>();
        _rig.Step(3);
        var client = proxy.Services;
        var fx = FxManager.GetInstance();
        var names = client.Steps.Select(s => s.Name).ToList();
        Assert.True(names.IndexOf("FxManager") > names.IndexOf("ModelObjectManager"));
        Assert.Equal(names.IndexOf("FxManager") + 1, names.IndexOf("PoolManager"));
        Assert.Same(PoolManager.GetInstance(), client.Pools);

        // the frame step drains the destroy queue, one object per frame
        var first = new GameObject("first");
        var second = new GameObject("second");
        fx.DestroyLater(first);
        fx.DestroyLater(second);
        _rig.Step();
        Assert.False(EngineObject.IsAlive(first));
        Assert.True(EngineObject.IsAlive(second));
        _rig.Step();
        Assert.False(EngineObject.IsAlive(second));

        // the scripts' full clear through the pool dispatcher reaches the effect manager's main-role objects
        var mainRole = new GameObject("main");
        Assert.True(fx.PutMainRoleObject("hero_fx", mainRole, Vector3.Zero));
        client.Pools.ClearAllCache(true);
        Assert.False(fx.HasMainRoleKey("hero_fx"));
        _rig.Step();
        Assert.False(EngineObject.IsAlive(mainRole));
    }
}
