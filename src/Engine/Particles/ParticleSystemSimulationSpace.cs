/*
 * Decides whether live particles move with their object or independently.
 */
namespace Engine.Particles;

public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}
