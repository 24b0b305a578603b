using Engine.Core;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>A particle colour: a constant, a random pick between two colours, or a gradient.</summary>
[Serializable]
public struct MinMaxGradient
{
    [SerializeField]
    private Color _colorMin;
    [SerializeField]
    private Color _colorMax;
    [SerializeField]
    private Gradient? _gradient;
    [SerializeField]
    private bool _twoColors;

    public MinMaxGradient(Color color)
    {
        _colorMin = color;
        _colorMax = color;
        _gradient = null;
        _twoColors = false;
    }

    public MinMaxGradient(Color min, Color max)
    {
        _colorMin = min;
        _colorMax = max;
        _gradient = null;
        _twoColors = true;
    }

    public MinMaxGradient(Gradient gradient)
    {
        _colorMin = Color.White;
        _colorMax = Color.White;
        _gradient = gradient;
        _twoColors = false;
    }

    public readonly Color Color => _colorMax;

    public readonly Gradient? Gradient => _gradient;

    /// <summary>The colour at normalised time <paramref name="t"/> with a random pick <paramref name="random"/> in 0..1.</summary>
    public readonly Color Evaluate(float t, float random = 1f)
    {
        if (_gradient is not null)
        {
            return _gradient.Evaluate(t);
        }
        return _twoColors ? Color.Lerp(_colorMin, _colorMax, random) : _colorMax;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
