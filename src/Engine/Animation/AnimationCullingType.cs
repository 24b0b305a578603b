namespace Engine.Animation;

public enum AnimationCullingType
{
    AlwaysAnimate = 0,

    /// <summary>Pause while none of the object's renderers is seen.</summary>
    BasedOnRenderers = 1,
}
