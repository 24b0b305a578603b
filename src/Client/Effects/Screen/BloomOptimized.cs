using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// A cheap camera bloom: a thresholded quarter- or half-size copy of the picture, blurred at that size in
/// <see cref="blurIterations"/> pairs of draws and added back. The mask form of its shader weights the glow by a
/// mask image. It comes with cameras in scene or template data.
/// </summary>
/// <remarks>Main thread only. 2 + 2 × <see cref="blurIterations"/> draws a frame.</remarks>
public sealed class BloomOptimized : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "R7/ScreenEffect/FastBloom";
    public const string MaskShaderName = "R7/ScreenEffect/FastBloomMask";

    private static int s_parameterId;
    private static int s_bloomId;
    private static readonly int BloomMaskId = Shader.PropertyToID("_BloomMask");

    /// <summary>Size of the working images.</summary>
    public enum Resolution
    {
        Low = 0,
        High = 1,
    }

    /// <summary>Which pair of blur passes an iteration draws.</summary>
    public enum BlurType
    {
        Standard = 0,
        Alternate = 1,
    }

    public float threshold = 0.25f;
    public float intensity = 0.75f;
    public float blurSize = 1f;
    public Resolution resolution = Resolution.Low;

    /// <summary>Blur iterations; 0 or less blurs nothing.</summary>
    public int blurIterations = 1;

    public BlurType blurType = BlurType.Standard;

    protected override void Awake()
    {
        s_parameterId = Shader.PropertyToID("_Parameter");
        s_bloomId = Shader.PropertyToID("_Bloom");
        shader = ScreenEffectFrame.FindShader(ShaderName);
    }

    /// <summary>Sets the six settings and nothing else.</summary>
    public void SetArg(int resolution, int blurType, float threshold, float intensity, float blurSize, int blurIterations)
    {
        this.resolution = (Resolution)resolution;
        this.blurType = (BlurType)blurType;
        this.threshold = threshold;
        this.intensity = intensity;
        this.blurSize = blurSize;
        this.blurIterations = blurIterations;
    }

    /// <summary>Sets the six settings, then switches to the mask shader for good and gives its material the mask.</summary>
    public void SetArg(int resolution, int blurType, float threshold, float intensity, float blurSize, int blurIterations, Texture? mask)
    {
        SetArg(resolution, blurType, threshold, intensity, blurSize, blurIterations);
        shader = ScreenEffectFrame.FindShader(MaskShaderName);
        if (!HasShader)
        {
            return;
        }

        var material = this.material;
        material.Shader = shader!;
        material.SetTexture(BloomMaskId, mask);
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (CopiedWithoutShader(source, destination))
        {
            return;
        }

        var context = Context;
        var material = this.material;
        var (spread, divisor) = resolution == Resolution.Low ? (0.5f, 4) : (1f, 2);
        material.SetVector(s_parameterId, new Vector4(blurSize * spread, 0f, threshold, intensity));
        source.FilterMode = FilterMode.Bilinear;
        var width = source.Width / divisor;
        var height = source.Height / divisor;
        var format = source.Format;
        var bloom = ScreenEffectFrame.Temporary(context, width, height, format, bilinear: true);
        context.Blit(source, bloom, material, 1);
        var first = blurType == BlurType.Standard ? 2 : 4;
        for (var i = 0; i < blurIterations; i++)
        {
            material.SetVector(s_parameterId, new Vector4((blurSize * spread) + i, 0f, threshold, intensity));
            var across = ScreenEffectFrame.Temporary(context, width, height, format, bilinear: true);
            context.Blit(bloom, across, material, first);
            RenderTexture.ReleaseTemporary(bloom);
            bloom = ScreenEffectFrame.Temporary(context, width, height, format, bilinear: true);
            context.Blit(across, bloom, material, first + 1);
            RenderTexture.ReleaseTemporary(across);
        }

        material.SetTexture(s_bloomId, bloom);
        context.Blit(source, destination, material, 0);
        RenderTexture.ReleaseTemporary(bloom);
    }
}
