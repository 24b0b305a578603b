using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Loading;
using Engine.Core;

namespace Client.Resources.Models;

/// <summary>
/// Loads one shader bundle ("shader/{name}") in a batch named "LoadIndependentShader" and hands all its
/// assets, in one array, to <see cref="mOnLoadAll"/>. The batch is delivered from the batch manager's late step.
/// </summary>
/// <remarks>Main thread only. Each load makes a new batch; each completion calls the callback.</remarks>
public sealed class AllShaderLoadManagerEx : Singleton<AllShaderLoadManagerEx>
{
    /// <summary>The batch name of a shader bundle load.</summary>
    public const string BatchName = "LoadIndependentShader";

    /// <summary>The assets of the last load.</summary>
    public EngineObject[]? mMainAssets;

    /// <summary>Receives <see cref="mMainAssets"/> once a load completes; set by the shader manager.</summary>
    public AllShaderFindComplete? mOnLoadAll;

    /// <summary>Starts the load of the shader bundle of a name (nothing to start for an empty batch).</summary>
    public void LoadIndependentShader(string name)
    {
        var batch = BatchManager.instance.CreateBatchLoader(OnShaderBatchComplete, null, false);
        batch.BatchSetName(BatchName);
        if (!AddShaderLoader(name, batch))
        {
            return;
        }

        if (batch.BatchEntryCount() == 0)
        {
            LoaderBatch.BatchRelease(batch);
        }
        else
        {
            batch.BatchStart();
        }
    }

    /// <summary>Adds the bundle's loader, with the plain bundle name as its only parameter.</summary>
    public bool AddShaderLoader(string name, LoaderBatch batch)
    {
        var path = Util.GetAssetPath("shader/" + name);
        var entry = BatchManager.instance.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority4, false);
        if (entry is not null)
        {
            entry.GetLoader().assetParams.Clear();
            entry.AddAssetParam(name);
        }

        return true;
    }

    /// <summary>The batch is done: every loader with parameters loads all its assets; the walk stops at one without.</summary>
    public void OnShaderBatchComplete(LoaderBatch batch)
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            return;
        }

        foreach (var entry in batch.BatchItems())
        {
            if (entry.GetLoader() is not { } loader || loader.assetParams.Count == 0)
            {
                break;
            }

            if (IsAlive(loader))
            {
                LoadAllFromLoader(loader);
            }
        }

        batch.BatchRefCount--;
    }

    public void LoadAllFromLoader(WWWLoader loader)
    {
        QLog.Log("[keypath] AllShaderLoadManagerEx mainAssetLoader.LoadAll Begin: {0}", Time.RealtimeSinceStartup);
        mMainAssets = loader.LoadAll();
        QLog.Log("[keypath] AllShaderLoadManagerEx mainAssetLoader.LoadAll End: {0}", Time.RealtimeSinceStartup);
        mOnLoadAll?.Invoke(mMainAssets);
    }

    private static bool IsAlive(EngineObject? obj) => EngineObject.IsAlive(obj);
}
