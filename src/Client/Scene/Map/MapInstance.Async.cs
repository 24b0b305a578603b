using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Lua;

namespace Client.Scene.Map;

public sealed partial class MapInstance
{
    private volatile bool _disableFindPathOverOptimize;

    /// <summary>The two ends of the world's last <see cref="canHitTerrain"/> ray.</summary>
    public (Vector3 Start, Vector3 End) LastTerrainRay => (_shared.RayStart, _shared.RayEnd);

    /// <summary>Loads the scene-jump graph of the current map into the background route search (nothing once the game quit).</summary>
    public void InitSceneJumps(LuaTable? sceneJumps, LuaTable? weights, LuaTable? areaList) =>
        _shared.AsyncFinder?.InitSceneJumps(sceneJumps, weights, areaList);

    /// <summary>
    /// Asks the background route search for a route; <paramref name="callback"/> gets the answer on a later frame.
    /// Once the game quit the request is dropped and its callback released.
    /// </summary>
    public void FindPathListAsync(Vector2 start, Vector2 end, float stopDistance, LuaFunction? callback)
    {
        var finder = _shared.AsyncFinder;
        if (finder is null)
        {
            callback?.Dispose();
            return;
        }

        finder.FindPathListAsync(start, end, stopDistance, callback);
    }

    /// <summary>The per-frame step: hands at most one finished route to its script callback.</summary>
    public void Update() => _shared.AsyncFinder?.Update();

    /// <summary>
    /// The quit-time call: stops the world's background route search for good, then empties its slot; does not wait
    /// for its thread.
    /// </summary>
    public void OnDestroy()
    {
        _shared.AsyncFinder?.OnDestroy();
        _shared.AsyncFinder = null;
    }

    public bool isDisableFindPathOverOptimize() => _disableFindPathOverOptimize;

    /// <summary>Turns off (on = true) the final jump the route search appends when a route ends next to a take-off point.</summary>
    public void setDisableFindPathOverOptimize(bool on)
    {
        _disableFindPathOverOptimize = on;
        QLog.Log("MapInstance::setDisableFindPathOverOptimize {0}", on);
    }

    /// <summary>
    /// Whether a vertical line at world (x = <paramref name="b"/> × 0.5, z = <paramref name="a"/> × 0.5) from
    /// height 500 down to -500 hits something on the layer named "Terrain" (nothing without such a layer).
    /// </summary>
    public bool canHitTerrain(float a, float b)
    {
        _shared.RayStart = new Vector3(b * 0.5f, 500f, a * 0.5f);
        _shared.RayEnd = new Vector3(b * 0.5f, -500f, a * 0.5f);
        return Physics.Linecast(_shared.RayStart, _shared.RayEnd, LayerMask.GetMask("Terrain"));
    }
}
