using Client.AppServices.Log;
using Client.Effects.Effects;
using Client.Effects.Screen;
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
        var (width, height, usable) = MotionBlurDraw.TargetSize(divisor, nameof(PostMotionBlurEffect));
        downSample = usable;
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
        _blurWidth = width;
        _blurHeight = height;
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
        EffectCallbacks.CallOnceRaising(ref _onFinish);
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
        MotionBlurDraw.Draw(RenderContext.Current, _material, source, destination, Math.Max(1, _blurWidth), Math.Max(1, _blurHeight), _blurTexId);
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
            _material = ScreenEffectFrame.NewMaterial(_shader);
        }
    }
}
