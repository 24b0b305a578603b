/*
 * Builds what the mask distortion needs once its start delay has run out, and wires up the second
 * camera that draws the mask. Update calls BuildResources as a run begins and writes the material
 * values straight after, because the mask image they bind is borrowed here. CreateMaskCamera makes
 * the camera once, while SetUpMaskCamera also runs from OnEnable and, after a resize, from
 * OnPreRender, so it must stay repeatable. ReleaseImages gives the borrowed image back.
 */
using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

public sealed partial class MaskScreenDistortionEffect
{
    /// <summary>Builds shaders, material and mask camera the first time; then switches on only when that worked.</summary>
    private void BuildResources()
    {
        if (!mInited)
        {
            // Set before the work, so a failed build is not tried again: later runs skip this
            // block and reuse the stored mInitOk.
            mInited = true;
            mInitOk = true;
            var distortShader = LookUp(ShaderName);
            if (distortShader is null)
            {
                QLog.LogWarning("MaskScreenDistortionEffect {0} shader create failed", ShaderName);
                mInitOk = false;
            }

            mMaskObjShader = LookUp(MaskObjShaderName);
            if (mMaskObjShader is null)
            {
                QLog.LogWarning("MaskScreenDistortionEffect {0} shader create failed", MaskObjShaderName);
                mInitOk = false;
            }

            if (distortShader is not null)
            {
                mDistortMaterial = new Material(distortShader);
            }

            mMesh = ImageEffectManager.GetPolygonMesh();
            // Short-circuits, so no mask camera is made after a missing shader.
            mInitOk = mInitOk && CreateMaskCamera();
        }

        Enabled = mInitOk;
    }

    /// <summary>True when the mask camera exists afterwards; a second instance on the camera warns and answers false.</summary>
    private bool CreateMaskCamera()
    {
        if (ScreenEffectFrame.Alive(mDistortCamera))
        {
            return true;
        }

        // SetUpMaskCamera parents the mask camera to the scene camera, so a child of this name
        // that is not held here counts as another instance's.
        if (Transform.Find(MaskCameraName) is not null)
        {
            QLog.LogWarning("Already have one MaskScreenDistortionEffect running, not support multiple MaskScreenDistortionEffect instance!");
            return false;
        }

        var go = new GameObject(MaskCameraName);
        mDistortCamera = go.AddComponent<Camera>();
        SetUpMaskCamera();
        return true;
    }

    /// <summary>A copy of the scene camera one step before it, drawing only the mask layer into the mask image.</summary>
    private void SetUpMaskCamera()
    {
        var distortCamera = mDistortCamera;
        if (!ScreenEffectFrame.Alive(distortCamera))
        {
            return;
        }

        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Enabled = false;
            return;
        }

        // Must come first: the copy would overwrite the background, clear flags, culling mask,
        // depth and target set below.
        distortCamera.CopyFrom(camera);
        var t = distortCamera.Transform;
        t.SetParent(camera.Transform);
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        distortCamera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        distortCamera.ClearFlags = CameraClearFlags.Depth;
        // One bit per layer, so layer 8 gives the mask 256.
        distortCamera.CullingMask = 1 << (SPECIALlAYER & 31);
        distortCamera.Depth = camera.Depth - 1f;
        // A held image is reused; OnPreRender and ReleaseImages null the field to force a new one
        // at the current size.
        if (mMaskTexture is null)
        {
            var (width, height) = ScreenEffectFrame.DividedScreen(mMaskDownSample);
            mMaskTexture = RenderTexture.GetTemporary(width, height, 0, RenderTextureFormat.Default);
        }

        distortCamera.TargetTexture = mMaskTexture;
        if (!mUseAlphaMask)
        {
            distortCamera.SetReplacementShader(mMaskObjShader, string.Empty);
        }
    }
}
