using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Image = Client.UI.Widgets.Image;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.UI.Effects;

/// <summary>
/// Makes a graphic symmetric from half or a quarter of it: the mesh is squeezed into the left half, bottom half or
/// bottom-left quarter of the graphic's rectangle and reflected copies fill the rest. Sliced library images squeeze
/// around their sprite's borders; tiled and filled ones stay unmirrored. The mesh becomes a triangle stream.
/// </summary>
public partial class GraphicMirrorEffect : StreamMeshEffect
{
    public MirrorType mirrorType = MirrorType.Horizontal;

    /// <summary>The object's rectangle, which <see cref="SetNativeSize"/> sizes.</summary>
    public RectTransform? rectTransform;

    private Graphic? cachedGraphic;

    /// <summary>
    /// Mirrors the builder's mesh. An empty builder or an inactive effect is left alone; without a graphic (none at
    /// creation, or destroyed since) the simple mirror fails on the missing rectangle and the builder keeps its mesh.
    /// </summary>
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!CanModify(vh))
        {
            return;
        }
        var stream = vertexStream;
        vh.GetUIVertexStream(stream);
        var m = stream.Count;
        var graphic = cachedGraphic is { } live && live ? live : null;
        if (graphic is Image image)
        {
            switch (image.ImageType)
            {
                case Engine.UI.Image.Type.Simple:
                    BuildSimpleMirror(image, stream, m);
                    break;
                case Engine.UI.Image.Type.Sliced:
                    BuildSlicedMirror(image, stream, m);
                    break;
            }
        }
        else
        {
            BuildSimpleMirror(graphic, stream, m);
        }
        MeshEffectMath.ReplaceWithStream(vh, stream);
    }

    /// <summary>
    /// Sizes the rectangle to the source picture times the mirror factor (the size delta only). Nothing without a
    /// graphic; a size to set and no rect transform (null or destroyed) fails on the missing rect transform.
    /// </summary>
    public void SetNativeSize()
    {
        if (cachedGraphic is null || !cachedGraphic)
        {
            return;
        }
        float w;
        float h;
        if (cachedGraphic is Image image)
        {
            if (image.ActiveSprite is not { } sprite)
            {
                return;
            }
            w = sprite.Rect.Width / image.PixelsPerUnit;
            h = sprite.Rect.Height / image.PixelsPerUnit;
        }
        else if (cachedGraphic is RawImage raw)
        {
            if (raw.Texture is not { } texture || !texture)
            {
                return;
            }
            w = texture.Width;
            h = texture.Height;
        }
        else
        {
            return;
        }
        if (MirrorFactor(mirrorType) is { } factor)
        {
            var rtf = rectTransform is { } set && set ? set : throw new NullReferenceException();
            rtf.SizeDelta = new Vector2(w * factor.X, h * factor.Y);
        }
    }

    /// <summary>The size factor of a mirror kind, or none for an unknown one.</summary>
    internal static Vector2? MirrorFactor(int kind) => kind switch
    {
        0 => new Vector2(2f, 1f),
        1 => new Vector2(1f, 2f),
        2 => new Vector2(2f, 2f),
        _ => null,
    };

    private static Vector2? MirrorFactor(MirrorType kind) => MirrorFactor((int)kind);

    protected override void Awake()
    {
        base.Awake();
        rectTransform = Transform as RectTransform;
        cachedGraphic = GetComponent<Graphic>();
    }

    protected override void OnDestroy()
    {
        cachedGraphic = null;
        rectTransform = null;
        base.OnDestroy();
    }

    private bool MirrorsX => mirrorType is MirrorType.Horizontal or MirrorType.Quarter;

    private bool MirrorsY => mirrorType is MirrorType.Vertical or MirrorType.Quarter;

    private void BuildSimpleMirror(Graphic? graphic, List<UIVertex> stream, int m)
    {
        var r = (graphic ?? throw new NullReferenceException()).GetPixelAdjustedRect();
        for (var i = 0; i < m; i++)
        {
            var v = stream[i];
            var p = v.Position;
            v.Position = new Vector3(MirrorsX ? (p.X + r.XMin) * 0.5f : p.X, MirrorsY ? (p.Y + r.YMin) * 0.5f : p.Y, p.Z);
            stream[i] = v;
        }
        Mirror(stream, m, r);
    }

    private void Mirror(List<UIVertex> stream, int m, Rect r)
    {
        var c = r.Center;
        switch (mirrorType)
        {
            case MirrorType.Horizontal:
                ReserveCapacity(stream, m);
                AppendMirrored(stream, m, 0, c.X);
                break;
            case MirrorType.Vertical:
                ReserveCapacity(stream, m);
                AppendMirrored(stream, m, 1, c.Y);
                break;
            case MirrorType.Quarter:
                ReserveCapacity(stream, 3 * m);
                AppendMirrored(stream, m, 0, c.X);
                AppendMirrored(stream, 2 * m, 1, c.Y);
                break;
        }
    }

    private static void ReserveCapacity(List<UIVertex> stream, int extra)
    {
        if (stream.Capacity < stream.Count + extra)
        {
            stream.Capacity = stream.Count + extra;
        }
    }

    /// <summary>Appends the reflections of the first <paramref name="k"/> entries about the centre line of one axis.</summary>
    private static void AppendMirrored(List<UIVertex> stream, int k, int axis, float centre)
    {
        for (var i = 0; i < k; i++)
        {
            var v = stream[i];
            var p = v.Position;
            v.Position = axis == 0 ? new Vector3(centre + centre - p.X, p.Y, p.Z) : new Vector3(p.X, centre + centre - p.Y, p.Z);
            stream.Add(v);
        }
    }
}
