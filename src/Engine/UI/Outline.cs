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
        ApplyOutline(verts);
        vh.Clear();
        vh.AddUIVertexTriangleStream(verts);
        verts.Clear();
        UIScratchPool<List<UIVertex>>.Release(verts);
    }

    /// <summary>Puts the four copies of a triangle stream in front of it (each copy doubles the list), as a rebuild does.</summary>
    protected void ApplyOutline(List<UIVertex> verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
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
        ApplyShadow(verts, EffectColor, start, verts.Count, -d.X, -d.Y);
    }
}
