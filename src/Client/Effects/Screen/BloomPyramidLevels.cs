namespace Client.Effects.Screen;

/// <summary>
/// The pyramid bloom's levels for a picture size and setting: the half-size base (stretched by the anamorphic
/// ratio), the level count from log₂ of the base and the diffusion, and the sample scale that goes with it.
/// Worked out again only when the size or the setting changed, since a camera draws the same size frame after frame.
/// </summary>
internal sealed class BloomPyramidLevels(int maxLevels)
{
    private int _width = -1;
    private int _height = -1;
    private float _ratio;
    private float _diffusion;

    /// <summary>Width of the prefiltered base, at least 1.</summary>
    public int BaseWidth { get; private set; }

    /// <summary>Height of the prefiltered base, at least 1.</summary>
    public int BaseHeight { get; private set; }

    /// <summary>Images in the pyramid, the base included: 1 to the most levels given.</summary>
    public int Count { get; private set; }

    /// <summary>The fraction of the level count the upsample kernel spreads by.</summary>
    public float SampleScale { get; private set; }

    /// <summary>Sets the levels for a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public void Fit(int width, int height, float anamorphicRatio, float diffusion)
    {
        // a NaN setting never equals itself, so it is worked out (to the same result) every frame
        if (width == _width && height == _height && anamorphicRatio == _ratio && diffusion == _diffusion)
        {
            return;
        }

        _width = width;
        _height = height;
        _ratio = anamorphicRatio;
        _diffusion = diffusion;
        var ratio = Math.Clamp(anamorphicRatio, -1f, 1f);
        var widthDivisor = ratio < 0f ? 2f + ratio : 2f;
        BaseWidth = Math.Max(1, (int)MathF.Floor(width / widthDivisor));
        BaseHeight = Math.Max(1, (int)MathF.Floor(height / (2f - MathF.Max(ratio, 0f))));
        var logs = MathF.Log2(Math.Max(BaseWidth, BaseHeight)) + MathF.Min(diffusion, 10f) - 10f;
        var li = (int)MathF.Floor(logs);
        Count = Math.Clamp(li, 1, maxLevels);
        SampleScale = logs + 0.5f - li;
    }
}
