/*
 * Blends a colour by running one piecewise-linear search twice, over the colour keys for red,
 * green and blue and over the alpha keys for alpha. The setters sort by time and replace null or
 * empty input with one key, because the search needs ordered keys and at least one. The getters
 * return clones, so editing a returned array changes nothing until it is assigned back.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>Colour over 0..1, linear between keys, with separate colour and alpha keys.</summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField]
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    [SerializeField]
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = value is { Length: > 0 } ? [.. value.OrderBy(k => k.Time)] : [new(Color.White, 0f)];
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = value is { Length: > 0 } ? [.. value.OrderBy(k => k.Time)] : [new(1f, 0f)];
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        // The alpha blended from the colour keys is dropped below; only the alpha keys count.
        var rgb = Interpolate(_colorKeys, time, k => k.Time, k => k.Color, Color.Lerp);
        var a = Interpolate(_alphaKeys, time, k => k.Time, k => k.Alpha, Mathf.Lerp);
        return new Color(rgb.R, rgb.G, rgb.B, a);
    }

    private static TValue Interpolate<TKey, TValue>(TKey[] keys, float t, Func<TKey, float> time, Func<TKey, TValue> value, Func<TValue, TValue, float, TValue> lerp)
    {
        if (t <= time(keys[0]))
        {
            return value(keys[0]);
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= time(keys[i]))
            {
                // Keys at 0.2 and 0.6 with t 0.3 give 0.1 / 0.4, a quarter of the way.
                var span = time(keys[i]) - time(keys[i - 1]);
                return lerp(value(keys[i - 1]), value(keys[i]), span > 0f ? (t - time(keys[i - 1])) / span : 1f);
            }
        }
        return value(keys[^1]);
    }
}
