using Engine.Core;

namespace Engine.Animation;

/// <summary>Steps every animator and legacy animation of one world once per frame, in the update phase after the behaviours.</summary>
internal sealed class AnimationSystem
{
    private AnimationSystem(EngineWorld world) =>
        world.Hooks.Add(FramePhase.Update, Tick, FrameOrder.Animation);

    public List<Animator> Animators { get; } = [];

    public List<Animation> Animations { get; } = [];

    public static AnimationSystem Of(EngineWorld world)
    {
        var system = world.GetService<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem(world);
            world.SetService(system);
        }
        return system;
    }

    private void Tick()
    {
        var dt = Time.DeltaTime;
        foreach (var animator in Animators.ToArray())
        {
            if (EngineObject.IsAlive(animator))
            {
                animator.Tick(dt);
            }
        }
        foreach (var animation in Animations.ToArray())
        {
            if (EngineObject.IsAlive(animation))
            {
                animation.Tick(dt);
            }
        }
    }
}
