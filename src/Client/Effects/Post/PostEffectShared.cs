using Client.Effects.Screen;
using Client.Scene.Common;

namespace Client.Effects.Post;

/// <summary>
/// The external effects of the post-render chain, one of each per running client whichever component owns the
/// chain: the motion blur, the water wave and the depth of field, and the two switches that outlive a component.
/// </summary>
public sealed class PostEffectShared
{
    public PostMotionBlurEffect? MotionBlur;
    public bool MotionBlurIsOpen;
    public PostWaterWaveEffect? WaterWave;
    public bool WaterWaveIsOpen;
    public PostDofEffect? Dof;

    /// <summary>Makes the depth-of-field effect (the camera depth of field by default); none means the pass stays closed.</summary>
    public Func<PostDofEffect>? DofFactory = static () => new DepthOfFieldEffect();

    /// <summary>The current client's effects.</summary>
    public static PostEffectShared Current => ManagerSet.Current.Get<PostEffectShared>();
}
