using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

public sealed partial class BloomEffectSec
{
    private static readonly int SampleScaleId = Shader.PropertyToID("_SampleScale");
    private static readonly int FilterId = Shader.PropertyToID("_Filter");
    private static readonly int IntensityId = Shader.PropertyToID("_Intensity");
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int ClampId = Shader.PropertyToID("_Clamp");

    // what the material was last given: the material is this component's own, so it keeps them between frames
    private Material? _sentTo;
    private float _sentSampleScale;
    private float _sentThreshold;
    private float _sentSoftThreshold;
    private float _sentIntensity;
    private float _sentClamp;
    private Color _sentColor;

    /// <summary>Gives the material the threshold, knee, strength, tint and cap when one of them changed since the last frame.</summary>
    private void SendValues(Material material, float sampleScale)
    {
        // exact comparisons (the colour's == is approximate); a NaN float never equals itself and is sent every frame
        if (ReferenceEquals(material, _sentTo) && sampleScale == _sentSampleScale && threshold == _sentThreshold &&
            softThreshold == _sentSoftThreshold && intensity == _sentIntensity && clamp == _sentClamp && addColor.Equals(_sentColor))
        {
            return;
        }

        _sentTo = material;
        _sentSampleScale = sampleScale;
        _sentThreshold = threshold;
        _sentSoftThreshold = softThreshold;
        _sentIntensity = intensity;
        _sentClamp = clamp;
        _sentColor = addColor;
        material.SetFloat(SampleScaleId, sampleScale);
        var knee = (threshold * softThreshold) + 0.00001f;
        material.SetVector(FilterId, new Vector4(threshold, threshold - knee, 2f * knee, 0.25f / knee));
        material.SetFloat(IntensityId, Mathf.GammaToLinearSpace(intensity));
        material.SetColor(ColorId, addColor);
        material.SetFloat(ClampId, Mathf.GammaToLinearSpace(clamp));
    }
}
