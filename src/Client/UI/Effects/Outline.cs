using System.Runtime.InteropServices;
using Client.Scene.Common;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// The engine's outline (four offset copies under the graphic) followed by removal of every empty quad: quads whose
/// first two corners share a point go, in the text and in its copies alike. The clean-up runs also while disabled.
/// </summary>
public class Outline : Engine.UI.Outline
{
    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        var list = ListPool<UIVertex>.Get();
        vh.GetUIVertexStream(list);
        if (IsActive())
        {
            // The engine outline's copies, made in this list rather than through the builder and back.
            ApplyOutline(list);
        }
        RemoveZeroWidthQuads(list);
        MeshEffectMath.ReplaceWithStream(vh, list);
        ListPool<UIVertex>.Release(list);
    }

    /// <summary>Compacts the stream's quads in place, keeping their order; a tail shorter than a quad goes too.</summary>
    internal static void RemoveZeroWidthQuads(List<UIVertex> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var quads = list.Count / MeshEffectMath.QuadStreamLength;
        var span = CollectionsMarshal.AsSpan(list);
        var write = 0;
        for (var q = 0; q < quads; q++)
        {
            var read = q * MeshEffectMath.QuadStreamLength;
            if (read != write)
            {
                span.Slice(read, MeshEffectMath.QuadStreamLength).CopyTo(span.Slice(write, MeshEffectMath.QuadStreamLength));
            }
            var a = span[write].Position;
            var b = span[write + 1].Position;
            if (new Vector2(a.X - b.X, a.Y - b.Y).SqrMagnitude > 0f)
            {
                write += MeshEffectMath.QuadStreamLength;
            }
        }
        list.RemoveRange(write, list.Count - write);
    }
}
