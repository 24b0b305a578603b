using Client.AppServices.Log;
using Client.Effects.Effects;
using Client.Resources;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Distorts the screen with a scrolling noise only where the objects of the "AirWall" layer are: a mask camera
/// (rendering first, that layer only) draws them into a reduced mask image, the scene camera renders into a
/// held image, and the distortion shader draws that image onto the screen through the shared grid mesh. It
/// waits for its delay, runs for its duration, then switches itself off. One instance per camera.
/// </summary>
/// <remarks>Main thread only. Owns its material and the mask camera's object; both images are held while running.</remarks>
public sealed partial class MaskScreenDistortionEffect : MonoBehaviour, IPreRenderHandler, IPostRenderHandler
{
    public const string ShaderName = "Dudi/ScreenEffect/MaskScreenDistortionEffect";
    public const string MaskObjShaderName = "Dudi/ScreenEffect/MaskObj";
    public const string MaskCameraName = "additionalDistortCam";
    public const string NoiseFolder = "model/auxTexture/commonTexture/";

    private Camera? _camera;

    public float mDistortTimeFactor = 0.15f;
    public float mDistortStrength = 0.01f;
    public Texture? mNoiseTexture;
    public float mDelayTime;
    public float mDuration = 10f;
    public bool mUseAlphaMask;

    /// <summary>Shaders from the engine's own lookup, and values and replacement shader renewed every running frame.</summary>
    public bool mTestMode;

    public Shader? mMaskObjShader;
    public float mMaskDownSample = 4f;
    public float mDownSample = 1f;
    public bool mInited;
    public bool mInitOk;
    public bool mRunning;
    public float mTimer;

    private Camera? mDistortCamera;
    private RenderTexture? mMaskTexture;
    private RenderTexture? mRenderTexture;
    private Material? mDistortMaterial;
    private Mesh? mMesh;

    /// <summary>
    /// The layer whose objects form the mask (<see cref="MaskDistortionLayer"/>): copied once from
    /// <see cref="CommonConst.AirWallLayer"/> when first used (in each engine world), so a later change of that value
    /// does not reach it; effect instances put their mask pieces on it.
    /// </summary>
    public static int SPECIALlAYER
    {
        get => MaskDistortionLayer.Layer;
        set => MaskDistortionLayer.Layer = value;
    }

    internal Camera? MaskCamera => mDistortCamera;

    internal RenderTexture? MaskTexture => mMaskTexture;

    internal RenderTexture? SceneTexture => mRenderTexture;

    internal Material? Material => mDistortMaterial;

    protected override void Awake() => _camera = GetComponent<Camera>();

    /// <summary>Stores the run's values, loads the noise image and goes back to waiting; does not switch on.</summary>
    public void SetArg(float distortTimeFactor, float distortStrength, float delayTime, float duration, bool useAlphaMask, string? noiseTextureName, float maskDownSample, float downSample)
    {
        mDistortTimeFactor = distortTimeFactor;
        mDistortStrength = distortStrength;
        mDelayTime = delayTime;
        mDuration = duration;
        mUseAlphaMask = useAlphaMask;
        mMaskDownSample = ScreenEffectFrame.Divisor(maskDownSample, nameof(MaskScreenDistortionEffect));
        mDownSample = ScreenEffectFrame.Divisor(downSample, nameof(MaskScreenDistortionEffect));
        mNoiseTexture = SyncResLoader.LoadTextureFromBundle(NoiseFolder + noiseTextureName);
        mRunning = false;
        mTimer = 0f;
    }

    protected override void Update()
    {
        mTimer += Time.DeltaTime;
        if (!mRunning)
        {
            if (mTimer >= mDelayTime)
            {
                mRunning = true;
                BuildResources();
                WriteMaterialValues();
                mTimer = 0f;
            }

            return;
        }

        if (mTimer >= mDuration)
        {
            Enabled = false;
            mRunning = false;
            return;
        }

        if (mTestMode)
        {
            WriteMaterialValues();
            if (ScreenEffectFrame.Alive(mDistortCamera))
            {
                ApplyReplacement(mDistortCamera);
            }
        }
    }

