using System.Collections;
using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Core;

namespace Client.Startup;

public sealed partial class ClientProxy
{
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
        LuaScriptMgr.GetInstance().State.FullGc();
        mGetMemWarning = true;
        return true;
    }

    /// <summary>
    /// Releases what the world's template factories and then its model resource cache hold unused, then halves
    /// the cache times and lowers the scene tile cache counts. The reductions accumulate: every call halves the
    /// times again.
    /// </summary>
    public static void ImmediateClearCache()
    {
        TemplateFactoryManager.GetInstance().ImmediateReleaseAllUnUsedFactory();
        ModelResourceManager.GetInstance().ImmediateReleaseAllUnUsedCache();
        CommonConst.TemplateFactoryCacheTime /= 2f;
        CommonConst.ModelResCacheTime /= 2f;
        CommonConst.SceneTileResMaxCacheCnt = Math.Min(CommonConst.SceneTileResMaxCacheCnt, 40);
        CommonConst.SceneTileResMinCacheCnt = Math.Min(CommonConst.SceneTileResMaxCacheCnt, 20);
    }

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
