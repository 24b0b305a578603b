namespace Engine.Animation;

/// <summary>A clip a layer is playing and its share of the pose.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
