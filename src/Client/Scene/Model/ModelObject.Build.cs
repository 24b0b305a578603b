using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Components;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Lua;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    // The spawn is done (placeholder or real object): swap the instance in; a real one queues the callback,
    // and so does the placeholder of a load that failed (nothing better will come).
    private void OnModelCreated()
    {
        var built = BuildInstance();
        mCreated = true;
        if (!built || _spawn is null)
        {
            return;
        }

        if (!_spawn.IsUsingDummy())
        {
            mInstanceValid = true;
            ApplyScale();
            ModelObjectManager.GetInstance().AddDelayCallBackModel(mId);
        }
        else if (_spawn.IsLoadFailed())
        {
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

    // The swap: the spawn's object replaces the one shown (children that are not "Bip_" bones move over, the old
    // object is destroyed), then colliders, renderers, the animation driver, the layer and the visibility tracker.
    private bool BuildInstance()
    {
        var obj = _spawn?.GetInstanceObject(false);
        if (obj is null)
        {
            QLog.LogWarning("Create ModelObject Failed, instanceObject is Null. ResName:{0} AnimName:{1}", mResName, mAnimName);
            return false;
        }

        GameObject? old = null;
        if (!_renderObject.IsEmpty())
        {
            if (mInstanceValid)
            {
                DetachBoundSkins();
            }

            old = _renderObject.DetachSceneObject();
            if (ReferenceEquals(old, obj))
            {
                old = null;
            }
        }

        _renderObject.AttachSceneObject(obj, false);
        ModelPoolManager.GetInstance().AddToInstanceRoot(obj);
        var models = ModelObjectManager.GetInstance();
        if (old is not null)
        {
            models.UnLinkGameObject2Model(old);
            MoveAttachments(old.Transform, obj.Transform);
            EngineObject.DestroyImmediate(old);
            _monoVisible = null;
            mHighlighter = null;
            mWeaponTrail = null;
            ForgetMaterialEffects();
        }

        mRawMaterials = null;
        models.LinkGameObject2Model(obj, mId);
        mBaseScale = obj.Transform.LocalScale;
        ApplyScale();
        obj.Transform.Position = mPosition;
        AddBoxColliderComponent();
        _animManager.OnInit(this);
        SetUpRenderers();
        if (_spawn?.IsUsingDummy() == false)
        {
            if (mBornAnimName.Length > 0)
            {
                _animManager.PlayAnimation(mBornAnimName, 1f, 0f, 1, 0, 0.3f, 0);
                mBornAnimName = string.Empty;
            }

            ApplyEntityLayer();
        }

        AttachMonoVisible(obj);
        return true;
    }

    // Skinned parts hung on the binding bones belong to the outgoing instance's wearer: they go to the scene root.
    private void DetachBoundSkins()
    {
        foreach (var boneName in CommonConst.ModelBindBone)
        {
            var bone = _renderObject.GetBoneByName(boneName, false);
            if (bone is null)
            {
                continue;
            }

            for (var i = bone.ChildCount - 1; i >= 0; i--)
            {
                var child = bone.GetChild(i);
                if (child.GameObject.GetComponentInChildren<SkinnedMeshRenderer>(true) is not null)
                {
                    child.SetParent(null);
                }
            }
        }
    }

    // What scripts hung on the old root (anything but its "Bip_" bones) keeps its local placement on the new one.
    private static void MoveAttachments(Transform from, Transform to)
    {
        for (var i = from.ChildCount - 1; i >= 0; i--)
        {
            var child = from.GetChild(i);
            if (child.GameObject.Name.StartsWith("Bip_", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var position = child.LocalPosition;
            var scale = child.LocalScale;
            var euler = child.LocalEulerAngles;
            child.SetParent(to, false);
            child.LocalPosition = position;
            child.LocalScale = scale;
            child.LocalEulerAngles = euler;
        }
    }

    // Models neither cast nor receive shadows; a hidden model's renderer stays off.
    private void SetUpRenderers()
    {
        Renderer? renderer = _renderObject.GetSkinnedMeshRenderer();
        if (renderer is null && _renderObject.GetMeshRenderers() is [var single])
        {
            renderer = single;
        }

        if (renderer is not null)
        {
            renderer.Enabled = !mHidden;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
        }
    }

    // the build runs before the instance counts as valid: the render object is told directly
    private void ApplyEntityLayer()
    {
        switch ((int)mEntityType)
        {
            case 0:
                _renderObject.SetLayer(CommonConst.UserLayer);
                break;
            case 1 or 9 or 11:
                _renderObject.SetLayer(CommonConst.PlayerLayer);
                break;
            case 2:
                _renderObject.SetLayer(CommonConst.NpcLayer);
                break;
            case 3:
                _renderObject.SetLayer(CommonConst.MonsterLayer);
                break;
            case 8:
                _renderObject.SetLayerNoContainEffect(CommonConst.MonsterLayer);
                break;
            case 10:
                _renderObject.SetLayerExcept(CommonConst.PlayerLayer, CommonConst.AttachEffectLayer);
                break;
            default:
                _renderObject.SetLayer(CommonConst.ItemLayer);
                break;
        }
    }

    // Players, NPCs and shown models tell the scripts when their body (the node named like the resource) is seen.
    private void AttachMonoVisible(GameObject obj)
    {
        if (mSceneKey < 0 || (int)mEntityType is not (0 or 2 or 9 or 14))
        {
            return;
        }

        var slash = mResName.LastIndexOf('/');
        if (slash < 0)
        {
            return;
        }

        var partName = mResName[(slash + 1)..];
        foreach (var t in obj.Transform.EnumerateSubtree())
        {
            if (string.Equals(t.GameObject.Name, partName, StringComparison.Ordinal) && t.GameObject.GetComponent<SkinnedMeshRenderer>() is not null)
            {
                TrackVisibility(t.GameObject);
                return;
            }
        }
    }

    // The object's visibility tracker (an existing one switched on) reports for this model's scene key.
    private void TrackVisibility(GameObject obj)
    {
        if (obj.GetComponent<MonoVisible>() is { } existing)
        {
            existing.ChangeState(true);
            _monoVisible = existing;
        }
        else
        {
            _monoVisible = obj.AddComponent<MonoVisible>();
        }

        _monoVisible.SetSceneKey(mSceneKey);
    }

    /// <summary>A box collider sized to the model (entity types 0 to 5): around the skin, the placeholder or the meshes.</summary>
    public void AddBoxColliderComponent()
    {
        if ((int)mEntityType is < 0 or > 5)
        {
            return;
        }

        var obj = _renderObject.GetSceneObject();
        if (_spawn is null || obj is null)
        {
            QLog.LogWarning("AddBoxColliderComponent: Invalid InstanceObj, sceneKey = {0}, {1}", mSceneKey, mResName);
            return;
        }

        var collider = _renderObject.GetBoxCollider() ?? obj.AddComponent<BoxCollider>();
        _renderObject.SetBoxCollider(collider);
        collider.Enabled = true;
        collider.IsTrigger = false;
        if (_renderObject.GetSkinnedMeshRenderer() is { } skinned)
        {
            var bounds = skinned.Bounds;
            collider.Center = bounds.Center - obj.Transform.Position;
            collider.Size = bounds.Max - bounds.Min;
            return;
        }

        if (_renderObject.GetMeshRenderers() is not { Length: > 0 } meshes)
        {
            return;
        }

        if (_spawn.IsUsingDummy())
        {
            var b = meshes[0].Bounds;
            if (b.Extents.Y <= 0.5f)
            {
                collider.Center = new Vector3(0f, 1f, 0f);
                collider.Size = new Vector3(2f, 2f, 2f);
            }
            else
            {
                collider.Center = new Vector3(b.Center.X, b.Extents.Y, b.Center.Z);
                collider.Size = b.Extents * 3f;
            }

            return;
        }

        var all = meshes[0].Bounds;
        for (var i = 1; i < meshes.Length; i++)
        {
            all.Encapsulate(meshes[i].Bounds);
        }

        collider.Center = obj.Transform.InverseTransformPoint(all.Center);
        collider.Size = all.Extents * 2f;
    }

    // Calls the script's callback with this model, then releases it. It is taken off the model before the call,
    // so a callback that raises (the error goes on to the caller) is released too and never called again.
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
        finally
        {
            callback.Dispose();
        }
    }
}
