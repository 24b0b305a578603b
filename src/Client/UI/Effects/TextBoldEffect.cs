using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Mathematics;
using Engine.UI;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Effects;

/// <summary>
/// Makes a text bold by overdraw: each of <see cref="Strength"/> passes puts a copy of the whole mesh, recoloured in
/// the text's colour, under it, so the mesh doubles per pass. Passes stop before the mesh would reach the vertex
/// limit of a UI mesh.
/// </summary>
public class TextBoldEffect : BaseMeshEffect
{
    /// <summary>A UI mesh holds fewer vertices than this.</summary>
    public const int MeshVertexLimit = 65000;

    /// <summary>Factor on the copies' alpha.</summary>
    public float Alpha = 1f;

    /// <summary>Number of doubling passes; 0 or less draws no copy.</summary>
    public int Strength = 1;

    private Text? textControl;

    /// <summary>An inactive effect returns before it looks at the builder; an active one fails on a missing builder.</summary>
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive())
        {
            return;
        }
        var list = ListPool<UIVertex>.Get();
        try
        {
            vh.GetUIVertexStream(list);
            for (var pass = 0; pass < Strength; pass++)
            {
                var count = list.Count;
                if (count * 2 >= MeshVertexLimit)
                {
                    QLog.LogWarning("[TextBoldEffect] {0}: pass {1} of {2} would make {3} vertices; the mesh stays at {4}",
                        GameObject.Name, pass + 1, Strength, count * 2, count);
                    break;
                }
                AppendCopies(list, EffectColor(), 0, count, Vector2.Zero);
            }
            MeshEffectMath.ReplaceWithStream(vh, list);
        }
        finally
        {
            ListPool<UIVertex>.Release(list);
        }
    }

    /// <summary>The text's colour as a vertex colour; black without a library text.</summary>
    private Color32 EffectColor()
    {
        if (textControl is null || !textControl)
        {
            textControl = GetComponent<Text>();
        }
        return textControl is not null ? MeshEffectMath.ToVertexColor(textControl.Color) : new Color32(0, 0, 0, 255);
    }

    /// <summary>
    /// Appends entries [first, end) unchanged and turns the originals into copies moved by the offset, in the colour,
    /// with alpha = the integer part of <see cref="Alpha"/> × (colour alpha × vertex alpha / 255) in its low eight bits.
    /// </summary>
    private void AppendCopies(List<UIVertex> list, Color32 color, int first, int end, Vector2 offset)
    {
        var needed = list.Count + (end - first);
        if (list.Capacity < needed)
        {
            list.Capacity = needed;
        }
        for (var i = first; i < end; i++)
        {
            var v = list[i];
            list.Add(v);
            var p = v.Position;
            v.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
            var a = color.A * v.Color.A / 255;
            v.Color = new Color32(color.R, color.G, color.B, unchecked((byte)(int)(Alpha * a)));
            list[i] = v;
        }
    }
}
