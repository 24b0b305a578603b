/*
 * Reparents transforms so that a model rides a mount, or a model or other object hangs on a named
 * bone. Binding a model stores its present parent in mOldParent, and the matching unbind puts the
 * root back there. SetPosition reads mRiding and mMount: while riding it moves the mount, which
 * carries the rider, and otherwise it writes the model's own root. Both mount methods therefore
 * change these two fields before they call SetPosition.
 */
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    public bool mRiding;
    /// <summary>
    /// UpdateSmoothTurn reads this from the rider, not from the mount: when true, the per-frame
    /// turn rotates the rider's own root instead of the mount's.
    /// </summary>
    public bool mIsFlyMount;
    public ModelObject? mMount;
    /// <summary>
    /// Shared by BindMount and BindModel, so it holds the parent saved by the latest successful
    /// bind of either kind.
    /// </summary>
    public Transform? mOldParent;

    public bool BindMount(ModelObject? mount, float x, float y, float z) => BindMount(mount, x, y, z, "ride");

    /// <summary>Seats this model on a bone of a mount: the mount takes the rider's facing and layer and moves with it.</summary>
    public bool BindMount(ModelObject? mount, float x, float y, float z, string? boneName)
    {
        if (!mInstanceValid || _renderObject.GetTransform() is not { } root)
        {
            QLog.LogWarning("BindMount failed: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return false;
        }

        if (mount is null)
        {
            QLog.LogWarning("BindMount failed: mount is null");
            return false;
        }

        // Leaving the earlier mount first makes root.Parent below the real parent again, not the
        // old mount's bone. It also means that a failed bone lookup leaves the model dismounted.
        UnBindMount();
        var socket = mount.GetBoneByName(boneName);
        if (socket is null)
        {
            QLog.LogWarning("BindMount : Can't Find bone socket, sceneKey = {0}, boneName = {1}, {2}", mSceneKey, boneName, mResName);
            return false;
        }

        mOldParent = root.Parent;
        mMount = mount;
        mRiding = true;
        // Copied before SetParent, because under the socket the root's world angles would already
        // include the mount's own rotation.
        if (mount._renderObject.GetTransform() is { } mountRoot)
        {
            mountRoot.EulerAngles = root.EulerAngles;
        }

        root.SetParent(socket, false);
        root.LocalPosition = new Vector3(x, y, z);
        root.LocalRotation = Quaternion.Identity;
        root.LocalRotation = Quaternion.Euler(0f, -90f, -90f);
        // With mRiding set, this moves the mount to the rider's position and leaves the seat
        // offset just written to the root intact.
        SetPosition(mPosition);
        mount.SetLayerNoContainEffect(root.GameObject.Layer);
        // SetPosition on a rider skips PlaceCircleShadow, so the shadow follows by being a child
        // of the mount's root.
        if (mCircleShadowOn && mCircleShadowTransform is not null && mount._renderObject.GetTransform() is { } shadowParent)
        {
            mCircleShadowTransform.SetParent(shadowParent, false);
            mCircleShadowTransform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        }

        return true;
    }

    /// <summary>Steps off the mount: back under the old parent, upright at the current yaw.</summary>
    public void UnBindMount()
    {
        if (!mInstanceValid || !mRiding || _renderObject.GetTransform() is not { } root)
        {
            return;
        }

        // Cleared before SetPosition below, which would otherwise still move the mount.
        mRiding = false;
        mMount = null;
        if (mOldParent is null || !EngineObject.IsAlive(mOldParent))
        {
            QLog.LogWarning("UnBindMount failed: mOldParent is null");
            return;
        }

        root.SetParent(mOldParent, false);
        root.LocalPosition = Vector3.Zero;
        root.LocalRotation = Quaternion.Identity;
        // Turns made while riding also updated mCurYaw, so the model keeps its heading. The tilt
        // comes after the yaw and about the world axis, so it leans the same way for every
        // heading; WantedEuler relies on this when it takes the tilt off.
        root.EulerAngles = new Vector3(0f, mCurYaw, 0f);
        root.Rotate(Vector3.Right, sTiltAngle, Space.World);
        SetPosition(mPosition);
        if (mCircleShadowOn && mCircleShadowTransform is not null)
        {
            mCircleShadowTransform.SetParent(root, false);
            mCircleShadowTransform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        }
    }

    /// <summary>A fly mount is not turned by its rider's smooth turn.</summary>
    public void SetFlyMountModel(bool fly) => mIsFlyMount = fly;

    /// <summary>Hangs this model on a bone of another model, on that model's layer (its attached effects keep theirs).</summary>
    public bool BindModel(FxStickMode? stick, ModelObject? target)
    {
        if (stick is null || target is null || !mInstanceValid || _renderObject.GetTransform() is not { } root)
        {
            return false;
        }

        var socket = target.GetBoneByName(stick.BoneName);
        if (socket is null)
        {
            QLog.LogWarning("BindModel : Can't Find bone socket, sceneKey = {0}, boneName = {1}, {2}", mSceneKey, stick.BoneName, mResName);
            return false;
        }

        mOldParent = root.Parent;
        root.SetParent(socket, false);
        root.LocalPosition = stick.Offset;
        SetLayerExcludeSpecialLayer(target._renderObject.GetLayer(), CommonConst.AttachEffectLayer);
        return true;
    }

    public void UnBindModel()
    {
        if (ValidRoot() is not { } root)
        {
            return;
        }

        root.SetParent(mOldParent, false);
        root.LocalPosition = Vector3.Zero;
        // BindModel does not touch mPosition, so this returns the root to the last position set,
        // replacing the zero offset above.
        SetPosition(mPosition);
    }

    /// <summary>Hangs any object on one of this model's bones.</summary>
    public bool AttachObject(FxStickMode? stick, GameObject? obj)
    {
        if (stick is null || obj is null)
        {
            return false;
        }

        var bone = GetBoneByName(stick.BoneName);
        if (bone is null)
        {
            QLog.LogWarning("AttachObject : Can't Find bone socket, sceneKey = {0}, boneName = {1}, {2}", mSceneKey, stick.BoneName, mResName);
            return false;
        }

        // The object keeps its own local rotation, and its former parent is not saved.
        obj.Transform.SetParent(bone, false);
        obj.Transform.LocalPosition = stick.Offset;
        return true;
    }
}
