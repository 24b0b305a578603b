using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;

namespace Client.Resources.Models;

public sealed partial class ModelResourceManager
{
    /// <summary>
    /// The idle pass, once every <see cref="mCheckIntervalTime"/> seconds of frame time (or in the next frame
    /// while a pass is unfinished): releases unreferenced entries idle for at least <see cref="mCacheUnUsedTime"/>,
    /// stopping after <see cref="mCheckTickCount"/> releases.
    /// </summary>
    public void OnUpdate()
    {
        mCurDeltaTime += Time.DeltaTime;
        if (_resMap is null || (!mContinueCheck && mCurDeltaTime < mCheckIntervalTime))
        {
            return;
        }

        mCurDeltaTime = 0;
        mContinueCheck = false;
        var now = Time.RealtimeSinceStartup;
        _releaseKeys.Clear();
        foreach (var (key, record) in _resMap)
        {
            if (record.mRefCount >= 1 || now - record.mLastUseTime < mCacheUnUsedTime)
            {
                continue;
            }

            _releaseKeys.Add(key);
            ReleaseAsset(key.resType, record);
            record.Release();
            if (mCacheUnUsedTime > 0 && _releaseKeys.Count >= mCheckTickCount)
            {
                mContinueCheck = true;
                break;
            }
        }

        RemoveListedKeys();
    }

    /// <summary>Releases every unreferenced entry in one pass; <see cref="mCacheUnUsedTime"/> keeps its value.</summary>
    public void ImmediateReleaseAllUnUsedCache()
    {
        var saved = mCacheUnUsedTime;
        mContinueCheck = true;
        mCacheUnUsedTime = -1000f;
        try
        {
            OnUpdate();
        }
        finally
        {
            mCacheUnUsedTime = saved;
        }
    }

    /// <summary>Ages every idle entry by <see cref="CommonConst.ModelResSubTimeAfterChangeScene"/> seconds.</summary>
    public void SubCacheTimeAfterChangeScene()
    {
        if (_resMap is null)
        {
            return;
        }

        var seconds = CommonConst.ModelResSubTimeAfterChangeScene;
        foreach (var record in _resMap.Values)
        {
            if (record.mRefCount < 1)
            {
                record.mLastUseTime -= seconds;
            }
        }
    }

    /// <summary>Drops idle root-asset entries past their base plus extra idle time; their objects are left alone.</summary>
    public void ReleaseAllIdleMeshHolder()
    {
        if (_resMap is null)
        {
            return;
        }

        var now = Time.RealtimeSinceStartup;
        _releaseKeys.Clear();
        foreach (var (key, record) in _resMap)
        {
            if (key.resType == ResType.MeshHolder && record.mRefCount < 1 && now - record.mLastUseTime >= mCacheUnUsedTime + record.mExtraCacheTime)
            {
                _releaseKeys.Add(key);
                record.Release();
            }
        }

        RemoveListedKeys();
    }

    // Frees a released entry's object by its type: unload assets, destroy objects (assets allowed), drop meshes.
    private static void ReleaseAsset(ResType type, CacheRecord record)
    {
        switch (type)
        {
            case ResType.Material:
                if (IsAlive(record.mAsset))
                {
                    Engine.Assets.Resources.UnloadAsset(record.mAsset);
                }

                break;
            case ResType.Texture or ResType.Bone or ResType.MeshHolder:
                if (IsAlive(record.mAsset))
                {
                    DestroyImmediate(record.mAsset, true);
                }

                break;
            case ResType.Anim:
                foreach (var element in record.mAssets ?? [])
                {
                    ReleaseSetElement(element);
                }

                break;
        }
    }

    // An animation set holds everything its bundle gave: plain assets are unloaded, while a template scene
    // object, or the one a component sits on, cannot be unloaded as an asset and is destroyed at once instead,
    // as bone and root-asset templates are.
    private static void ReleaseSetElement(EngineObject? element)
    {
        var template = element switch
        {
            Engine.Core.GameObject o => o,
            Component c => c.GameObject,
            _ => null,
        };
        if (template is not null)
        {
            if (IsAlive(template))
            {
                DestroyImmediate(template, true);
            }
        }
        else if (IsAlive(element))
        {
            Engine.Assets.Resources.UnloadAsset(element);
        }
    }

    private void RemoveListedKeys()
    {
        foreach (var key in _releaseKeys)
        {
            _resMap!.Remove(key);
        }

        _releaseKeys.Clear();
    }
}
