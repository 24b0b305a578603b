using Engine.Core;

namespace Engine.Particles;

/// <summary>Steps every particle system of one world once per frame, after animation moved the transforms.</summary>
internal sealed class ParticleSimulator
{
    private ParticleSimulator(EngineWorld world) =>
        world.Hooks.Add(FramePhase.Update, Tick, FrameOrder.Particles);

    public List<ParticleSystem> Systems { get; } = [];

    public static ParticleSimulator Of(EngineWorld world)
    {
        var simulator = world.GetService<ParticleSimulator>();
        if (simulator is null)
        {
            simulator = new ParticleSimulator(world);
            world.SetService(simulator);
        }
        return simulator;
    }

    private void Tick()
    {
        var dt = Time.DeltaTime;
        // the systems as the tick starts (a tick may start or end systems), in a list kept from frame to frame
        _tickSystems.AddRange(Systems);
        foreach (var system in _tickSystems)
        {
            if (EngineObject.IsAlive(system))
            {
                system.Tick(dt);
            }
        }
        _tickSystems.Clear();
    }

    private readonly List<ParticleSystem> _tickSystems = [];
}
