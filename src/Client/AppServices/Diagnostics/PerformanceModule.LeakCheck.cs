/*
 * Lists engine objects that appeared between two points of a run. BeginObjectLeakChecks stores the
 * live objects in two sets, and EndObjectLeakChecks writes the live ones missing from those sets
 * to the performance log. mLeakCheckActive pairs the calls: a repeated begin keeps the first
 * snapshot, and an end without a begin does nothing.
 */
using Client.AppServices.Log;
using Engine.Core;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    private const string LeakSeparator = "--------------------------------------------- ------------------------------------";

    /// <summary>
    /// Compared by identity, so a new object sharing an old one's name still counts as new.
    /// </summary>
    private readonly HashSet<GameObject> _leakSceneObjects = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineObject> _leakObjects = new(ReferenceEqualityComparer.Instance);

    public bool mLeakCheckActive;

    /// <summary>Snapshots every scene object and every engine object after an asset unload and a full collection.</summary>
    public void BeginObjectLeakChecks()
    {
        if (mLeakCheckActive)
        {
            return;
        }

        mLeakCheckActive = true;
        _leakSceneObjects.Clear();
        _leakObjects.Clear();
        _ = Engine.Assets.Resources.UnloadUnusedAssets();
        GC.Collect();
        // Blocks until the finalizers queued by the collection have run, so their effects come
        // before the snapshot.
        GC.WaitForPendingFinalizers();
        _leakSceneObjects.UnionWith(Alive<GameObject>());
        _leakObjects.UnionWith(Alive<EngineObject>());
    }

    /// <summary>Writes the scene objects and engine objects made since <see cref="BeginObjectLeakChecks"/>.</summary>
    public void EndObjectLeakChecks()
    {
        if (!mLeakCheckActive)
        {
            return;
        }

        mLeakCheckActive = false;
        // Both lists are fixed before any logging, so the counts and names below come from the
        // same enumeration.
        var sceneObjects = Alive<GameObject>().ToList();
        var objects = Alive<EngineObject>().ToList();
        Separators();
        QLog.PerformanceLog(new string('-', 29) + "delta " + TypeName(typeof(GameObject)) + " " + new string('-', 36));
        QLog.PerformanceLog("-----------------------------before count : " + _leakSceneObjects.Count);
        QLog.PerformanceLog("-----------------------------after count : " + sceneObjects.Count);
        // Not simply the difference of the counts: with 100 before, 5 gone and 8 new, the after
        // count is 103 but 8 names follow.
        foreach (var go in sceneObjects.Where(o => !_leakSceneObjects.Contains(o)))
        {
            QLog.PerformanceLog("name:" + go.Name);
        }

        Separators();
        QLog.PerformanceLog("-----------------------------delta Object ------------------------------------");
        QLog.PerformanceLog("-----------------------------before count : " + _leakObjects.Count);
        QLog.PerformanceLog("-----------------------------after count : " + objects.Count);
        foreach (var obj in objects.Where(o => !_leakObjects.Contains(o)))
        {
            QLog.PerformanceLog("name:" + obj.Name + "  type:" + TypeName(obj.GetType()));
        }

        Separators();
        _leakObjects.Clear();
    }

    private static void Separators()
    {
        for (var i = 0; i < 3; i++)
        {
            QLog.PerformanceLog(LeakSeparator);
        }
    }
}