    protected override void OnEnable()
    {
        mMesh = ImageEffectManager.GetPolygonMesh();
        if (ScreenEffectFrame.Alive(mDistortCamera))
        {
            SetUpMaskCamera();
            mDistortCamera.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        mMesh = null;
        ReleaseImages();
        if (ScreenEffectFrame.Alive(mDistortCamera))
        {
            mDistortCamera.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        mMesh = null;
        mNoiseTexture = null;
        ReleaseImages();
        if (ScreenEffectFrame.Alive(mDistortCamera))
        {
            DestroyImmediate(mDistortCamera.GameObject);
        }

        mDistortCamera = null;
        if (ScreenEffectFrame.Alive(mDistortMaterial))
        {
            DestroyImmediate(mDistortMaterial);
        }
    }

    public void OnPreRender()
    {
        if (!mRunning || !ScreenEffectFrame.Alive(_camera))
        {
            return;
        }

        // a resized window: both held images are borrowed again at the new size
        if (mMaskTexture is not null && ScreenEffectFrame.Alive(mDistortCamera) && (mMaskTexture.Width, mMaskTexture.Height) != ScreenEffectFrame.DividedScreen(mMaskDownSample))
        {
            mDistortCamera.TargetTexture = null;
            RenderTexture.ReleaseTemporary(mMaskTexture);
            mMaskTexture = null;
            SetUpMaskCamera();
            WriteMaterialValues();
        }

        if (mRenderTexture is not null && (mRenderTexture.Width, mRenderTexture.Height) != ScreenEffectFrame.DividedScreen(mDownSample))
        {
            RenderTexture.ReleaseTemporary(mRenderTexture);
            mRenderTexture = null;
        }

        mRenderTexture ??= ScreenEffectFrame.CameraTemporary(mDownSample, 16, mDownSample <= 1.01f);
        _camera.TargetTexture = mRenderTexture;
    }

    public void OnPostRender()
    {
        if (ScreenEffectFrame.Alive(_camera))
        {
            _camera.TargetTexture = null;
        }

        if (!mRunning || mRenderTexture is null || !ScreenEffectFrame.Alive(mDistortMaterial))
        {
            return;
        }

        Graphics.SetRenderTarget(null);
        mDistortMaterial.MainTexture = mRenderTexture;
        if (mMesh is not null && mDistortMaterial.SetPass(0))
        {
            Graphics.DrawMeshNow(mMesh, Vector3.Zero, Quaternion.Identity);
        }
    }

    private void ReleaseImages()
    {
        if (ScreenEffectFrame.Alive(mDistortCamera))
        {
            mDistortCamera.TargetTexture = null;
        }

        if (mMaskTexture is not null)
        {
            RenderTexture.ReleaseTemporary(mMaskTexture);
            mMaskTexture = null;
        }

        if (mRenderTexture is not null && ScreenEffectFrame.Alive(_camera))
        {
            _camera.TargetTexture = null;
        }

        ScreenEffectFrame.ReleaseCameraImage(_camera, ref mRenderTexture);
    }

    private void WriteMaterialValues()
    {
        if (!ScreenEffectFrame.Alive(mDistortMaterial))
        {
            return;
        }

        mDistortMaterial.SetTexture("_NoiseTex", mNoiseTexture);
        mDistortMaterial.SetTexture("_MaskTex", mMaskTexture);
        mDistortMaterial.SetFloat("_DistortTimeFactor", mDistortTimeFactor);
        mDistortMaterial.SetFloat("_DistortStrength", mDistortStrength);
    }

    private void ApplyReplacement(Camera camera)
    {
        if (mUseAlphaMask)
        {
            camera.ResetReplacementShader();
        }
        else
        {
            camera.SetReplacementShader(mMaskObjShader, string.Empty);
        }
    }

    private Shader? LookUp(string name) => mTestMode ? Shader.Find(name) : ScreenEffectFrame.FindShader(name);
}
