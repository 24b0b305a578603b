/*
 * Checks how CSceneFxManager's pool counts total and idle effects while they are lent and
 * returned, within a headless host.
 */
using Client.Effects.Effects;
using Engine.Core;

namespace Client.Tests.Effects;

/// <summary>The scene effect pool: ten idle on first use, more made past them, objects taken back reused.</summary>
public sealed class SceneFxManagerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "scenefxpool-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_use_makes_ten_idle_effects_and_lending_past_them_makes_more()
    {
        var manager = CSceneFxManager.GetInstance();
        // Holds only while nothing has been lent from this manager yet.
        Assert.Equal((10, 10), (manager.Pool.TotalObjCount, manager.Pool.IdleObjCount));

        // Ten come from the idle stock and two are newly made, hence 12 in total and none idle.
        var lent = Enumerable.Range(0, 12).Select(_ => manager.CreateSceneFx()!).ToList();
        Assert.Equal(12, lent.Distinct().Count());
        Assert.Equal((12, 0), (manager.Pool.TotalObjCount, manager.Pool.IdleObjCount));

        manager.DestroySceneFx(lent[3]);
        // The returned effect is the only idle one, so the next request must get it.
        Assert.Same(lent[3], manager.CreateSceneFx());
        Assert.NotSame(manager, CSceneFxManager.New());
        Assert.Same(manager, CSceneFxManager.GetInstance());
    }
}
