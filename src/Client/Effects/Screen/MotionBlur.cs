using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Trails behind moving things by accumulating frames. In <see cref="BlurMode.UserLayer"/> (the default) a trail
/// camera draws only the "User" layer on transparent black into its own image, which is blended into the trail and
/// laid over the picture shifted by the camera's own movement; in <see cref="BlurMode.FullScreen"/> the whole picture
/// is accumulated and softened by extra blur passes. Frames on which <see cref="IsObjectMoving"/> has no handler or
/// answers false pass the picture through unchanged.
/// </summary>
/// <remarks>
/// Main thread only, apart from adding and removing <see cref="IsObjectMoving"/> handlers. The working images are held
/// while the component is enabled; the trail camera's object "MotionBlurCamera" goes with the component.
/// </remarks>
public sealed partial class MotionBlur : MonoBehaviour, IPreRenderHandler, IImageEffect
{
    public const string ShaderName = "R7/ModelEffect/MotionBlur";
    public const string TrailCameraName = "MotionBlurCamera";

    internal const int ExtraBlurPass = 0;
    internal const int AccumulatePass = 1;
    internal const int FullScreenPass = 2;
    internal const int UserLayerPass = 3;
    internal const int ClearPass = 4;

    private IsObjectMovingHandler? _isObjectMoving;

    public Material? motionBlurMaterial;
    public BlurMode mode = BlurMode.UserLayer;
    public float motionBlurAmount = 0.5f;
    public int extraBlurIterations = 2;
    public float extraBlurSpread = 1f;
    public float intensity = 4f;
    public int interval = 55;

    private Camera? motionBlurCamera;
    private Rect cameraRect = new(0f, 0f, 1f, 1f);
    private RenderTexture? accumulationTexture;
    private RenderTexture? cameraTexture;
    private RenderTexture? previousTexture;
    private RenderTexture? extraBlurTexture;
    private bool isFirstFrame;
    private bool useExtraBlur;
    private Vector3 lastOriginScreenPos;
    private Vector3 originScreenPos;

    /// <summary>Answers whether this frame's picture should leave a trail.</summary>
    public delegate bool IsObjectMovingHandler();

    public enum BlurMode
    {
        FullScreen = 0,
        UserLayer = 1,
    }

    /// <summary>Asked once a frame; with several handlers the last one's answer counts. Handlers may come and go from any thread.</summary>
    public event IsObjectMovingHandler? IsObjectMoving
    {
        add => Replace(value, Delegate.Combine);
        remove => Replace(value, Delegate.Remove);
    }

    internal Camera? TrailCamera => motionBlurCamera;

    internal RenderTexture? AccumulationTexture => accumulationTexture;

    internal RenderTexture? CameraTexture => cameraTexture;

    internal RenderTexture? PreviousTexture => previousTexture;

    internal RenderTexture? ExtraBlurTexture => extraBlurTexture;

    protected override void Awake()
    {
        if (!SystemInfo.SupportsImageEffects)
        {
            Debug.Log("Disabling the Motion Blur. Image effects are not supported !");
            Enabled = false;
            return;
        }

        CreateResources();
        AllocateTextures();
    }

    protected override void OnEnable()
    {
        isFirstFrame = true;
        AllocateTextures();
        if (ScreenEffectFrame.Alive(motionBlurCamera))
        {
            motionBlurCamera.TargetTexture = cameraTexture;
            motionBlurCamera.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        if (ScreenEffectFrame.Alive(motionBlurCamera))
        {
            motionBlurCamera.Enabled = false;
        }

        ReleaseTextures();
    }

    protected override void OnDestroy()
    {
        if (motionBlurCamera is not null)
        {
            // the trail camera's object exists only for it
            if (ScreenEffectFrame.Alive(motionBlurCamera.GameObject))
            {
                Destroy(motionBlurCamera.GameObject);
            }

            motionBlurCamera = null;
        }

        ReleaseTextures();
    }

    public void OnPreRender()
    {
        var camera = GetComponent<Camera>();
        if (mode != BlurMode.UserLayer || camera is null || !ScreenEffectFrame.Alive(motionBlurCamera))
        {
            return;
        }

        var trail = motionBlurCamera;
        trail.CopyFrom(camera);
        trail.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        trail.ClearFlags = CameraClearFlags.SolidColor;
        trail.RenderingPath = RenderingPath.Forward;
        trail.TargetTexture = cameraTexture;
        trail.Rect = cameraRect;
        trail.CullingMask = 1 << CommonConst.UserLayer;
        trail.Depth = camera.Depth - 1f;

        originScreenPos = camera.WorldToScreenPoint(Vector3.Zero);
        if (ScreenEffectFrame.Alive(motionBlurMaterial))
        {
            motionBlurMaterial.SetFloat(PropertyIds.CameraXOffset, (lastOriginScreenPos.X - originScreenPos.X) / Engine.Core.Screen.Width * interval);
            motionBlurMaterial.SetFloat(PropertyIds.CameraYOffset, (lastOriginScreenPos.Y - originScreenPos.Y) / Engine.Core.Screen.Height * interval);
        }

        lastOriginScreenPos = originScreenPos;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!Moving() || !ScreenEffectFrame.Alive(motionBlurMaterial) || accumulationTexture is null || previousTexture is null)
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        DrawBlur(source, destination, motionBlurMaterial);
    }

    /// <summary>Swaps the handler list for <paramref name="change"/> of it and <paramref name="handler"/>, retried until no other thread came between.</summary>
    private void Replace(IsObjectMovingHandler? handler, Func<Delegate?, Delegate?, Delegate?> change)
    {
        IsObjectMovingHandler? seen;
        var current = _isObjectMoving;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref _isObjectMoving, (IsObjectMovingHandler?)change(seen, handler), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    private bool Moving()
    {
        var handler = _isObjectMoving;
        if (handler is null)
        {
            return false;
        }

        try
        {
            return handler();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            return false;
        }
    }

    /// <summary>The shader's property ids, looked up once for the class.</summary>
    internal static class PropertyIds
    {
        public static readonly int ExtraBlurSpread = Shader.PropertyToID("_ExtraBlurSpread");
        public static readonly int PreviousTex = Shader.PropertyToID("_PreviousTex");
        public static readonly int MotionBlurAmount = Shader.PropertyToID("_MotionBlurAmount");
        public static readonly int Intensity = Shader.PropertyToID("_Intensity");
        public static readonly int AccumulationTex = Shader.PropertyToID("_AccumulationTex");
        public static readonly int CameraXOffset = Shader.PropertyToID("_CameraXOffset");
        public static readonly int CameraYOffset = Shader.PropertyToID("_CameraYOffset");
    }
}
