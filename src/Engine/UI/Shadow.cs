using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Draws a copy of the mesh in <see cref="EffectColor"/>, offset by <see cref="EffectDistance"/>, under the graphic.</summary>
public class Shadow : BaseMeshEffect
{
    private const float MaxEffectDistance = 600f;

    public Color EffectColor = new(0f, 0f, 0f, 0.5f);

    [Engine.Core.SerializeField]
    private Vector2 _effectDistance = new(1f, -1f);

    /// <summary>The copies' alpha is multiplied by the vertex alpha of the graphic.</summary>
    public bool UseGraphicAlpha = true;

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => _effectDistance = new Vector2(Math.Clamp(value.X, -MaxEffectDistance, MaxEffectDistance), Math.Clamp(value.Y, -MaxEffectDistance, MaxEffectDistance));
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActive())
        {
            return;
        }
        var output = UIScratchPool<List<UIVertex>>.Get();
        vh.GetUIVertexStream(output);
        ApplyShadow(output, EffectColor, 0, output.Count, _effectDistance.X, _effectDistance.Y);
        vh.Clear();
        vh.AddUIVertexTriangleStream(output);
        output.Clear();
        UIScratchPool<List<UIVertex>>.Release(output);
    }

    /// <summary>
    /// Puts a shifted, recoloured copy of entries [start, end) in their place and the originals after the list's end,
    /// so the copy draws first (under them).
    /// </summary>
    protected void ApplyShadow(List<UIVertex> verts, Color color, int start, int end, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(verts);
        if (end <= start)
        {
            return;
        }
        Color32 c32 = color;
        var count = verts.Count;
        var needed = count + end - start;
        if (verts.Capacity < needed)
        {
            verts.Capacity = needed;
        }
        CollectionsMarshal.SetCount(verts, needed);
        var span = CollectionsMarshal.AsSpan(verts);
        for (var i = start; i < end; i++)
        {
            ref var vt = ref span[i];
            span[count + i - start] = vt;
            var p = vt.Position;
            vt.Position = new Vector3(p.X + x, p.Y + y, p.Z);
            var nc = c32;
            if (UseGraphicAlpha)
            {
                nc.A = (byte)(nc.A * vt.Color.A / 255);
            }
            vt.Color = nc;
        }
    }
}
