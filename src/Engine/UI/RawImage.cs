using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a texture (any kind) over the rect, through a rectangle of its texture coordinates.</summary>
public class RawImage : MaskableGraphic
{
    [SerializeField]
    private Texture? _texture;

    [SerializeField]
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value))
            {
                return;
            }
            _texture = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value)
            {
                return;
            }
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The own texture; without one the material's texture, else the engine-wide default.</summary>
    public override Texture MainTexture
    {
        get
        {
            if (_texture is not null && _texture)
            {
                return _texture;
            }
            var materialTexture = Material.MainTexture;
            return materialTexture is not null && materialTexture && !ReferenceEquals(Material, DefaultMaterial) ? materialTexture : DefaultUITexture;
        }
    }

    /// <summary>Sizes the rect to the texture's pixels within the uv rectangle.</summary>
    public override void SetNativeSize()
    {
        var tex = MainTexture;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(MathF.Round(tex.Width * _uvRect.Width), MathF.Round(tex.Height * _uvRect.Height));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        var r = GetPixelAdjustedRect();
        Image.AddQuad(vh, r.Min, r.Max, Color, _uvRect.Min, _uvRect.Max);
    }
}
