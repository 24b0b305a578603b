/*
 * Runs the afterimage trail from set-up to fade-out. Awake builds the material and a separate
 * ghost camera, then leaves the component off; SetArg stores the settings and Open, called after
 * it, prepares the textures and starts the run. From then on Update decides in which frames the
 * ghost camera draws, OnPreRender hands the camera's movement to the material, and OnRenderImage
 * blends the trail and switches the ghost camera off again. Close lets the trail fade before
 * Update releases everything, while SetDisable stops at once.
 */
using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.Effects.Screen;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// A screen-space trail of afterimages of the User layer, on the main camera: a ghost camera snapshots the User
/// layer once per sample interval into a reduced texture, and every frame the camera's image step blends the
/// snapshot (or black) into the kept trail, faded by <see cref="mFalloffFactor"/>, and lays the trail over the scene.
/// </summary>
public sealed partial class MotionGhost : MonoBehaviour, IImageEffect, IPreRenderHandler
{
    public const string ShaderName = "R7/ModelEffect/MotionGhost";

    public Material? mMotionGhostMaterial;
    public float mFalloffFactor = 0.97f;
    public Color mGhostColor = new(1f, 1f, 1f, 1f);
    public float mCloseFadeTime = 2f;
    /// <summary>
    /// Seconds since Close; Update counts it only while the effect is closed but still enabled.
    /// </summary>
    public float mCloseElapsed;
    public float mSampleIntervalTime = 0.15f;
    public float mSampleTimer;
    public Camera? mGhostCamera;
    public Transform? mGhostCameraTrans;
    public RenderTexture? mAccumRT;
    public RenderTexture? mSnapshotRT;
    public RenderTexture? mPreviousRT;
    public Vector3 mLastScreenPos;
    public Vector3 mCurScreenPos;
    public ModelObject? mModel;
    /// <summary>
    /// Main camera position at the previous pre-render, seeded by SetArg so that the first offset
    /// does not start from the world origin.
    /// </summary>
    public Vector3 mLastCameraPos;
    public bool mIsOpen;
    public bool mSupported;
    public bool mTexturesReady;
    public int mTextureScale = 2;
    public int mTextureWidth = -1;
    public int mTextureHeight = -1;

    /// <summary>
    /// Call it before Open: the colour and falloff reach the material only in PrepareTextures, so
    /// values set during a run wait for the next Open.
    /// </summary>
    public void SetArg(ModelObject? model, Color color, float sampleInterval, int textureScale, float falloffFactor, float closeFadeTime)
    {
        mModel = model;
        if (ImageEffectManager.GetMainCamera() is { } main)
        {
            mLastCameraPos = main.Transform.Position;
        }
        mFalloffFactor = falloffFactor;
        mGhostColor = color;
        mSampleIntervalTime = sampleInterval;
        mSampleTimer = 0f;
        mTextureScale = textureScale;
        mCloseFadeTime = closeFadeTime;
    }

    public void Open()
    {
        if (!mSupported)
        {
            return;
        }
        mIsOpen = true;
        Enabled = true;
        PrepareTextures();
        if (mGhostCamera is not null)
        {
            // The textures may have been newly allocated, so the camera is pointed at the current
            // snapshot target. It stays off until Update finds a sample due.
            mGhostCamera.TargetTexture = mSnapshotRT;
            mGhostCamera.Enabled = false;
            if (ImageEffectManager.GetMainCamera() is { } main)
            {
                mGhostCameraTrans!.Position = main.Transform.Position;
            }
        }
    }

    /// <summary>
    /// Leaves the component enabled on purpose: Update must go on counting the fade time, and the
    /// image step must go on blending black into the trail. The ghost camera lets go of its target
    /// here because that texture is released when the fade ends.
    /// </summary>
    public void Close()
    {
        mIsOpen = false;
        mCloseElapsed = 0f;
        if (mGhostCamera is not null)
        {
            mGhostCamera.TargetTexture = null;
            mGhostCamera.Enabled = false;
        }
    }

    public void SetDisable()
    {
        Enabled = false;
        ReleaseTextures();
        mModel = null;
    }

