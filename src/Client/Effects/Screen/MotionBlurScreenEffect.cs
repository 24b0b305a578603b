using Client.Effects.Effects;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// A timed full-screen blur burst (a dash, a heavy blow): the blur distance is held for a duration, then lowered
/// by 0.02 a rendered frame; when it has vanished the component switches itself off, puts the start distance
/// back and calls the script once. The image effect manager prepares it with <see cref="init"/> and enables it
/// after the delay.
/// </summary>
/// <remarks>Main thread only. The working size is class-wide: the last <see cref="init"/> of any instance sets it.</remarks>
public sealed class MotionBlurScreenEffect : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "R7/ScreenEffect/MotionBlurScreen_Effect_Shader";

    private static int s_sampleDistId;
    private static int s_sampleStrengthId;
    private static int s_blurTexId;
    private static int s_targetWidth;
    private static int s_targetHeight;
    private static bool s_sized;

    private int _downsample = 4;
    private float _duration = 0.2f;
    private float _elapsed;
    private LuaFunction? _finishCallback;
    private float _startSampleDist = -1f;
    private bool _fading;

    /// <summary>The current blur distance; exactly 0 makes the effect a plain copy.</summary>
    public float mSampleDist = 0.26f;

    public float mSampleStrength = 2.94f;

    /// <summary>Seconds the owner waits before enabling the component (only stored here).</summary>
    public float mDelayTime;

    /// <summary>While held, sends strength and distance every frame so that edited values show at once.</summary>
    public bool mDebug;

    /// <summary>The class-wide working size (0 × 0 before the first <see cref="init"/>).</summary>
    public static (int Width, int Height) TargetSize => (s_targetWidth, s_targetHeight);

    internal bool Fading => _fading;

    internal int Downsample => _downsample;

    protected override void Awake()
    {
        UseShaderWhenEmpty(ShaderName);
        s_sampleDistId = Shader.PropertyToID("_SampleDist");
        s_sampleStrengthId = Shader.PropertyToID("_SampleStrength");
        s_blurTexId = Shader.PropertyToID("_BlurTex");
    }

    /// <summary>
    /// Prepares a burst without enabling the component. The fade flag keeps its value: a burst prepared while a
    /// fade-out runs fades at once from its new distance, with no hold.
    /// </summary>
    public void init(int downsample, float sampleDist, float sampleStrength, float duration, float delay, LuaFunction? onFinished)
    {
        var (width, height, divisor) = MotionBlurDraw.WorkingSize(downsample, nameof(MotionBlurScreenEffect));
        _downsample = divisor;
        _startSampleDist = sampleDist;
        mSampleDist = sampleDist;
        mSampleStrength = sampleStrength;
        _duration = duration;
        _elapsed = 0f;
        mDelayTime = delay;
        _finishCallback = onFinished;
        UseShaderWhenEmpty(ShaderName);
        if (mSampleStrength > 0.00001f && HasShader)
        {
            material.SetFloat(s_sampleStrengthId, mSampleStrength);
        }

        s_targetWidth = width;
        s_targetHeight = height;
        s_sized = true;
    }

    /// <summary>Sets distance and strength, on the material too.</summary>
    public void SetArg(float sampleDist, float sampleStrength)
    {
        mSampleDist = sampleDist;
        mSampleStrength = sampleStrength;
        if (HasShader)
        {
            material.SetFloat(s_sampleDistId, mSampleDist);
            material.SetFloat(s_sampleStrengthId, mSampleStrength);
        }
    }

    protected override void Update()
    {
        if (_elapsed > _duration)
        {
            _fading = true;
        }
        else if (!_fading)
        {
            _elapsed += Time.DeltaTime;
            if (mDebug && HasShader)
            {
                material.SetFloat(s_sampleStrengthId, mSampleStrength);
                material.SetFloat(s_sampleDistId, mSampleDist);
            }

            return;
        }

        mSampleDist -= 0.02f;
        if (mSampleDist >= 0.009f)
        {
            return;
        }

        _elapsed = 0f;
        Enabled = false;
        mSampleDist = _startSampleDist;
        _fading = false;
        EffectCallbacks.CallOnce(ref _finishCallback, "MotionBlurScreenEffect");
    }

    /// <summary>A plain copy at distance 0 or before the class has a working size.</summary>
    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (mSampleDist == 0f || !s_sized)
        {
            Context.Blit(source, destination);
            return;
        }

        if (CopiedWithoutShader(source, destination))
        {
            return;
        }

        var material = this.material;
        material.SetFloat(s_sampleDistId, mSampleDist);
        MotionBlurDraw.Draw(Context, material, source, destination, s_targetWidth, s_targetHeight, s_blurTexId);
    }

    /// <summary>Forgets the class-wide working size, as at program start.</summary>
    internal static void ForgetTargetSize() => (s_targetWidth, s_targetHeight, s_sized) = (0, 0, false);
}
