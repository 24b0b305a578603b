/*
 * Puts a model, or a clone of it, in front of a camera of its own that draws into a temporary
 * render texture, and takes all of that down again. Attach picks the object to show and hands it
 * to SetModelObject, which places it and has EnsureResources build whatever is still missing. The
 * mIsClone flag decides ownership: a clone is destroyed with the avatar, while a model's own
 * instance is only let go. Destroy releases the model first and then calls Clear for the rendering
 * resources.
 */
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Preview;

public sealed partial class MyAvatar
{
    private const int DepthBits = 24;
    private const float CameraFar = 60f;

    /// <summary>Gives up the model, then the texture, material and camera.</summary>
    public void Destroy()
    {
        ReleaseModelObject();
        Clear();
    }

    /// <summary>Destroys this avatar through the manager's list.</summary>
    public void DestroyFromMgr() => AvatarManager.GetInstance().DestroyAvatar(this);

    /// <summary>Releases the render texture and the mask material and destroys the camera's object.</summary>
    public void Clear()
    {
        if (mRenderTexture is not null)
        {
            RenderTexture.ReleaseTemporary(mRenderTexture);
            mRenderTexture = null;
        }

        if (mMaskMaterial is not null)
        {
            if (EngineObject.IsAlive(mMaskMaterial))
            {
                EngineObject.Destroy(mMaskMaterial);
            }

            mMaskMaterial = null;
        }

        // Unsets whichever render texture is active, not just this avatar's.
        RenderTexture.Active = null;
        if (mCamera is not null)
        {
            if (EngineObject.IsAlive(mCamera))
            {
                // The texture has already gone back to the temporary pool, so the camera must stop
                // drawing into it.
                mCamera.TargetTexture = null;
                EngineObject.Destroy(mCamera.GameObject);
            }

            mCamera = null;
        }

        mUiSprite = null;
    }

    /// <summary>
    /// Call only once the shown object is released: with mIsClone back to false, a clone still held
    /// would no longer be destroyed.
    /// </summary>
    private void ResetState()
    {
        mAnimationName = string.Empty;
        mIsClone = false;
    }

    /// <summary>Holds and shows the model; a model without a live scene object leaves the avatar empty.</summary>
    private bool Attach(ModelObject? model)
    {
        if (model?.GetInstanceObj() is not { } instance || !EngineObject.IsAlive(instance))
        {
            ReleaseModelObject();
            return false;
        }

        GameObject shown;
        if (mIsClone)
        {
            var clone = EngineObject.Instantiate(instance);
            if (clone is null)
            {
                // A failed clone leaves the object shown before in place.
                return false;
            }

            clone.Name = "avatar";
            shown = clone;
        }
        else
        {
            // Storing the model makes SetModelObject move it through its own SetPosition; the
            // clone branch leaves this field alone.
            mModel = model;
            shown = instance;
        }

        return SetModelObject(shown);
    }

    private bool SetModelObject(GameObject? go)
    {
        // Replacing a clone destroys the old one; a model's own instance is merely dropped.
        if (mModelObject is not null && mIsClone && EngineObject.IsAlive(mModelObject))
        {
            EngineObject.Destroy(mModelObject);
        }

        mModelObject = go;
        if (go is null)
        {
            return false;
        }

        PreviewObjects.SetLayerRecursively(go, mLayer);
        if (mModel is not null)
        {
            mModel.SetPosition(mPosition);
        }
        else
        {
            go.Transform.Position = mPosition;
        }

        if (go.GetComponent<Animation>() is { } animation)
        {
            // Keeps the animation running even while its renderers are out of view.
            animation.CullingType = AnimationCullingType.AlwaysAnimate;
        }

        EnsureResources();
        return true;
    }

    /// <summary>
    /// Builds only what is null, so a later model reuses the texture and camera, with their size,
    /// until Clear. Without the mask shader it stops before making either.
    /// </summary>
    private bool EnsureResources()
    {
        if (mMaskMaterial is null)
        {
            var shader = ShaderManager.GetInstance().FindShader(MaskShaderName, true);
            if (shader is null)
            {
                return false;
            }

            mMaskMaterial = new Material(shader);
            mMaskTexture = ResourceAccessFacade.LoadTexture(MaskTexturePath);
            mMaskMaterial.SetTexture(MaskTexId, mMaskTexture);
        }

        if (mRenderTexture is null)
        {
            // A width or height of 0 or less becomes 1 pixel.
            mRenderTexture = RenderTexture.GetTemporary(Math.Max(1, mWidth), Math.Max(1, mHeight), DepthBits, RenderTextureFormat.ARGB32);
            mRenderTexture.FilterMode = FilterMode.Bilinear;
        }

        // Comes after the texture, which CreateCamera takes as its target.
        if (mCamera is null)
        {
            CreateCamera();
        }

        return true;
    }

    private void CreateCamera()
    {
        var go = new GameObject(CameraName);
        go.Transform.Position = mModelObject is not null && EngineObject.IsAlive(mModelObject) ? mModelObject.Transform.Position : mPosition;
        var camera = go.AddComponent<Camera>();
        // The half turn makes the camera look along negative Z.
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        camera.Orthographic = false;
        // The cast avoids integer division: 256 by 512 gives 0.5, not 0.
        camera.Aspect = (float)mWidth / mHeight;
        camera.FieldOfView = mFieldOfView;
        camera.TargetTexture = mRenderTexture;
        camera.FarClipPlane = CameraFar;
        camera.BackgroundColor = mBackgroundColor;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.RenderingPath = RenderingPath.Forward;
        camera.UseOcclusionCulling = false;
        camera.AllowHDR = false;
        camera.AllowMSAA = false;
        mCamera = camera;
    }

    private void ReleaseModelObject()
    {
        if (mModelObject is null)
        {
            return;
        }

        if (mIsClone && EngineObject.IsAlive(mModelObject))
        {
            EngineObject.Destroy(mModelObject);
        }

        mModel = null;
        mModelObject = null;
    }
}
