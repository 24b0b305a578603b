using Client.AppServices.Device;
using Client.AppServices.Log;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// A cheap full-screen blur: the picture shrunk by 2^<see cref="DownSampleNum"/>, blurred there in
/// <see cref="BlurIterations"/> pairs of passes with a spread widening each iteration, and stretched back.
/// </summary>
/// <remarks>
/// Main thread only. The three values live per instance and class-wide; the class-wide copy is written from the
/// instance before the first frame and put back into the instance every frame, so values given with
/// <see cref="setArgs"/> before the first frame stay and later ones are replaced at the next frame.
/// </remarks>
public sealed class RapidBlurEffect : MonoBehaviour, IImageEffect
{
    public const string ShaderName = "Dudi/ScreenEffect/Rapid_Blur_Effect";

    private static readonly int DownSampleValueId = Shader.PropertyToID("_DownSampleValue");

    /// <summary>Class-wide copy of <see cref="DownSampleNum"/>, read back into every blur each frame.</summary>
    public static int ChangeValue;

    /// <summary>Class-wide copy of <see cref="BlurSpreadSize"/>.</summary>
    public static float ChangeValue2;

    /// <summary>Class-wide copy of <see cref="BlurIterations"/>.</summary>
    public static int ChangeValue3;

    private Material? mMaterial;

    public string mShaderName = ShaderName;
    public Shader? CurShader;

    /// <summary>The picture is shrunk by 2 to this power (0 … 16).</summary>
    public int DownSampleNum = 1;

    public float BlurSpreadSize = 1f;
    public int BlurIterations = 2;

    /// <summary>Sets spread, shrink power and iterations on the instance only.</summary>
    public void setArgs(float spread, int downSample, int iterations)
    {
        if (downSample is < 0 or > 16)
        {
            QLog.LogWarning("RapidBlurEffect: down-sample power {0} is outside 0 … 16, {1} is used", downSample, Math.Clamp(downSample, 0, 16));
            downSample = Math.Clamp(downSample, 0, 16);
        }

        BlurSpreadSize = spread;
        DownSampleNum = downSample;
        BlurIterations = iterations;
    }

    protected override void Start()
    {
        ShareValues();
        CurShader = ScreenEffectFrame.FindShader(mShaderName);
        if (!HardWareQuality.SupportImageEffects())
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        DownSampleNum = ChangeValue;
        BlurSpreadSize = ChangeValue2;
        BlurIterations = ChangeValue3;
    }

    protected override void OnDisable()
    {
        if (ScreenEffectFrame.Alive(mMaterial))
        {
            DestroyImmediate(mMaterial);
        }

        mMaterial = null;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!ScreenEffectFrame.Alive(CurShader))
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        var material = ScreenEffectFrame.Alive(mMaterial) ? mMaterial : mMaterial = ScreenEffectFrame.NewMaterial(CurShader);
        var power = Math.Clamp(DownSampleNum, 0, 16);
        var scale = 1f / (1 << power);
        material.SetFloat(DownSampleValueId, BlurSpreadSize * scale);
        source.FilterMode = FilterMode.Bilinear;
        var width = source.Width >> power;
        var height = source.Height >> power;
        var format = source.Format;
        var buffer = ScreenEffectFrame.Temporary(width, height, format, bilinear: true);
        Graphics.Blit(source, buffer, material, 0);
        for (var i = 0; i < BlurIterations; i++)
        {
            material.SetFloat(DownSampleValueId, (BlurSpreadSize * scale) + i);
            var temp = ScreenEffectFrame.Temporary(width, height, format);
            Graphics.Blit(buffer, temp, material, 1);
            RenderTexture.ReleaseTemporary(buffer);
            buffer = ScreenEffectFrame.Temporary(width, height, format);
            Graphics.Blit(temp, buffer, material, 2);
            RenderTexture.ReleaseTemporary(temp);
        }

        Graphics.Blit(buffer, destination);
        RenderTexture.ReleaseTemporary(buffer);
    }

    /// <summary>Forgets the class-wide values, as at program start.</summary>
    internal static void ForgetValues() => (ChangeValue, ChangeValue2, ChangeValue3) = (0, 0f, 0);

    private void ShareValues() => (ChangeValue, ChangeValue2, ChangeValue3) = (DownSampleNum, BlurSpreadSize, BlurIterations);
}
