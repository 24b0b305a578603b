/*
 * Tells whether stopping a particle system also clears its live particles.
 */
namespace Engine.Particles;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}
