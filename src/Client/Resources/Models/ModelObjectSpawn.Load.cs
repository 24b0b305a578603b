/*
 * Loads the root asset and the animation set of one spawn and builds its first instance from them.
 * CreateWithConfig applies cached assets on the spot and requests the others in one batch, whose
 * completion arrives in OnBatchLoaded. ProcessLoadedAssets then walks the batch entries, caches
 * each asset and attaches it, whichever of root and animation comes first. A finished load ends in
 * OnLoadFinish, a broken batch in FailLoad. The steps share mInstance, mFactory and
 * mAlreadyDestroyed; with a factory, the clone is offered as template and the resource keys are
 * held there instead of in the spawn.
 */
using System.Collections;
using Client.AppServices.Log;
using Client.AppServices.Pool;
using Client.Update.Loading;
using Engine.Animation;
using Engine.Core;

namespace Client.Resources.Models;

public sealed partial class ModelObjectSpawn
{
    /// <summary>
    /// The first requester's load: one batch with the root bundle (unless its asset is cached) and the
    /// animation bundle (unless its set is cached). An empty batch is given back and the load ends at once.
    /// </summary>
    public void CreateWithConfig()
    {
        if (mResName.Length == 0)
        {
            QLog.LogWarning("ModelObjectSpawn CreateWithConfig failed, Missing RootPart");
            return;
        }

        mFactory = TemplateFactoryManager.GetInstance().GetTemplateFactory(mTemplateKey);
        var batch = BatchManager.instance.CreateBatchLoader(OnBatchLoaded, OnResourceNotFound, mRapidCreate);
        batch.BatchSetName("ModelObjectSpawn");
        batch.BatchParams().Clear();
        var priority = mRapidCreate ? AssetPriority.Priority4 : AssetPriority.Priority5;
        // The root goes first: a cached root sets mInstance here, so a cached animation set can be
        // attached to it by the next call.
        TryLoadRoot(batch, mResName, priority);
        TryLoadDependencies(batch, mResName, mAnimName, priority);
        if (batch.BatchEntryCount() > 0)
        {
            mFactory?.SetLoadDone(false);
            batch.BatchStart();
        }
        else
        {
            LoaderBatch.BatchRelease(batch);
            mFactory?.SetLoadDone(true);
            OnLoadFinish();
        }
    }

    private static string? BundlePath(string name) => ResourceAccessFacade.GetAssetPath("model/" + name);

    // Records this request's (kind, name) pair on the loader; the entry's ParamStart finds it again.
    private static void AddRequest(LoaderHandle? entry, int kind, string name)
    {
        // The order is fixed: ProcessLoadedAssets reads the kind at index 0 and the name at index
        // 1, and fails the load when fewer than two values are there.
        entry?.AddAssetParam(kind);
        entry?.AddAssetParam(name);
    }

    private void TryLoadRoot(LoaderBatch batch, string name, AssetPriority priority)
    {
        if (name.Length == 0)
        {
            QLog.LogWarning("ModelObjectSpawn _TryLoadRoot failed, Missing RootPart");
            return;
        }

        if (ModelResourceManager.GetInstance().TryGetCacheObject(name) is { } cached)
        {
            InstantiateRoot(cached, name);
            return;
        }

        AddRequest(BatchManager.instance.AddDependentLoaderToBatch(batch, BundlePath(name), null, null, priority, false), RootKind, name);
    }

    /// <summary>
    /// The animation is requested only if the manifest lists it among the root's dependencies. When
    /// the root has no dependency entry, or animName is not in it, nothing is requested and no
    /// warning is logged.
    /// </summary>
    private void TryLoadDependencies(LoaderBatch batch, string name, string animName, AssetPriority priority)
    {
        if (name.Length == 0)
        {
            QLog.LogWarning("ModelObjectSpawn _TryLoadDependencies failed, Missing RootPart");
            return;
        }

        var models = ModelObjectManager.GetInstance();
        if (!models.GetAllDependencies(name, out var dependencies))
        {
            return;
        }

        foreach (var dependency in dependencies)
        {
            if (!ModelObjectManager.IsCommonBundle(dependency) && string.Equals(dependency, animName, StringComparison.Ordinal))
            {
                LoadAnim(batch, animName, priority);
            }
        }
    }

