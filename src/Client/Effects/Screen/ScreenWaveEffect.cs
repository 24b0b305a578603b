using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// A wave rippling over the whole screen about a centre, until the manager switches it off: the camera renders
/// into a held pooled image, which the wave's shader (animating by itself) draws onto the screen through the
/// shared grid mesh. The planar shadow's camera renders into the same image.
/// </summary>
/// <remarks>Main thread only. Owns its material; the image is held while the component is on.</remarks>
public sealed class ScreenWaveEffect : MonoBehaviour, IPreRenderHandler, IPostRenderHandler
{
    public const string ShaderName = "Dudi/ScreenEffect/ScreenWave";

    private Camera? _camera;
    private RenderTexture? mRenderTexture;
    private Material? mDistortionMaterial;
    private Mesh? mMesh;
    private (int Width, int Height) _screen;

    public float mDownSample = 1f;

    /// <summary>The shader pass the grid mesh is drawn with, shared by every screen wave (0 unless changed).</summary>
    public static int mPassNum;

    internal Material? Material => mDistortionMaterial;

    internal RenderTexture? Target => mRenderTexture;

    internal Mesh? Mesh => mMesh;

    protected override void Awake() => _camera = GetComponent<Camera>();

    /// <summary>Builds the material with the six values and a new image; without a shader the component switches off.</summary>
    public void Init(float downSample, Vector2 center, float distanceFactor, float timeFactor, float totalFactor, float waveWidth)
    {
        var shader = ScreenEffectFrame.FindShader(ShaderName);
        if (shader is null)
        {
            QLog.LogWarning("ScreenDistortionEffect {0} shader create failed", ShaderName);
            Enabled = false;
            return;
        }

        if (mDistortionMaterial is not null)
        {
            Destroy(mDistortionMaterial);
            mDistortionMaterial = null;
        }

        var material = new Material(shader);
        material.SetFloat("_CenterX", center.X);
        material.SetFloat("_CenterY", center.Y);
        material.SetFloat("_DistanceFactor", distanceFactor);
        material.SetFloat("_TimeFactor", timeFactor);
        material.SetFloat("_TotalFactor", totalFactor);
        material.SetFloat("_WaveWidth", waveWidth);
        mDistortionMaterial = material;
        mDownSample = ScreenEffectFrame.Divisor(downSample, nameof(ScreenWaveEffect));
        ReleaseImage();
        BorrowImage(mDownSample < 1.01f);
    }

    protected override void OnEnable()
    {
        mMesh = ImageEffectManager.GetPolygonMesh();
        if (mRenderTexture is null)
        {
            BorrowImage(point: false);
        }
    }

    protected override void OnDisable() => TearDown();

    protected override void OnDestroy()
    {
        TearDown();
        if (ScreenEffectFrame.Alive(mDistortionMaterial))
        {
            DestroyImmediate(mDistortionMaterial);
        }
    }

    public void OnPreRender()
    {
        if (!ScreenEffectFrame.Alive(mDistortionMaterial) || !ScreenEffectFrame.Alive(_camera))
        {
            return;
        }

        // a resized window: the held image is borrowed again at the new size
        if (mRenderTexture is null || _screen != (Engine.Core.Screen.Width, Engine.Core.Screen.Height))
        {
            var point = mRenderTexture?.FilterMode == FilterMode.Point;
            ReleaseImage();
            BorrowImage(point);
        }

        _camera.TargetTexture = mRenderTexture;
    }

    public void OnPostRender()
    {
        var image = mRenderTexture;
        if (image is null || !ScreenEffectFrame.Alive(mDistortionMaterial))
        {
            return;
        }

        ScreenEffectFrame.PlanarShadow()?.RenderForPostEffect(image);
        if (ScreenEffectFrame.Alive(_camera))
        {
            _camera.TargetTexture = null;
        }

        Graphics.SetRenderTarget(null);
        mDistortionMaterial.MainTexture = image;
        if (mMesh is not null && mDistortionMaterial.SetPass(mPassNum))
        {
            Graphics.DrawMeshNow(mMesh, Vector3.Zero, Quaternion.Identity);
        }
    }

    private void BorrowImage(bool point)
    {
        var depth = ScreenEffectFrame.PlanarShadow()?.IsOpen == true ? 24 : 16;
        mRenderTexture = ScreenEffectFrame.CameraTemporary(mDownSample, depth, point);
        _screen = (Engine.Core.Screen.Width, Engine.Core.Screen.Height);
    }

    private void ReleaseImage() => ScreenEffectFrame.ReleaseCameraImage(_camera, ref mRenderTexture);

    private void TearDown()
    {
        mMesh = null;
        ReleaseImage();
        ScreenEffectFrame.GiveShadowCameraBack();
    }
}
