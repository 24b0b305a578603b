namespace Engine.UI;

/// <summary>Four shadow copies of the mesh, offset diagonally by the effect distance, under the graphic.</summary>
public class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActive())
        {
            return;
        }
        var verts = UIScratchPool<List<UIVertex>>.Get();
        vh.GetUIVertexStream(verts);
        var d = EffectDistance;
        var start = 0;
        var end = verts.Count;
        ApplyShadow(verts, EffectColor, start, verts.Count, d.X, d.Y);
        start = end;
        end = verts.Count;
        ApplyShadow(verts, EffectColor, start, verts.Count, d.X, -d.Y);
        start = end;
        end = verts.Count;
        ApplyShadow(verts, EffectColor, start, verts.Count, -d.X, d.Y);
        start = end;
        _ = end;
        ApplyShadow(verts, EffectColor, start, verts.Count, -d.X, -d.Y);
        vh.Clear();
        vh.AddUIVertexTriangleStream(verts);
        verts.Clear();
        UIScratchPool<List<UIVertex>>.Release(verts);
    }
}