    private void LoadAnim(LoaderBatch batch, string animName, AssetPriority priority)
    {
        if (animName.Length == 0)
        {
            QLog.LogWarning("ModelObjectSpawn _LoadAnim failed");
            return;
        }

        if (ModelResourceManager.GetInstance().TryGetCacheAnim(animName) is { } set)
        {
            // Without an instance only the reference is taken now; InstantiateRoot later finds the
            // set in the cache and attaches it.
            if (mInstance is not null)
            {
                AddAnimClip(mInstance, set, animName);
            }
            else
            {
                AddAnimResRef(animName);
            }

            return;
        }

        AddRequest(BatchManager.instance.AddDependentLoaderToBatch(batch, BundlePath(animName), null, null, priority, false), AnimKind, animName);
    }

    private void OnBatchLoaded(LoaderBatch batch)
    {
        // A destroyed spawn stops here only if it has no factory or the factory is already loaded
        // or ready. Otherwise it goes on, so that the assets still reach the cache and the factory
        // is still told that the load ended.
        if (mAlreadyDestroyed && (mFactory is null || mFactory.IsLoadedOrReady()))
        {
            batch.BatchRefCount--;
            return;
        }

        if (!LoaderBatch.BatchValidate(batch))
        {
            FailLoad("its bundles did not load");
            return;
        }

        // This call runs none of the iterator's body. A rapid spawn drains it below within this
        // call, so its yields cost no frames; otherwise the step task advances it.
        var steps = ProcessLoadedAssets(batch);
        if (mRapidCreate)
        {
            while (steps.MoveNext())
            {
            }
        }
        else
        {
            ResourceAccessFacade.StartStepTask(steps);
        }
    }

    // An invalid batch: the next model of the key loads it again; this one and every model waiting with it
    // show the placeholder and are called back with it.
    private void FailLoad(string reason)
    {
        QLog.LogError("ModelObjectSpawn load of {0} failed: {1}", mTemplateKey, reason);
        mFactory?.FailWaitingModels();
        if (!mAlreadyDestroyed)
        {
            ShowFailedPlaceholder();
        }
    }

    // Every loader's own (kind, name) pair in turn: animation sets one per frame (unless rapid), the root at once.
    private IEnumerator ProcessLoadedAssets(LoaderBatch batch)
    {
        var entries = batch.BatchItems();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var loader = entry.GetLoader();
            if (!EngineObject.IsAlive(loader) || entry.AssetParams.Count < 2)
            {
                // a loader that lost its parameters cannot be matched to its asset: the load cannot finish
                batch.BatchRefCount--;
                FailLoad("a loader of the batch has no parameters");
                yield break;
            }

            // Only an int 0 takes the animation branch; any other kind is handled as a root.
            if (entry.AssetParams[0] is AnimKind)
            {
                LoadAnimAsset(loader, entry.AssetParams);
                yield return null;
            }
            else
            {
                LoadRootAsset(loader, entry.AssetParams);
            }
        }

