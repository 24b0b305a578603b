using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite: stretched over the rect (simple), nine-sliced at the sprite's border (sliced), repeated at its
/// native size (tiled) or partly filled (filled). Without a sprite it draws its colour.
/// </summary>
public partial class Image : MaskableGraphic, ILayoutElement
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    [SerializeField]
    private Sprite? _sprite;

    [NonSerialized]
    private Sprite? _overrideSprite;

    [SerializeField]
    private Type _type = Type.Simple;

    [SerializeField]
    private bool _preserveAspect;

    [SerializeField]
    private bool _fillCenter = true;

    [SerializeField]
    private FillMethod _fillMethod = FillMethod.Radial360;

    [SerializeField]
    private float _fillAmount = 1f;

    [SerializeField]
    private bool _fillClockwise = true;

    [SerializeField]
    private int _fillOrigin;

    [SerializeField]
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>Pointer hits need at least this alpha at the sprite's pixel under them (0 = every point hits).</summary>
    public float AlphaHitTestMinimumThreshold;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
            {
                return;
            }
            var before = ActiveSprite;
            _sprite = value;
            DirtyAfterSpriteChange(before);
        }
    }

    // An animation's frames are sprites of one size: swapping one for another of the same size, borders and
    // density changes no layout input, so only the mesh and material are rebuilt (no layout pass every frame).
    private void DirtyAfterSpriteChange(Sprite? before)
    {
        var after = ActiveSprite;
        if (before is not null && after is not null && before.Rect.Width == after.Rect.Width && before.Rect.Height == after.Rect.Height
            && before.Border == after.Border && before.PixelsPerUnit == after.PixelsPerUnit)
        {
            SetVerticesDirty();
            SetMaterialDirty();
            return;
        }
        SetAllDirty();
    }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (not stored with templates).</summary>
    public Sprite? OverrideSprite
    {
        get => ActiveSprite;
        set
        {
            if (ReferenceEquals(_overrideSprite, value))
            {
                return;
            }
            var before = ActiveSprite;
            _overrideSprite = value;
            DirtyAfterSpriteChange(before);
        }
    }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => _overrideSprite is not null && _overrideSprite ? _overrideSprite : (_sprite is not null && _sprite ? _sprite : null);

    public Type ImageType
    {
        get => _type;
        set => SetAndDirty(ref _type, value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetAndDirty(ref _preserveAspect, value);
    }

    public bool FillCenter
    {
        get => _fillCenter;
        set => SetAndDirty(ref _fillCenter, value);
    }

    public FillMethod FillMethodType
    {
        get => _fillMethod;
        set
        {
            if (SetAndDirty(ref _fillMethod, value))
            {
                _fillOrigin = 0;
            }
        }
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => SetAndDirty(ref _fillAmount, Mathf.Clamp01(value));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetAndDirty(ref _fillClockwise, value);
    }

    /// <summary>Where filling starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right/left, 2 top, 3 left.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetAndDirty(ref _fillOrigin, value);
    }

    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => SetAndDirty(ref _pixelsPerUnitMultiplier, MathF.Max(0.01f, value));
    }

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var sprite = ActiveSprite;
            var spritePpu = sprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    public bool HasBorder => ActiveSprite is { } s && s.Border.SqrMagnitude > 0f;

    /// <summary>The sprite's texture; without a sprite the material's texture, else the engine-wide default.</summary>
    public override Texture MainTexture
    {
        get
        {
            if (ActiveSprite is { } s)
            {
                return s.Texture;
            }
            var materialTexture = Material.MainTexture;
            return materialTexture is not null && materialTexture && !ReferenceEquals(Material, DefaultMaterial) ? materialTexture : DefaultUITexture;
        }
    }

    /// <summary>Sizes the rect to the sprite's pixels (over <see cref="PixelsPerUnit"/>).</summary>
    public override void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite is null)
        {
            return;
        }
        var ppu = PixelsPerUnit;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(sprite.Rect.Width / ppu, sprite.Rect.Height / ppu);
        SetAllDirty();
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (AlphaHitTestMinimumThreshold <= 0f)
        {
            return true;
        }
        if (AlphaHitTestMinimumThreshold > 1f)
        {
            return false;
        }
        var sprite = ActiveSprite;
        if (sprite is null || !sprite.Texture.IsReadable)
        {
            return true;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local))
        {
            return false;
        }
        var r = GetPixelAdjustedRect();
        var u = (local.X - r.XMin) / r.Width;
        var v = (local.Y - r.YMin) / r.Height;
        var x = sprite.Rect.XMin + (u * sprite.Rect.Width);
        var y = sprite.Rect.YMin + (v * sprite.Rect.Height);
        return sprite.Texture.GetPixelBilinear(x / sprite.Texture.Width, y / sprite.Texture.Height).A >= AlphaHitTestMinimumThreshold;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        if (ActiveSprite is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        switch (_type)
        {
            case Type.Sliced when HasBorder:
                GenerateSliced(vh);
                break;
            case Type.Tiled:
                GenerateTiled(vh);
                break;
            case Type.Filled:
                GenerateFilled(vh);
                break;
            default:
                GenerateSimple(vh);
                break;
        }
    }

    private bool SetAndDirty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }
        field = value;
        SetVerticesDirty();
        return true;
    }
}
