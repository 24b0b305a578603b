using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Builds a camera-facing strip along a polyline (line and trail renderers).</summary>
internal static class RibbonBuilder
{
    /// <summary>Fills <paramref name="mesh"/>; <paramref name="at"/> gives width and colour for 0..1 along the line.</summary>
    public static void Build(Mesh mesh, IReadOnlyList<Vector3> points, Vector3 eye, Func<float, (float Width, Color Color)> at)
    {
        var count = points.Count;
        mesh.Clear();
        if (count < 2)
        {
            return;
        }
        var total = 0f;
        var lengths = new float[count];
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            lengths[i] = total;
        }
        var vertices = new Vector3[count * 2];
        var colors = new Color32[count * 2];
        var uvs = new Vector2[count * 2];
        for (var i = 0; i < count; i++)
        {
            var tangent = (points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)]).Normalized;
            var toEye = (eye - points[i]).Normalized;
            var side = Vector3.Cross(tangent, toEye).Normalized;
            var t = total > 0f ? lengths[i] / total : (float)i / (count - 1);
            var (width, color) = at(t);
            vertices[i * 2] = points[i] - (side * (width * 0.5f));
            vertices[(i * 2) + 1] = points[i] + (side * (width * 0.5f));
            colors[i * 2] = color;
            colors[(i * 2) + 1] = color;
            uvs[i * 2] = new Vector2(t, 0f);
            uvs[(i * 2) + 1] = new Vector2(t, 1f);
        }
        var triangles = new int[(count - 1) * 12];
        for (var i = 0; i < count - 1; i++)
        {
            var a = i * 2;
            var o = i * 12;
            // Both windings, so the strip shows from either side whatever the pass culls.
            triangles[o] = a;
            triangles[o + 1] = a + 1;
            triangles[o + 2] = a + 3;
            triangles[o + 3] = a;
            triangles[o + 4] = a + 3;
            triangles[o + 5] = a + 2;
            triangles[o + 6] = a;
            triangles[o + 7] = a + 3;
            triangles[o + 8] = a + 1;
            triangles[o + 9] = a;
            triangles[o + 10] = a + 2;
            triangles[o + 11] = a + 3;
        }
        mesh.Vertices = vertices;
        mesh.Colors32 = colors;
        mesh.Uv = uvs;
        mesh.Triangles = triangles;
    }
}