        // The hold on the batch is given back only after the loop, because the assets are still
        // being read from its loaders until then.
        batch.BatchRefCount--;
        OnLoadEnd();
    }

    private void LoadRootAsset(WWWLoader loader, IReadOnlyList<object?> request)
    {
        if (request[1] is not string name)
        {
            return;
        }

        var cache = ModelResourceManager.GetInstance();
        // The cache is asked again because another spawn may have stored the same root while this
        // batch was loading.
        var asset = cache.TryGetCacheObject(name);
        if (asset is null)
        {
            // The asset is looked up by bare file name: "role/hero.prefab" is loaded as "hero",
            // while the cache key stays the full name.
            asset = loader.Load(Path.GetFileNameWithoutExtension(name), typeof(GameObject)) as GameObject;
            if (asset is null)
            {
                QLog.LogError("_LoadRootAsset is null, rootName={0}", name);
                return;
            }

            cache.SetResCache(asset, ResType.MeshHolder, name, mModelKind);
        }

        InstantiateRoot(asset, name);
    }

    private void LoadAnimAsset(WWWLoader loader, IReadOnlyList<object?> request)
    {
        if (request[1] is not string name)
        {
            return;
        }

        var cache = ModelResourceManager.GetInstance();
        var set = cache.TryGetCacheAnim(name);
        if (set is null)
        {
            set = loader.LoadAll();
            if (set is null || set.Length == 0)
            {
                QLog.LogError("_LoadAnimAsset Fail, controller not exists {0}", name);
                return;
            }

            cache.SetResCache(set, ResType.Anim, mAnimName, mModelKind, true);
        }

        // If the root has not been processed yet, nothing is attached or counted here;
        // InstantiateRoot does both from the cache.
        if (mInstance is not null)
        {
            AddAnimClip(mInstance, set, name);
        }
    }

    // The first copy of the root asset: offered to the factory as the template, else this spawn's own object.
    private void InstantiateRoot(EngineObject asset, string name)
    {
        if (mAlreadyDestroyed || EngineObject.Instantiate(asset) is not GameObject clone)
        {
            return;
        }

        clone.Name = asset.Name;
        var taken = mFactory?.SetTemplate(clone) == true;
        // An object already held, such as a placeholder from CreateDummy, is destroyed before the
        // clone replaces it, or nothing would own it any more.
        if (EngineObject.IsAlive(mInstance))
        {
            EngineObject.DestroyImmediate(mInstance);
        }

        mInstance = clone;
        // No factory and a factory that refuses the clone count alike: the clone is this spawn's
        // own and is named after it, for example "hero_12" for resource "hero" and scene key 12.
        if (!taken)
        {
            clone.Name = mResName + "_" + mSceneKey;
        }

        if (mAnimName.Length != 0 && ModelResourceManager.GetInstance().TryGetCacheAnim(mAnimName) is { } set)
        {
            AddAnimClip(mInstance, set, mAnimName);
        }

        AddResRef(ResType.MeshHolder, name);
    }

    // The set's controller on the object's animator (found or added); a template passes it on to its clones.
    private void AddAnimClip(GameObject obj, EngineObject[] set, string animName)
    {
        if (mAlreadyDestroyed || !EngineObject.IsAlive(obj))
        {
            return;
        }

        var animator = obj.GetComponentInChildren<Animator>(true) ?? obj.AddComponent<Animator>();
        // The first controller in the set wins. A set without one yields null, which clears the
        // controller the animator had.
        var controller = Array.Find(set, a => a is RuntimeAnimatorController) as RuntimeAnimatorController;
        if (animator.RuntimeAnimatorController != controller)
        {
            animator.RuntimeAnimatorController = controller;
        }

        AddAnimResRef(animName);
    }

    /// <summary>
    /// Takes one cache reference and records its key with whoever must return it: the factory, or
    /// _resKeys, which Destroy gives back. A key the cache did not count is not recorded, so it is
    /// never subtracted later.
    /// </summary>
    private void AddResRef(ResType type, string name)
    {
        if (mAlreadyDestroyed || name.Length == 0)
        {
            return;
        }

        ModelResourceManager.CreateKey(type, name, out var key);
        if (!ModelResourceManager.GetInstance().AddResRefCount(ref key))
        {
            return;
        }

        if (mFactory is not null)
        {
            mFactory.AddResRef(key);
        }
        else
        {
            _resKeys.Add(key);
        }
    }

    /// <summary>
    /// Counts each animation name once per spawn. With a cached set and an uncached root, LoadAnim
    /// counts it first, and the later call through InstantiateRoot and AddAnimClip is ignored.
    /// </summary>
    private void AddAnimResRef(string name)
    {
        _addedAnimNames ??= [];
        if (_addedAnimNames.Contains(name))
        {
            return;
        }

        _addedAnimNames.Add(name);
        AddResRef(ResType.Anim, name);
    }

    private void OnLoadEnd()
    {
        // Must come before OnLoadFinish, which asks the factory whether the load is done.
        mFactory?.SetLoadDone(true);
        OnLoadFinish();
    }

    // Without a factory the model is told now; with one it is served in the manager's next pass.
    private void OnLoadFinish()
    {
        if (mFactory is null)
        {
            InvokeLoadedCallBack();
            return;
        }

        // Once the flag is cleared, GetInstanceObject produces the real object instead of the
        // placeholder, and InvokeLoadedCallBack drops the callback after its next successful run.
        if (mFactory.IsLoadDone())
        {
            mUsingDummy = false;
        }

        mFactory.MarkLoaded();
    }
}
