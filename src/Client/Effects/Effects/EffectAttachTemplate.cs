using Engine.Animation;
using Engine.Core;

namespace Client.Effects.Effects;

/// <summary>
/// Part of an effect that hangs a further template into it: it may play the animations under its object
/// itself, and may create its template only after a delay, shown or hidden by its hide mode.
/// </summary>
public sealed class EffectAttachTemplate : MonoBehaviour
{
    /// <summary>The component plays the legacy animations under its object itself.</summary>
    public bool PlayAnimationSelf;

    /// <summary>The template is created <see cref="DelayTime"/> seconds after the effect starts.</summary>
    public bool CreateDelayed;

    public float DelayTime;

    /// <summary>0 shows the delayed template's quality parts, 1 hides them.</summary>
    public int HideMode;

    /// <summary>True when this component plays that animation component itself.</summary>
    public bool PlaysAnimation(Animation animation) =>
        PlayAnimationSelf && (animation.GameObject == GameObject || animation.Transform.IsChildOf(Transform));
}
