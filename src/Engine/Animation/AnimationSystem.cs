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

    // the lists as the tick starts (a tick's events may add or remove animators), kept from frame to frame
    private readonly List<Animator> _tickAnimators = [];
    private readonly List<Animation> _tickAnimations = [];

    private void Tick()
    {
        var dt = Time.DeltaTime;
        _tickAnimators.AddRange(Animators);
        foreach (var animator in _tickAnimators)
        {
            if (EngineObject.IsAlive(animator))
            {
                animator.Tick(dt);
            }
        }
        _tickAnimators.Clear();
        _tickAnimations.AddRange(Animations);
        foreach (var animation in _tickAnimations)
        {
            if (EngineObject.IsAlive(animation))
            {
                animation.Tick(dt);
            }
        }
        _tickAnimations.Clear();
    }
}
