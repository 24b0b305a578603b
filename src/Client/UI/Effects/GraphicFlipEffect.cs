using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Draws a graphic mirror-inverted inside its own rectangle, in place: positions are reflected about the centre of
/// the object's rectangle (not the mesh's bounds); triangles and texture coordinates stay with their vertices.
/// </summary>
public class GraphicFlipEffect : StreamMeshEffect
{
    public FlipType type = FlipType.Horizontal;

    private RectTransform? cachedTransform;

    public override void ModifyMesh(VertexHelper vh)
    {
        if (type == FlipType.None || !CanModify(vh))
        {
            return;
        }
        var stream = vertexStream;
        MeshEffectMath.CopyVertices(vh, stream);
        var flipX = type is FlipType.Horizontal or FlipType.Both;
        var flipY = type is FlipType.Vertical or FlipType.Both;
        if (!flipX && !flipY)
        {
            return;
        }
        // an object without a rectangle transform has no rectangle to mirror about: a null reference
        var rect = (cachedTransform ??= Transform as RectTransform ?? throw new NullReferenceException()).Rect;
        var cx = rect.XMin + (rect.Width / 2f);
        var cy = rect.YMin + (rect.Height / 2f);
        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            var p = v.Position;
            v.Position = new Vector3(flipX ? p.X + (2f * (cx - p.X)) : p.X, flipY ? p.Y + (2f * (cy - p.Y)) : p.Y, p.Z);
            vh.SetUIVertex(v, i);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        cachedTransform = Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        cachedTransform = null;
        base.OnDestroy();
    }
}
