using Client.Scene.Common;
using Client.Scene.Map;
using Engine.Core;

namespace Client.Tests.Scene.Map;

/// <summary>
/// A headless engine world of the test's own, current while the test runs: the map state every map object shares
/// (path finder, route search) is one per world, so a test's maps never meet another test's. Disposing it stops
/// the world's route search.
/// </summary>
internal sealed class MapWorld : IDisposable
{
    public EngineHost Engine { get; } = EngineHost.CreateHeadless();

    public MapWorld() => EngineWorld.MakeCurrent(Engine.World);

    public void Dispose()
    {
        ManagerSet.Of(Engine.World).Find<MapInstanceShared>()?.AsyncFinder?.Stop();
        Engine.Dispose();
    }
}
