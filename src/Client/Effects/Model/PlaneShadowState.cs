using Client.Effects.Screen;
using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// The planar shadow's shared state of one client (a value of its manager set behind the class-wide members of
/// <see cref="CharacterPlaneShadow"/>): the holder, the one shadow camera and the two switches. It is also what the
/// screen effects that redirect the main camera see of the shadow.
/// </summary>
public sealed class PlaneShadowState : IPlanarShadowCamera
{
    public GameObject? Holder { get; set; }

    public Camera? Camera { get; set; }

    public bool OpenHandlePostEffect { get; set; } = true;

    public bool EnabledShadow { get; set; }

    /// <summary>
    /// The client's state, made on first use and at once the planar shadow the screen effects see, so a camera a
    /// script stores in <see cref="CharacterPlaneShadow.PlaneShadowCam"/> is used and handed back by them even
    /// before the shadow itself is made.
    /// </summary>
    public static PlaneShadowState Current => ManagerSet.Current.GetOrAdd(Create);

    bool IPlanarShadowCamera.IsOpen => EnabledShadow;

    Camera? IPlanarShadowCamera.ShadowCamera => Camera;

    void IPlanarShadowCamera.RenderForPostEffect(RenderTexture target) => CharacterPlaneShadow.HandlePlaneShadowCamForPostEffect(target);

    private static PlaneShadowState Create()
    {
        var state = new PlaneShadowState();
        ManagerSet.Current.Set<IPlanarShadowCamera>(state);
        return state;
    }
}
