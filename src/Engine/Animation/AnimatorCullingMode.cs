namespace Engine.Animation;

public enum AnimatorCullingMode
{
    /// <summary>Animate even when no renderer is seen.</summary>
    AlwaysAnimate = 0,

    /// <summary>Advance time but leave the pose alone while no renderer is seen.</summary>
    CullUpdateTransforms = 1,

    /// <summary>Stop entirely while no renderer is seen.</summary>
    CullCompletely = 2,
}
