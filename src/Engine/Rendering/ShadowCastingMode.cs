/*
 * Names four shadow casting modes, with Off as the zero default.
 */
namespace Engine.Rendering;

public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}
