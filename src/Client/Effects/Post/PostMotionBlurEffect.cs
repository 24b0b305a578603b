using Client.AppServices.Log;
using Client.Effects.Effects;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Post;

/// <summary>
/// A short full-screen motion blur: it holds its sample distance for a hold time, then lowers it by 0.02 a
/// frame and calls the script back once when it has faded. Drawn at the screen size divided by the down-sample.
/// </summary>
/// <remarks>Main thread only. Not a component: the post-render chain owns one and steps it.</remarks>
public sealed class PostMotionBlurEffect
{
    public const string ShaderName = "R9/ScreenEffect/MotionBlurScreen_Effect_Shader";

    private static int _sampleDistId;
    private static int _sampleStrengthId;
    private static int _blurTexId;
    private static int _blurWidth;
    private static int _blurHeight;

    private Shader? _shader;
    private Material? _material;
    private LuaFunction? _onFinish;
    private float _ignored;
    private bool _reportedNoMaterial;

    public float sampleDist = 0.26f;
    public float sampleStrength = 2.94f;
    public int downSample = 4;
    public float holdTime = 0.2f;
    public float elapsedTime;
    public float initSampleDist = -1f;
    public bool isFading;

    public Material? Material => _material;

    public static (int Width, int Height) BlurSize => (_blurWidth, _blurHeight);

    public static PostMotionBlurEffect New() => new();

    /// <summary>Sets distance and strength, and the material's values once it exists.</summary>
    public void SetArg(float distance, float strength)
    {
        sampleDist = distance;
        sampleStrength = strength;
        if (_material is not null)
        {
            _material.SetFloat(_sampleDistId, sampleDist);
            _material.SetFloat(_sampleStrengthId, sampleStrength);
        }
    }

    /// <summary>Prepares a run; a run started during a fade keeps fading, without a hold.</summary>
    public void Init(int divisor, float distance, float strength, float hold, float fifth, LuaFunction? callback)
    {
        if (divisor <= 0)
        {
            QLog.LogWarning("PostMotionBlurEffect: down-sample {0} is not a divisor, the blur uses 1", divisor);
            divisor = 1;
        }

        downSample = divisor;
        initSampleDist = sampleDist = distance;
        sampleStrength = strength;
        holdTime = hold;
        elapsedTime = 0f;
        _ignored = fifth;
        _onFinish = callback;
        EnsureMaterial();
        if (sampleStrength > 0.00001f)
        {
            _material?.SetFloat(_sampleStrengthId, sampleStrength);
        }

        // a screen smaller than the divisor still blurs into one texel
        _blurWidth = Math.Max(1, Engine.Core.Screen.Width / downSample);
        _blurHeight = Math.Max(1, Engine.Core.Screen.Height / downSample);
    }

    /// <summary>One frame of hold or fade; false on the frame the run ends (values restored, callback run once).</summary>
    public bool UpdateEffect()
    {
        if (elapsedTime > holdTime)
        {
            isFading = true;
        }
        else if (!isFading)
        {
            elapsedTime += Time.DeltaTime;
            return true;
        }

        sampleDist -= 0.02f;
        if (sampleDist >= 0.009f)
        {
            return true;
        }

        elapsedTime = 0f;
        sampleDist = initSampleDist;
        isFading = false;
        EffectCallbacks.CallOnce(ref _onFinish, "motion blur");
        return false;
    }

    /// <summary>Blurs the source into the destination through two temporaries of the blur size (a plain copy at distance 0).</summary>
    public void RenderEffect(RenderTexture source, RenderTexture? destination)
    {
        _ = _ignored;
        if (sampleDist == 0f || _material is null)
        {
            if (_material is null && !_reportedNoMaterial)
            {
                _reportedNoMaterial = true;
                QLog.LogError("PostMotionBlurEffect: no shader {0} and no default shader, the image is copied", ShaderName);
            }

            Graphics.Blit(source, destination);
            return;
        }

        _material.SetFloat(_sampleDistId, sampleDist);
        var width = Math.Max(1, _blurWidth);
        var height = Math.Max(1, _blurHeight);
        var a = RenderTexture.GetTemporary(width, height, 0);
        a.FilterMode = FilterMode.Bilinear;
        var b = RenderTexture.GetTemporary(width, height, 0);
        b.FilterMode = FilterMode.Bilinear;
        Graphics.Blit(source, a);
        Graphics.Blit(a, b, _material, 0);
        _material.SetTexture(ShaderManager.MainTexId, source);
        _material.SetTexture(_blurTexId, b);
        Graphics.Blit(source, destination, _material, 1);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);
    }

    private void EnsureMaterial()
    {
        if (_shader is not null)
        {
            return;
        }

        _sampleDistId = Shader.PropertyToID("_SampleDist");
        _sampleStrengthId = Shader.PropertyToID("_SampleStrength");
        _blurTexId = Shader.PropertyToID("_BlurTex");
        _shader = ShaderManager.GetInstance().FindShader(ShaderName, true);
        if (_shader is not null)
        {
            _material = new Material(_shader) { HideFlags = HideFlags.HideAndDontSave };
        }
    }
}
