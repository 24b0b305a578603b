using System.Collections;
using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Core;

namespace Client.Startup;

public sealed partial class ClientProxy
{
    /// <summary>The shortest cache time, in seconds, that repeated low-memory warnings halve down to.</summary>
    public const float MinCacheTime = 5f;

    /// <summary>Clears the request and starts a collection only, or the unload routine.</summary>
    public static void DoUnloadUnusedAssets(bool gcOnly)
    {
        UpdateUnloadInfo();
        if (gcOnly)
        {
            DoGCCollect();
        }
        else
        {
            StartCoroutineFunc(UnloadRoutine());
        }
    }

    /// <summary>A full collection of the managed memory.</summary>
    public static void DoGCCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        QLog.Log("KeyPath: Clientproxy do gc.collect !");
    }

    /// <summary>Host entry point: the device is low on memory.</summary>
    public void GetMemWarning() => HandleMemWarning();

    /// <summary>Low memory, at most once until <see cref="Reset"/>: caches cleared and shortened, unused assets unloaded, both heaps collected.</summary>
    /// <returns>False when a warning was handled before and not reset.</returns>
    public static bool HandleMemWarning()
    {
        if (mGetMemWarning)
        {
            return false;
        }

        QLog.LogWarning("KeyPath: GetMemWarning, do UnloadUnusedAssets and GC, Memory : " + XDevice.GetInstance().GetUsedMemory());
        ImmediateClearCache();
        DoUnloadUnusedAssets(false);
        LuaScriptMgr.Instance?.State.FullGc();
        mGetMemWarning = true;
        return true;
    }

    /// <summary>
    /// Shortens the resource cache times by half (never below <see cref="MinCacheTime"/>) and lowers the scene
    /// tile cache counts. The reductions accumulate over repeated calls.
    /// </summary>
    public static void ImmediateClearCache()
    {
        CommonConst.TemplateFactoryCacheTime = Halved(CommonConst.TemplateFactoryCacheTime);
        CommonConst.ModelResCacheTime = Halved(CommonConst.ModelResCacheTime);
        CommonConst.SceneTileResMaxCacheCnt = Math.Min(CommonConst.SceneTileResMaxCacheCnt, 40);
        CommonConst.SceneTileResMinCacheCnt = Math.Min(CommonConst.SceneTileResMaxCacheCnt, 20);

        // the caches release what nothing uses now and take the shortened times, also those that read
        // their times once when they were made
        CacheReleaseSignal.Current.Raise();
    }

    private static float Halved(float seconds) => seconds <= MinCacheTime ? seconds : Math.Max(MinCacheTime, seconds / 2f);

    // The engine's unload of unused assets, then one more frame, then a full collection.
    private static IEnumerator UnloadRoutine()
    {
        Run.NeedUnload = false;
        mNeedUnloadUnusedAssetsWeight = 0;
        var unload = Engine.Assets.Resources.UnloadUnusedAssets();
        while (!unload.IsDone)
        {
            yield return null;
        }

        yield return null;

        DoGCCollect();
        Run.LastGCTime = Time.RealtimeSinceStartup;
    }
}
