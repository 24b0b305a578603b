using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A graphic that stencil masks above it can mask and rect masks above it can clip.</summary>
public abstract class MaskableGraphic : Graphic, IMaterialModifier
{
    [SerializeField]
    private bool _maskable = true;

    /// <summary>Raised when clipping culls the graphic or shows it again.</summary>
    public UIEvent<bool> OnCullStateChanged = new();

    public bool Maskable
    {
        get => _maskable;
        set
        {
            if (_maskable == value)
            {
                return;
            }
            _maskable = value;
            SetMaterialDirty();
        }
    }

    /// <summary>Clipped by a rect mask at the last UI update.</summary>
    internal bool ClippedByMask { get; set; }

    /// <summary>Under a stencil mask: tests the stencil bits of every mask above it.</summary>
    public virtual Material GetModifiedMaterial(Material baseMaterial)
    {
        ArgumentNullException.ThrowIfNull(baseMaterial);
        if (!_maskable)
        {
            return baseMaterial;
        }
        var root = MaskUtilities.FindRootSortOverrideCanvas(Transform);
        var depth = MaskUtilities.GetStencilDepth(Transform, root);
        if (depth <= 0)
        {
            return baseMaterial;
        }
        var bits = (1 << depth) - 1;
        return StencilMaterial.Add(baseMaterial, bits, StencilOp.Keep, CompareFunction.Equal, 15, bits, 0);
    }

    /// <summary>Masks above changed: the material is chosen again.</summary>
    public virtual void RecalculateMasking() => SetMaterialDirty();

    /// <summary>Shows or hides the graphic for a clipper; raises <see cref="OnCullStateChanged"/> on a change.</summary>
    public virtual void Cull(Rect clipRect, bool validRect, Rect ownRect)
    {
        var cull = !validRect || !clipRect.Overlaps(ownRect);
        if (CanvasRenderer.Cull == cull)
        {
            return;
        }
        CanvasRenderer.Cull = cull;
        OnCullStateChanged.Invoke(cull);
        if (!cull)
        {
            SetVerticesDirty();
        }
    }

    public virtual void SetClipRect(Rect clipRect, bool validRect)
    {
        if (validRect)
        {
            CanvasRenderer.EnableRectClipping(clipRect);
        }
        else
        {
            CanvasRenderer.DisableRectClipping();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RecalculateMasking();
    }
}
