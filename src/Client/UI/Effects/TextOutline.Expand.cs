using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

public partial class TextOutline
{
    /// <summary>Grows every whole triangle of the stream outward by <paramref name="width"/>; a trailing incomplete one stays.</summary>
    internal static void ExpandTriangles(List<UIVertex> stream, float width)
    {
        var span = CollectionsMarshal.AsSpan(stream);
        for (var i = 0; i + 3 <= span.Length; i += 3)
        {
            ref var a = ref span[i];
            ref var b = ref span[i + 1];
            ref var c = ref span[i + 2];
            var pa = new Vector2(a.Position.X, a.Position.Y);
            var pb = new Vector2(b.Position.X, b.Position.Y);
            var pc = new Vector2(c.Position.X, c.Position.Y);
            var centre = new Vector2(
                (Min3(pa.X, pb.X, pc.X) + Max3(pa.X, pb.X, pc.X)) * 0.5f,
                (Min3(pa.Y, pb.Y, pc.Y) + Max3(pa.Y, pb.Y, pc.Y)) * 0.5f);
            var e = pb - pa;
            var f = pc - pb;
            var uvA = new Vector2(a.Uv0.X, a.Uv0.Y);
            var uvB = new Vector2(b.Uv0.X, b.Uv0.Y);
            var uvC = new Vector2(c.Uv0.X, c.Uv0.Y);
            var edges = Horizontalness(e) > Horizontalness(f)
                ? new Edges(e, f, uvB - uvA, uvC - uvB)
                : new Edges(f, e, uvC - uvB, uvB - uvA);
            var uvMin = new Vector2(Min3(uvA.X, uvB.X, uvC.X), Min3(uvA.Y, uvB.Y, uvC.Y));
            var uvMax = new Vector2(Max3(uvA.X, uvB.X, uvC.X), Max3(uvA.Y, uvB.Y, uvC.Y));
            var shift = new Shift(edges, edges.TriX.Magnitude, edges.TriY.Magnitude, edges.TriX.X > 0f ? 1f : -1f, edges.TriY.Y > 0f ? 1f : -1f);
            ExpandVertex(ref a, width, centre, shift, uvMin, uvMax);
            ExpandVertex(ref b, width, centre, shift, uvMin, uvMax);
            ExpandVertex(ref c, width, centre, shift, uvMin, uvMax);
        }
    }

    private static void ExpandVertex(ref UIVertex v, float width, Vector2 centre, in Shift shift, Vector2 uvMin, Vector2 uvMax)
    {
        var p = v.Position;
        var dx = p.X > centre.X ? width : -width;
        var dy = p.Y > centre.Y ? width : -width;
        v.Position = new Vector3(p.X + dx, p.Y + dy, p.Z);
        var uv = new Vector2(v.Uv0.X, v.Uv0.Y);
        // An edge of no length gives no texture scale to follow: the shift along it is left out.
        if (shift.LengthX > 0f)
        {
            uv += shift.Edges.UvX / shift.LengthX * dx * shift.SignX;
        }
        if (shift.LengthY > 0f)
        {
            uv += shift.Edges.UvY / shift.LengthY * dy * shift.SignY;
        }
        v.Uv0 = new Vector4(uv.X, uv.Y, v.Uv0.Z, v.Uv0.W);
        v.Uv1 = new Vector4(uvMin.X, uvMin.Y, 0f, 0f);
        v.Uv2 = new Vector4(uvMax.X, uvMax.Y, 0f, 0f);
    }

    /// <summary>|cos| of the edge's angle to the x axis; 0 for an edge of no length.</summary>
    private static float Horizontalness(Vector2 edge)
    {
        var length = edge.Magnitude;
        return length > 0f ? MathF.Abs(edge.X / length) : 0f;
    }

    private static float Min3(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Max3(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    /// <summary>The triangle's more horizontal edge (x), the other (y), and the uv0 change along each.</summary>
    private readonly record struct Edges(Vector2 TriX, Vector2 TriY, Vector2 UvX, Vector2 UvY);

    /// <summary>A triangle's edges with their lengths and the signs of the uv shift, the same for its three corners.</summary>
    private readonly record struct Shift(Edges Edges, float LengthX, float LengthY, float SignX, float SignY);
}
