using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Image = Client.UI.Widgets.Image;

namespace Client.UI.Effects;

/// <summary>
/// Draws a simple library image as a symmetric picture from half or a quarter of it, working on the builder
/// directly: the image quad (corners 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right) is squeezed and
/// reflected vertices and triangles are appended. Other image types and graphics are drawn as built.
/// </summary>
public class ImageMirror : BaseMeshEffect
{
    [SerializeField]
    private MirrorDirection _direction = MirrorDirection.Horizontal;

    private RectTransform? _rectTrans;

    private Graphic? _graphic;

    /// <summary>
    /// The object's rectangular transform, cached and looked up again when the cached one is gone; none when the
    /// object has only a plain transform (none is added).
    /// </summary>
    public RectTransform? RectTrans
    {
        get
        {
            if (_rectTrans is null || !_rectTrans)
            {
                _rectTrans = Transform as RectTransform;
            }
            return _rectTrans;
        }
    }

    /// <summary>
    /// The graphic found on first use (the first graphic on the object), kept from then on: once it is destroyed the
    /// mirror works on no graphic, also when another one has come.
    /// </summary>
    private Graphic? MirroredGraphic => _graphic ??= GetComponent<Graphic>();

    /// <summary>The mirror kind, which UI templates set (not offered to scripts).</summary>
    internal MirrorDirection Direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>
    /// Mirrors a simple library image; an inactive effect, or one whose graphic is gone or no simple library image,
    /// returns without looking at the builder.
    /// </summary>
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive() || MirroredGraphic is not Image image || !image || image.ImageType != Engine.UI.Image.Type.Simple)
        {
            return;
        }
        ArgumentNullException.ThrowIfNull(vh);
        // The steps name the quad's corners by index: any other mesh (a tight sprite mesh, none) stays as built.
        if (vh.CurrentVertCount != 4)
        {
            return;
        }
        BuildImageMirror(vh, image.GetPixelAdjustedRect());
    }

    /// <summary>Collapses the anchors, sizes the rectangle to the sprite times the mirror factor and asks for a rebuild.</summary>
    public void SetNativeSize()
    {
        if (MirroredGraphic is not Image image || !image || image.ActiveSprite is not { } sprite)
        {
            return;
        }
        var w = sprite.Rect.Width / image.PixelsPerUnit;
        var h = sprite.Rect.Height / image.PixelsPerUnit;
        // an object without a rectangular transform fails here, as a missing object does
        var rt = RectTrans ?? throw new NullReferenceException();
        rt.AnchorMax = rt.AnchorMin;
        if (GraphicMirrorEffect.MirrorFactor((int)_direction) is { } factor)
        {
            rt.SizeDelta = new Vector2(w * factor.X, h * factor.Y);
        }
        image.SetVerticesDirty();
    }

    private void BuildImageMirror(VertexHelper vh, Rect r)
    {
        var mirrorX = _direction is MirrorDirection.Horizontal or MirrorDirection.Quarter;
        var mirrorY = _direction is MirrorDirection.Vertical or MirrorDirection.Quarter;
        var v = default(UIVertex);
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref v, i);
            var p = v.Position;
            v.Position = new Vector3(mirrorX ? (p.X + r.XMin) * 0.5f : p.X, mirrorY ? (p.Y + r.YMin) * 0.5f : p.Y, p.Z);
            vh.SetUIVertex(v, i);
        }
        var d = r.Center * 2f;
        switch (_direction)
        {
            case MirrorDirection.Horizontal:
                MirrorRightHalf(vh, d.X);
                break;
            case MirrorDirection.Vertical:
                AddMirroredVertex(vh, 0, 1, d.Y);
                AddMirroredVertex(vh, 3, 1, d.Y);
                vh.AddTriangle(2, 1, 4);
                vh.AddTriangle(2, 4, 5);
                break;
            case MirrorDirection.Quarter:
                MirrorRightHalf(vh, d.X);
                AddMirroredVertex(vh, 0, 1, d.Y);
                AddMirroredVertex(vh, 3, 1, d.Y);
                AddMirroredVertex(vh, 4, 1, d.Y);
                vh.AddTriangle(7, 1, 6);
                vh.AddTriangle(7, 2, 1);
                vh.AddTriangle(7, 5, 2);
                vh.AddTriangle(7, 8, 5);
                break;
        }
    }

    /// <summary>Vertices 4 and 5: corners 0 and 1 reflected on x; triangles (2, 4, 3) and (2, 5, 4).</summary>
    private static void MirrorRightHalf(VertexHelper vh, float doubledCentreX)
    {
        AddMirroredVertex(vh, 0, 0, doubledCentreX);
        AddMirroredVertex(vh, 1, 0, doubledCentreX);
        vh.AddTriangle(2, 4, 3);
        vh.AddTriangle(2, 5, 4);
    }

    /// <summary>Appends a copy of vertex <paramref name="index"/> with its coordinate on the axis replaced by value − coordinate.</summary>
    private static void AddMirroredVertex(VertexHelper vh, int index, int axis, float value)
    {
        var v = default(UIVertex);
        vh.PopulateUIVertex(ref v, index);
        var p = v.Position;
        v.Position = axis == 0 ? new Vector3(value - p.X, p.Y, p.Z) : new Vector3(p.X, value - p.Y, p.Z);
        vh.AddVert(v);
    }
}
