namespace Client.Effects.Screen;

/// <summary>
/// The post-render pipeline as the depth of field sees it: it receives the focus target's normalised depth every
/// time the focus is updated (the pipeline lives above this folder, so the effect knows it only by this).
/// </summary>
public interface IDepthOfFieldOwner
{
    /// <summary>The focus target's normalised depth, written by <see cref="DepthOfFieldEffect.UpdateFocus"/>.</summary>
    float mDofDist { get; set; }
}
