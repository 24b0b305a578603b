using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The run-time camera bloom (a model's <c>AddBloom</c> adds it): a soft-knee threshold into a half-size base,
/// a pyramid of halving levels, blurred back up level by level and added to the picture with a tint. A plain
/// component with its own shader and material: no support check, it runs on every device.
/// </summary>
/// <remarks>Main thread only. The level slots are allocated once, so a frame allocates nothing.</remarks>
public sealed partial class BloomEffectSec : MonoBehaviour, IImageEffect
{
    public const string ShaderName = "Hidden/Bloom";

    private const int MaxIterations = 16;

    private static readonly int BloomTexId = Shader.PropertyToID("_BloomTex");
    private static readonly int SourceTexId = Shader.PropertyToID("_SourceTex");

    private readonly RenderTexture?[] _levelImages = new RenderTexture?[MaxIterations];
    private readonly BloomPyramidLevels _levels = new(MaxIterations);
    private Material? _bloomMaterial;
    private bool _reportedNoShader;

    /// <summary>Strength of the glow (sent converted from sRGB to linear).</summary>
    public float intensity = 1f;

    /// <summary>Brightness from which a pixel glows, 0 to 10 through <see cref="SetThreshold"/>.</summary>
    public float threshold = 1f;

    /// <summary>Width of the soft knee as a fraction of <see cref="threshold"/>.</summary>
    public float softThreshold;

    /// <summary>Brightness cap of the prefilter (sent converted from sRGB to linear).</summary>
    public float clamp = 65472f;

    /// <summary>Stretch of the glow, used within −1 (wider) to 1 (taller).</summary>
    public float anamorphicRatio;

    /// <summary>Spread of the glow: sets the level count; above 10 acts as 10.</summary>
    public float diffusion = 7f;

    /// <summary>Tint of the glow.</summary>
    public Color addColor = Color.White;

    /// <summary>Draws the fast form of the prefilter, downsample and upsample passes.</summary>
    public bool fastMode;

    /// <summary>The bloom shader, found by name before the first frame (replacing one set in a template).</summary>
    public Shader? bloomShader;

    /// <summary>Pyramid levels still held (0 outside a callback).</summary>
    internal int HeldLevels => _levelImages.Count(l => l is not null);

    /// <summary>Sets <see cref="threshold"/> within 0 to 10; takes effect on the next frame.</summary>
    public void SetThreshold(float value) => threshold = Math.Clamp(value, 0f, 10f);

    protected override void Start() => bloomShader = ScreenEffectFrame.FindShader(ShaderName);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!EnsureMaterial())
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        // a dozen draws and a dozen working images a frame: straight to this world's context, not the current world's each time
        var context = RenderContext.Of(World);
        var material = _bloomMaterial!;
        _levels.Fit(source.Width, source.Height, anamorphicRatio, diffusion);
        SendValues(material, _levels.SampleScale);
        var q = fastMode ? 1 : 0;
        var format = source.Format;
        var tw = _levels.BaseWidth;
        var th = _levels.BaseHeight;
        var n = _levels.Count;

        _levelImages[0] = context.GetTemporary(tw, th, 0, format);
        context.Blit(source, _levelImages[0], material, q);
        for (var i = 1; i < n; i++)
        {
            _levelImages[i] = context.GetTemporary(tw, th, 0, format);
            context.Blit(_levelImages[i - 1], _levelImages[i], material, 2 + q);
            tw = Math.Max(tw / 2, 1);
            th = Math.Max(th / 2, 1);
        }

        var current = _levelImages[n - 1]!;
        _levelImages[n - 1] = null;
        for (var k = n - 2; k >= 0; k--)
        {
            var level = _levelImages[k]!;
            _levelImages[k] = null;
            material.SetTexture(BloomTexId, level);
            var up = context.GetTemporary(level.Width, level.Height, 0, format);
            context.Blit(current, up, material, 4 + q);
            RenderTexture.ReleaseTemporary(current);
            RenderTexture.ReleaseTemporary(level);
            current = up;
        }

        material.SetTexture(SourceTexId, source);
        context.Blit(current, destination, material, 6);
        RenderTexture.ReleaseTemporary(current);
    }

    /// <summary>Builds the material on the first frame; false (logged once) when there is no shader at all.</summary>
    private bool EnsureMaterial()
    {
        if (_bloomMaterial is not null && IsAlive(_bloomMaterial))
        {
            return true;
        }

        if (bloomShader is null || !IsAlive(bloomShader))
        {
            if (!_reportedNoShader)
            {
                _reportedNoShader = true;
                QLog.LogError("BloomEffectSec: no shader {0} and no default shader, the image is copied", ShaderName);
            }

            return false;
        }

        _bloomMaterial = ScreenEffectFrame.NewMaterial(bloomShader);
        return true;
    }

    protected override void OnDestroy()
    {
        if (_bloomMaterial is not null && IsAlive(_bloomMaterial))
        {
            Destroy(_bloomMaterial);
        }
    }
}
