using Client.AppServices.CameraView;
using Client.AppServices.Log;
using Client.Effects.Screen;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>
/// The main camera's whole-screen post-processing: before the camera renders it points the camera at a colour
/// and a depth buffer of its own; after the render it runs a fixed chain (fog with projected shadow and
/// anti-aliasing, bloom, colour grading, depth of field, look-up table, motion blur, water wave) over the
/// colour buffer and draws the result to the screen, keeping it until the next render for screenshots.
/// </summary>
/// <remarks>
/// Main thread only. Partial by aspect: <c>.Frame</c> (buffers and the chain), <c>.Bloom</c>, <c>.Fog</c>
/// (fog, projected shadow, terrain copy), <c>.Grading</c> (colour screen, look-up table), <c>.External</c>
/// (the shared effects). Scripts reach it through <see cref="ScreenEffectManager"/>.
/// </remarks>
public sealed partial class PostRenderEffect : MonoBehaviour, IPreRenderHandler, IPostRenderHandler, IDepthOfFieldOwner, IPostRenderPicture
{
    public const string BloomShaderName = "Hidden/Bloom";
    public const string TerrainBumpShaderName = "Dudi/SceneNew/T4M_4_Textures_Bump";
    public const string TerrainFastShaderName = "Dudi/SceneNew/T4M_4_Fast_Scene";
    public const string FogShaderName = "Hidden/DepthBuffFog";
    public const string ShadowShaderName = "Hidden/ShadowModel";
    public const string LutShaderName = "Hidden/Lutify_2D";
    public const string ColourScreenShaderName = "Dudi/ScreenEffect/Colour_ScreenEffect_Shader";

    public bool mDebug;
    public Camera? mCamera;
    public Transform? mCameraTransform;

    private RenderTexture? mColorRT;
    private RenderTexture? mDepthRT;
    private int mScreenWidth;
    private int mScreenHeight;
    private RenderTexture? mLastOutputRT;

    /// <summary>The final image of the last frame; readable until the camera next prepares to render.</summary>
    public RenderTexture? LastRenderTexture => mLastOutputRT;

    /// <summary>The colour buffer the camera renders into (null before the first set-up).</summary>
    public RenderTexture? ColorBuffer => mColorRT;

    /// <summary>The depth buffer the camera renders into (null before the first set-up).</summary>
    public RenderTexture? DepthBuffer => mDepthRT;

    /// <summary>The last frame's final image (what a photograph of this camera takes); owned by the effect.</summary>
    public RenderTexture? GetPostRenderTexture() => mLastOutputRT;

    /// <summary>Half float when the device renders it, else packed 11/11/10 float, else the default format.</summary>
    public static RenderTextureFormat GetHDRFormat()
    {
        if (RenderTexture.SupportsFormat(RenderTextureFormat.ARGBHalf))
        {
            return RenderTextureFormat.ARGBHalf;
        }

        return RenderTexture.SupportsFormat(RenderTextureFormat.RGB111110Float) ? RenderTextureFormat.RGB111110Float : RenderTextureFormat.Default;
    }

    protected override void OnEnable()
    {
        mBloomShader = ScreenEffectFrame.FindShader(BloomShaderName);
        mTerrainBumpShader = ScreenEffectFrame.FindShader(TerrainBumpShaderName);
        mTerrainFastShader = ScreenEffectFrame.FindShader(TerrainFastShaderName);
        mFogShader = ScreenEffectFrame.FindShader(FogShaderName);
        mShadowReplaceShader = ScreenEffectFrame.FindShader(ShadowShaderName);
        mLutShader = ScreenEffectFrame.FindShader(LutShaderName);
        mColourScreenShader = ScreenEffectFrame.FindShader(ColourScreenShaderName);
        CheckSupport();
        if (mCamera is null)
        {
            mCamera = GetComponent<Camera>();
        }
    }

    /// <summary>Switches the component off on a device without image effects or depth textures.</summary>
    private void CheckSupport()
    {
        if (!SystemInfo.SupportsImageEffects)
        {
            QLog.Log("SystemInfo.supportsImageEffects not Support");
            Enabled = false;
            return;
        }

        if (!SystemInfo.SupportsDepthTextures)
        {
            QLog.Log("Depth textures aren't supported on this device");
            Enabled = false;
            return;
        }

        QLog.Log("PostRenderEffect->defaultHDRRenderTextureFormat: {0}", GetHDRFormat());
    }

    protected override void Update()
    {
        TickExternalEffects();
        if (mDebug)
        {
            UpdateBloomMaterial();
            UpdateFogMaterial();
            if (Shared.Dof is { } dof)
            {
                dof.SetParams(this, mDofBlurDist, mDofRange, mDofBlurSpread, mDofBlurIteration, mDofBlurSample);
                dof.SetDebug(mPostDofDebug);
            }
        }
    }

    protected override void OnDestroy()
    {
        DestroyMaterial(ref mBloomMaterial);
        DestroyMaterial(ref mFogMaterial);
        DestroyMaterial(ref mLutMaterial);
        DestroyMaterial(ref mColourScreenMaterial);
        ReleaseBuffers();
        ReleaseFrameTemporaries();
        ForgetExternalEffects();
        mBloomShader = mTerrainBumpShader = mTerrainFastShader = mFogShader = mShadowReplaceShader = mLutShader = mColourScreenShader = null;
        mCamera = null;
        mCameraTransform = null;
        mLutTexture = null;
        mLutCache.Clear();
    }

    private static void DestroyMaterial(ref Material? material)
    {
        if (ScreenEffectFrame.Alive(material))
        {
            DestroyImmediate(material);
        }

        material = null;
    }

    /// <summary>A material of <paramref name="shader"/> in <paramref name="slot"/> unless one is there; false without a shader.</summary>
    private static bool EnsureMaterial(ref Material? slot, Shader? shader)
    {
        if (ScreenEffectFrame.Alive(slot))
        {
            return true;
        }

        if (!ScreenEffectFrame.Alive(shader))
        {
            return false;
        }

        slot = ScreenEffectFrame.NewMaterial(shader);
        return true;
    }
}
