using Engine.Rendering;

namespace Engine.UI.EventSystems;

/// <summary>Finds what lies under a pointer for the event system; every enabled raycaster is asked.</summary>
public abstract class BaseRaycaster : UIBehaviour
{
    /// <summary>Adds this raycaster's hits for the pointer's position to <paramref name="resultAppendList"/>.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>The camera the hits were found through; null for screen overlays.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Overlays sort in front of everything seen through cameras.</summary>
    public virtual int SortOrderPriority => int.MinValue;

    public virtual int RenderOrderPriority => int.MinValue;

    /// <summary>The root canvas this raycaster sits under (hits of one root compare by draw depth).</summary>
    public Canvas? RootCanvasOf() => GetComponentInParent<Canvas>()?.RootCanvas;

    protected override void OnEnable() => UISystem.Of(World).AddRaycaster(this);

    protected override void OnDisable() => UISystem.Of(World).RemoveRaycaster(this);
}
