using Engine.Core;

namespace Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: layers of states, parameters, and the clips they use.</summary>
public abstract class RuntimeAnimatorController : EngineObject
{
    /// <summary>Every clip the controller uses, in layer and state order (a clip used twice appears twice).</summary>
    public abstract AnimationClip[] AnimationClips { get; }

    public abstract IReadOnlyList<AnimatorControllerLayer> Layers { get; }

    public abstract IReadOnlyList<AnimatorControllerParameter> Parameters { get; }
}
