/*
 * Selects the renderer's sort key; None keeps the list order.
 */
namespace Engine.Particles;

public enum ParticleSystemSortMode
{
    None = 0,
    Distance = 1,
    OldestInFront = 2,
    YoungestInFront = 3,
}
