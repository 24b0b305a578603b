/*
 * Stores a mode beside the fields of every mode; Evaluate and Multiplier switch on the mode to
 * decide which fields count. The random argument of Evaluate matters only between two constants,
 * and its default of 1 picks the upper one. A default instance is the constant 0, as Constant is
 * the mode numbered 0.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>A particle value: a constant, a random pick between two constants, or a curve over normalised time.</summary>
[Serializable]
public struct MinMaxCurve
{
    [SerializeField]
    private ParticleSystemCurveMode _mode;
    [SerializeField]
    private float _constantMin;
    [SerializeField]
    private float _constantMax;
    /// <summary>
    /// Null for values built from constants; Evaluate then counts a missing curve as 0.
    /// </summary>
    [SerializeField]
    private AnimationCurve? _curve;
    [SerializeField]
    private float _curveMultiplier;

    public MinMaxCurve(float constant)
    {
        _mode = ParticleSystemCurveMode.Constant;
        _constantMin = constant;
        _constantMax = constant;
        _curveMultiplier = 1f;
        _curve = null;
    }

    public MinMaxCurve(float min, float max)
    {
        _mode = ParticleSystemCurveMode.TwoConstants;
        _constantMin = min;
        _constantMax = max;
        _curveMultiplier = 1f;
        _curve = null;
    }

    /// <summary>
    /// The multiplier comes first and scales the curve's result; the constants stay 0.
    /// </summary>
    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        _mode = ParticleSystemCurveMode.Curve;
        _constantMin = 0f;
        _constantMax = 0f;
        _curveMultiplier = multiplier;
        _curve = curve;
    }

    public readonly ParticleSystemCurveMode Mode => _mode;

    /// <summary>
    /// Reading gives the upper constant; writing also switches the mode to Constant, though a
    /// stored curve is kept.
    /// </summary>
    public float Constant
    {
        readonly get => _constantMax;
        set
        {
            _mode = ParticleSystemCurveMode.Constant;
            _constantMin = value;
            _constantMax = value;
        }
    }

    public readonly float ConstantMin => _constantMin;

    public readonly float ConstantMax => _constantMax;

    public readonly AnimationCurve? Curve => _curve;

    /// <summary>The constant (constant mode), the upper constant (the lower one scales with it), or the curve's scale.</summary>
    public float Multiplier
    {
        readonly get => _mode == ParticleSystemCurveMode.Curve ? _curveMultiplier : _constantMax;
        set
        {
            switch (_mode)
            {
                case ParticleSystemCurveMode.Curve:
                case ParticleSystemCurveMode.TwoCurves:
                    _curveMultiplier = value;
                    break;
                case ParticleSystemCurveMode.TwoConstants:
                    // Must run before the upper constant is overwritten, as it needs the old
                    // ratio: 2 and 4 set to 6 become 3 and 6. An upper constant of 0 has no ratio,
                    // so both take the new value.
                    _constantMin = _constantMax != 0f ? _constantMin * (value / _constantMax) : value;
                    _constantMax = value;
                    break;
                default:
                    _constantMin = value;
                    _constantMax = value;
                    break;
            }
        }
    }

    /// <summary>The value at normalised time <paramref name="t"/> with a random pick <paramref name="random"/> in 0..1.</summary>
    public readonly float Evaluate(float t, float random = 1f) => _mode switch
    {
        ParticleSystemCurveMode.TwoConstants => Mathf.Lerp(_constantMin, _constantMax, random),
        ParticleSystemCurveMode.Curve or ParticleSystemCurveMode.TwoCurves => (_curve?.Evaluate(t) ?? 0f) * _curveMultiplier,
        _ => _constantMax,
    };

    /// <summary>
    /// Lets a plain number be assigned, as the defaults in MainModule do.
    /// </summary>
    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
