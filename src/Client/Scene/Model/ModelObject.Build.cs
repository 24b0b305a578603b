using Client.AppServices.Log;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    // The spawn is done (placeholder or real object): swap the instance in; a real one queues the callback.
    private void OnModelCreated()
    {
        if (!BuildInstance())
        {
            return;
        }

        mCreated = true;
        if (_spawn?.IsUsingDummy() == false)
        {
            mInstanceValid = true;
            ModelObjectManager.GetInstance().AddDelayCallBackModel(mId);
        }
    }

    // A placeholder-only model's callback runs at once.
    private void OnDummyCreated()
    {
        BuildInstance();
        mCreated = true;
        CallCreateCallback();
    }

    private bool BuildInstance()
    {
        var obj = _spawn?.GetInstanceObject(false);
        if (obj is null)
        {
            QLog.LogWarning("Create ModelObject Failed, instanceObject is Null. ResName:{0} AnimName:{1}", mResName, mAnimName);
            return false;
        }

        var models = ModelObjectManager.GetInstance();
        var old = EngineObject.IsAlive(_instance) && _instance != obj ? _instance : null;
        _instance = obj;
        ModelPoolManager.GetInstance().AddToInstanceRoot(obj);
        if (old is not null)
        {
            models.UnLinkGameObject2Model(old);
            EngineObject.DestroyImmediate(old);
        }

        models.LinkGameObject2Model(obj, mId);
        mBaseScale = obj.Transform.LocalScale;
        obj.Transform.Position = mPosition;
        SetUpRenderers(obj);
        BindRenderObject(obj);
        return true;
    }

    // Models neither cast nor receive shadows.
    private static void SetUpRenderers(GameObject obj)
    {
        if (obj.GetComponentInChildren<SkinnedMeshRenderer>(true) is { } skinned)
        {
            skinned.ShadowCastingMode = ShadowCastingMode.Off;
            skinned.ReceiveShadows = false;
        }
        else if (obj.GetComponentsInChildren<MeshRenderer>(true) is [var single])
        {
            single.ShadowCastingMode = ShadowCastingMode.Off;
            single.ReceiveShadows = false;
        }
    }

    // Calls the script's callback with this model under a protected call, then releases it (also after an error).
    private void CallCreateCallback()
    {
        var callback = _createCallback;
        _createCallback = null;
        if (callback is null)
        {
            return;
        }

        try
        {
            if (callback.IsAlive)
            {
                callback.Call(this);
            }
        }
        catch (LuaException ex)
        {
            QLog.LogError("ModelObject created callback failed, id = {0}, resName = {1}: {2}", mId, mResName, ex.Message);
        }
        finally
        {
            callback.Dispose();
        }
    }
}
