/*
 * Selects which MinMaxCurve fields apply; both curve modes evaluate alike.
 */
namespace Engine.Particles;

public enum ParticleSystemCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
