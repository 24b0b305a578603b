/*
 * Numbers the shapes explicitly, so reordering the members changes no value.
 */
namespace Engine.Particles;

public enum ParticleSystemShapeType
{
    Sphere = 0,
    Hemisphere = 2,
    Cone = 4,
    Box = 5,
}