    protected override void Awake()
    {
        if (HardWareQuality.SupportImageEffects())
        {
            mSupported = true;
            InitGhostCamera();
        }
        else
        {
            QLog.LogWarning("Disabling the Motion Ghost. Image effects are not supported !!");
            mSupported = false;
        }
        Enabled = false;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (mGhostCamera is not null && ImageEffectManager.GetMainCamera() is { } main)
        {
            mGhostCameraTrans!.Position = main.Transform.Position;
        }
        if (mIsOpen)
        {
            if (mGhostCamera is not null && !mGhostCamera.Enabled)
            {
                // The timer grows only while the ghost camera is off. With an interval of 0.15 s
                // and frames of 0.04 s it reads 0.16 after four updates, and the fifth switches
                // the camera on for one snapshot.
                if (mSampleTimer >= mSampleIntervalTime)
                {
                    mSampleTimer = 0f;
                    mGhostCamera.Enabled = true;
                }
                else
                {
                    mSampleTimer += dt;
                }
            }
        }
        else if (mCloseElapsed >= mCloseFadeTime)
        {
            Enabled = false;
            ReleaseTextures();
            mModel = null;
        }
        else
        {
            mCloseElapsed += dt;
        }
    }

    public void OnPreRender()
    {
        if (ImageEffectManager.GetMainCamera() is not { } main || mModel is null || mGhostCameraTrans is null || mMotionGhostMaterial is null)
        {
            return;
        }
        // Both positions are projected through the main camera's present view, so their difference
        // is the movement since the last pre-render. Dividing by the screen size makes it a
        // fraction that does not depend on the reduced texture size.
        mCurScreenPos = main.WorldToScreenPoint(mGhostCameraTrans.Position);
        mLastScreenPos = main.WorldToScreenPoint(mLastCameraPos);
        mMotionGhostMaterial.SetFloat("_CameraXOffset", (mLastScreenPos.X - mCurScreenPos.X) / Engine.Core.Screen.Width);
        mMotionGhostMaterial.SetFloat("_CameraYOffset", (mLastScreenPos.Y - mCurScreenPos.Y) / Engine.Core.Screen.Height);
        mLastCameraPos = mGhostCameraTrans.Position;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (mGhostCamera is null || mMotionGhostMaterial is null || !mTexturesReady)
        {
            // The scene must still be copied through, or the destination would be left without a
            // picture.
            Graphics.Blit(source, destination);
            return;
        }
        // An enabled ghost camera means that Update asked for a snapshot this frame; its lower
        // depth makes it draw before the main camera, so the texture is already filled.
        var taken = mGhostCamera.Enabled;
        mAccumRT!.DiscardContents();
        // Pass 0 has the last trail bound as _PreviousTex, so mPreviousRT may be discarded only
        // after this blit.
        Graphics.Blit(taken ? mSnapshotRT : Texture2D.BlackTexture, mAccumRT, mMotionGhostMaterial, 0);
        mPreviousRT!.DiscardContents();
        // Keeps the new trail for the next frame, and has to come before pass 1 because the
        // material reads mPreviousRT.
        Graphics.Blit(mAccumRT, mPreviousRT);
        Graphics.Blit(source, destination, mMotionGhostMaterial, 1);
        mGhostCamera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        // The ghost camera sits on an object of its own, which would outlive this component if it
        // were not destroyed here.
        if (mGhostCamera is not null)
        {
            Destroy(mGhostCamera.GameObject);
        }
        mModel = null;
        mGhostCamera = null;
        mGhostCameraTrans = null;
        ReleaseTextures();
    }

    private void InitGhostCamera()
    {
        var shader = EffectShaders.Find(ShaderName);
        // Needs mSupported already set by Awake, since the shader check can only turn it off.
        mSupported = mSupported && shader.IsSupported;
        if (!mSupported)
        {
            QLog.LogWarning("Disabling the Motion Ghost. MotionGhost shader are not supported !!");
            return;
        }
        mMotionGhostMaterial = new Material(shader) { HideFlags = HideFlags.HideAndDontSave };
        var obj = new GameObject("motionGhostCamera");
        mGhostCamera = obj.AddComponent<Camera>();
        // Until the first Open it would draw the User layer onto the screen every frame: it starts switched off.
        mGhostCamera.Enabled = false;
        var main = ImageEffectManager.GetMainCamera() ?? GetComponent<Camera>();
        if (main is not null)
        {
            // Copies the main camera's settings first; the rotation, clearing, target, mask and
            // depth set below must come after it or they would be overwritten.
            mGhostCamera.CopyFrom(main);
            obj.Transform.Position = main.Transform.Position;
        }
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        // Clears to transparent black, so pixels without a User layer object carry zero colour and
        // alpha in the snapshot.
        mGhostCamera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        mGhostCamera.ClearFlags = CameraClearFlags.SolidColor;
        mGhostCamera.TargetTexture = mSnapshotRT;
        mGhostCamera.CullingMask = 1 << (CommonConst.UserLayer % 32);
        // One below the main camera, so the snapshot is drawn first; without a main camera the
        // depth is -1.
        mGhostCamera.Depth = (main?.Depth ?? 0f) - 1f;
        mGhostCameraTrans = obj.Transform;
        mTexturesReady = false;
    }
}
