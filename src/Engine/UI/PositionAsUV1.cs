using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Copies each vertex's x and y into its second texture coordinate.</summary>
public class PositionAsUV1 : BaseMeshEffect
{
    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        var vert = default(UIVertex);
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vert, i);
            vert.Uv1 = new Vector4(vert.Position.X, vert.Position.Y, 0f, 0f);
            vh.SetUIVertex(vert, i);
        }
    }
}
