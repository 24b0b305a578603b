using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A stencil mask: the graphic on its object writes its shape into the stencil buffer, the maskable graphics under
/// it draw only there, and after them the shape is taken out again.
/// </summary>
public class Mask : UIBehaviour, IMaterialModifier, ICanvasRaycastFilter
{
    /// <summary>When off, the mask's own graphic shapes the stencil without being seen.</summary>
    public bool ShowMaskGraphic = true;

    private Graphic? _graphic;

    public Graphic? Graphic => _graphic is not null && _graphic ? _graphic : _graphic = GetComponent<Graphic>();

    /// <summary>Active with a graphic of its own.</summary>
    public virtual bool MaskEnabled() => IsActive() && Graphic is not null;

    /// <summary>The mask graphic's material: writes its stencil bit where it draws.</summary>
    public virtual Material GetModifiedMaterial(Material baseMaterial)
    {
        ArgumentNullException.ThrowIfNull(baseMaterial);
        if (!MaskEnabled())
        {
            return baseMaterial;
        }
        var root = MaskUtilities.FindRootSortOverrideCanvas(Transform);
        var depth = MaskUtilities.GetStencilDepth(Transform, root);
        if (depth >= 8)
        {
            Engine.Core.Debug.LogWarning("Attempting to use a stencil mask with depth > 8");
            return baseMaterial;
        }
        var bit = 1 << depth;
        var colorMask = ShowMaskGraphic ? 15 : 0;
        return depth == 0
            ? StencilMaterial.Add(baseMaterial, 1, StencilOp.Replace, CompareFunction.Always, colorMask)
            : StencilMaterial.Add(baseMaterial, bit | (bit - 1), StencilOp.Replace, CompareFunction.Equal, colorMask, bit - 1, bit | (bit - 1));
    }

    /// <summary>The material that takes this mask's bit out of the stencil after its children drew.</summary>
    internal Material UnmaskMaterial(Material baseMaterial)
    {
        var root = MaskUtilities.FindRootSortOverrideCanvas(Transform);
        var depth = MaskUtilities.GetStencilDepth(Transform, root);
        var bit = 1 << depth;
        return depth == 0
            ? StencilMaterial.Add(baseMaterial, 1, StencilOp.Zero, CompareFunction.Always, 0)
            : StencilMaterial.Add(baseMaterial, bit - 1, StencilOp.Replace, CompareFunction.Equal, 0, bit - 1, bit | (bit - 1));
    }

    /// <summary>Masks raycasts too: a point outside the mask's rect misses everything under it.</summary>
    public virtual bool IsRaycastLocationValid(Engine.Mathematics.Vector2 screenPoint, Camera? eventCamera) =>
        !IsActive() || RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected override void OnEnable() => DirtyChildren();

    protected override void OnDisable() => DirtyChildren();

    private void DirtyChildren()
    {
        Graphic?.SetMaterialDirty();
        foreach (var g in GetComponentsInChildren<MaskableGraphic>())
        {
            g.RecalculateMasking();
        }
    }
}
