/*
 * Pairs an alpha with the time Gradient sorts and blends by.
 */
namespace Engine.Particles;

public readonly record struct GradientAlphaKey(float Alpha, float Time);
