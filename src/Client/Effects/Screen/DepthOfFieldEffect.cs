using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Blurs what lies away from a focus target while that target is close to the camera (close-up shots of a model).
/// A plain object the post-render pipeline owns: it hands over the camera, the focus target and the scene depth
/// image, updates the focus every frame and calls <see cref="DrawDof"/> as one step of its chain. Away from a
/// close target the step copies the picture unchanged.
/// </summary>
/// <remarks>Main thread only. The material is made on the first <see cref="Setup"/> and kept for the run.</remarks>
public sealed class DepthOfFieldEffect : PostDofEffect
{
    public const string ShaderName = "Hidden/DepthOfFiled";

    internal const int BlurPassFirst = 0;
    internal const int BlurPassSecond = 1;
    internal const int CompositePass = 2;
    internal const int DebugPass = 3;

    private Camera? mCamera;
    private Transform? mFocusOn;
    private float mFocusDist = 0.5f;
    private float mRange = 0.5f;
    private float mBlurSpread = 0.6f;
    private int mBlurIteration = 3;
    private int mBlurSample = 2;
    private float mBlurDist = 0.02f;
    private Material? mMaterial;
    private int mFocusDistanceId;
    private IDepthOfFieldOwner? mOwner;
    private bool mDebugView;
    private readonly HashSet<int> mWarnedSamples = [];

    /// <summary>The focus target's normalised depth (0 at the near plane, 1 at the far plane).</summary>
    internal float FocusDistance => mFocusDist;

    internal Material? Material => mMaterial;

    /// <summary>Takes the camera, the focus target and the values; makes the material once.</summary>
    public void Setup(Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample)
    {
        mCamera = camera;
        mFocusOn = focusOn;
        StoreValues(blurDist, range, blurSpread, blurIteration, blurSample);
        if (mMaterial is null)
        {
            var shader = ScreenEffectFrame.FindShader(ShaderName);
            if (shader is null)
            {
                QLog.LogWarning("Custom/DepthOfFiled shader create failed");
                return;
            }

            mMaterial = new Material(shader) { HideFlags = HideFlags.DontSave };
            mFocusDistanceId = Shader.PropertyToID("_FocusDistance");
        }

        mMaterial.SetFloat(PropertyIds.FocusRange, 10f - (mRange * 10f));
    }

    /// <summary>Binds the scene depth image the composite reads.</summary>
    public override void SetDepthTexture(RenderTexture? depth) => mMaterial?.SetTexture(PropertyIds.DepthTex, depth);

    /// <summary>Takes new values (the pipeline's debug mode sends its editable ones every frame).</summary>
    public void ChangeParams(IDepthOfFieldOwner? owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample)
    {
        mOwner = owner;
        StoreValues(blurDist, range, blurSpread, blurIteration, blurSample);
        mMaterial?.SetFloat(PropertyIds.FocusRange, 10f - (range * 10f));
    }

    /// <summary>Composites through the debug view instead of the plain mix.</summary>
    public void SetDebugView(bool on) => mDebugView = on;

    /// <summary>Recomputes the focus target's normalised depth; a missing target or camera keeps the last one.</summary>
    public bool UpdateFocus()
    {
        if (!ScreenEffectFrame.Alive(mFocusOn) || !ScreenEffectFrame.Alive(mCamera))
        {
            return true;
        }

        var d = (mFocusOn.Position - mCamera.Transform.Position).Magnitude;
        mFocusDist = (d - mCamera.NearClipPlane) / (mCamera.FarClipPlane - mCamera.NearClipPlane);
        if (mOwner is not null)
        {
            mOwner.mDofDist = mFocusDist;
        }

        return true;
    }

    /// <summary>The post-render step: the blurred mix while the target is close, else a copy.</summary>
    public void DrawDof(RenderTexture source, RenderTexture? destination)
    {
        if (mMaterial is null || !EngineObject.IsAlive(mMaterial) || !(MathF.Abs(mFocusDist) < mBlurDist))
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        var width = source.Width / mBlurSample;
        var height = source.Height / mBlurSample;
        var blur = ScreenEffectFrame.Temporary(width, height, RenderTextureFormat.Default, bilinear: true);
        Graphics.Blit(source, blur);
        mMaterial.SetFloat(mFocusDistanceId, mFocusDist);
        for (var i = 0; i < mBlurIteration; i++)
        {
            mMaterial.SetFloat(PropertyIds.BlurSize, (mBlurSpread * i) + 1f);
            var second = ScreenEffectFrame.Temporary(width, height, RenderTextureFormat.Default);
            Graphics.Blit(blur, second, mMaterial, BlurPassFirst);
            RenderTexture.ReleaseTemporary(blur);
            blur = ScreenEffectFrame.Temporary(width, height, RenderTextureFormat.Default);
            Graphics.Blit(second, blur, mMaterial, BlurPassSecond);
            RenderTexture.ReleaseTemporary(second);
        }

        mMaterial.SetTexture(PropertyIds.BlurTex, blur);
        Graphics.Blit(source, destination, mMaterial, mDebugView ? DebugPass : CompositePass);
        RenderTexture.ReleaseTemporary(blur);
    }

    /// <summary>The chain's opening: the owner receives the focus distance from now on, then <see cref="Setup"/>.</summary>
    protected internal override void Init(IDepthOfFieldOwner? owner, Camera? camera, Transform? focusOn, float blurDist, float range, float blurSpread, int blurIteration, int blurSample)
    {
        mOwner = owner;
        Setup(camera, focusOn, blurDist, range, blurSpread, blurIteration, blurSample);
    }

    protected internal override void Render(RenderTexture source, RenderTexture? destination) => DrawDof(source, destination);

    protected internal override bool Tick() => UpdateFocus();

    protected internal override void SetParams(IDepthOfFieldOwner? owner, float blurDist, float range, float blurSpread, int blurIteration, int blurSample) =>
        ChangeParams(owner, blurDist, range, blurSpread, blurIteration, blurSample);

    protected internal override void SetDebug(bool on) => SetDebugView(on);

    private void StoreValues(float blurDist, float range, float blurSpread, int blurIteration, int blurSample)
    {
        mBlurDist = blurDist;
        mRange = range;
        mBlurSpread = blurSpread;
        mBlurIteration = blurIteration;
        mBlurSample = Divisor(blurSample);
    }

    /// <summary>
    /// A divisor below 1 would divide by zero (or mirror the size): 1, with a warning the first time that value
    /// comes (the pipeline's debug mode sends its values every frame).
    /// </summary>
    private int Divisor(int blurSample)
    {
        if (blurSample >= 1)
        {
            return blurSample;
        }

        if (mWarnedSamples.Add(blurSample))
        {
            QLog.LogWarning("DepthOfFieldEffect: blur sample {0} is below 1, 1 is used", blurSample);
        }

        return 1;
    }

    private static class PropertyIds
    {
        public static readonly int FocusRange = Shader.PropertyToID("_FocusRange");
        public static readonly int DepthTex = Shader.PropertyToID("_DepthTex");
        public static readonly int BlurSize = Shader.PropertyToID("_BlurSize");
        public static readonly int BlurTex = Shader.PropertyToID("_BlurTex");
    }
}
