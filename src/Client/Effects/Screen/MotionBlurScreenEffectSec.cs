using Client.Effects.Effects;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// A timed full-screen blur burst that ramps in over a fade-in time and out over a fade-out time, both inside
/// its duration; at the end it switches itself off and calls the script once. Between the ramps the material
/// keeps the last distance sent (0 from <see cref="init"/> when there is no ramp-in).
/// </summary>
/// <remarks>Main thread only. The working size is class-wide, apart from that of <see cref="MotionBlurScreenEffect"/>.</remarks>
public sealed class MotionBlurScreenEffectSec : ImageEffectBase, IImageEffect
{
    private static int s_sampleDistId;
    private static int s_sampleStrengthId;
    private static int s_blurTexId;
    private static int s_targetWidth;
    private static int s_targetHeight;
    private static bool s_sized;

    private float _duration = 0.2f;
    private float _elapsed;
    private float _fadeInTime;
    private float _fadeOutTime;
    private LuaFunction? _finishCallback;

    public float mSampleDist = 0.26f;
    public float mSampleStrength = 2.94f;

    /// <summary>Seconds the owner waits before enabling the component (only stored here).</summary>
    public float mDelayTime;

    /// <summary>The class-wide working size (0 × 0 before the first <see cref="init"/>).</summary>
    public static (int Width, int Height) TargetSize => (s_targetWidth, s_targetHeight);

    protected override void Awake()
    {
        UseShaderWhenEmpty(MotionBlurScreenEffect.ShaderName);
        s_sampleDistId = Shader.PropertyToID("_SampleDist");
        s_sampleStrengthId = Shader.PropertyToID("_SampleStrength");
        s_blurTexId = Shader.PropertyToID("_BlurTex");
    }

    /// <summary>Prepares a ramped burst without enabling the component; the material starts at distance 0.</summary>
    public void init(int downsample, float sampleDist, float sampleStrength, float fadeInTime, float fadeOutTime, float duration, float delay, LuaFunction? onFinished)
    {
        var (width, height, _) = MotionBlurDraw.WorkingSize(downsample, nameof(MotionBlurScreenEffectSec));
        mSampleDist = sampleDist;
        mSampleStrength = sampleStrength;
        _elapsed = 0f;
        mDelayTime = delay;
        _duration = duration;
        _fadeInTime = fadeInTime;
        _fadeOutTime = fadeOutTime;
        _finishCallback = onFinished;
        UseShaderWhenEmpty(MotionBlurScreenEffect.ShaderName);
        if (HasShader)
        {
            if (mSampleStrength > 0.00001f)
            {
                material.SetFloat(s_sampleStrengthId, mSampleStrength);
            }

            material.SetFloat(s_sampleDistId, 0f);
        }

        s_targetWidth = width;
        s_targetHeight = height;
        s_sized = true;
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (_elapsed >= _duration)
        {
            _elapsed = 0f;
            Enabled = false;
            EffectCallbacks.CallOnce(ref _finishCallback, nameof(MotionBlurScreenEffectSec));
            _elapsed += delta;
            return;
        }

        var holdEnd = _duration - _fadeOutTime;
        float? factor = null;
        if (_fadeOutTime > 0f && _elapsed > holdEnd)
        {
            factor = 1f - ((_elapsed - holdEnd) / _fadeOutTime);
        }
        else if (_fadeInTime > 0f && _elapsed <= _fadeInTime)
        {
            factor = _elapsed / _fadeInTime;
        }

        if (factor is { } f && HasShader)
        {
            material.SetFloat(s_sampleDistId, f * mSampleDist);
        }

        _elapsed += delta;
    }

    /// <summary>Draws with the distance the per-frame step last sent; a plain copy at distance 0 or before the class has a working size.</summary>
    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (mSampleDist == 0f || !s_sized)
        {
            Context.Blit(source, destination);
            return;
        }

        if (!CopiedWithoutShader(source, destination))
        {
            MotionBlurDraw.Draw(Context, material, source, destination, s_targetWidth, s_targetHeight, s_blurTexId);
        }
    }

    /// <summary>Forgets the class-wide working size, as at program start.</summary>
    internal static void ForgetTargetSize() => (s_targetWidth, s_targetHeight, s_sized) = (0, 0, false);
}
