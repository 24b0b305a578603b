/*
 * Pairs a colour with the time Gradient sorts and blends by.
 */
using Engine.Mathematics;

namespace Engine.Particles;

public readonly record struct GradientColorKey(Color Color, float Time);
