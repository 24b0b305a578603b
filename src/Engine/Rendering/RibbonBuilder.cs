using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Builds a camera-facing strip along a polyline (line and trail renderers).</summary>
internal static class RibbonBuilder
{
    /// <summary>
    /// Fills <paramref name="mesh"/>: width and colour run linearly from the start values to the end values along
    /// the line (the width times <paramref name="widthMultiplier"/>). The mesh keeps its arrays while the number of
    /// points stays, so a steady line or trail rebuilds without allocating.
    /// </summary>
    public static void Build(Mesh mesh, IReadOnlyList<Vector3> points, Vector3 eye, float startWidth, float endWidth, float widthMultiplier,
        Color startColor, Color endColor)
    {
        var room = 0;
        Build(mesh, points, eye, startWidth, endWidth, widthMultiplier, startColor, endColor, ref room, padded: false);
    }

    /// <summary>
    /// <see cref="Build(Mesh, IReadOnlyList{Vector3}, Vector3, float, float, float, Color, Color)"/> for a line whose
    /// number of points changes from frame to frame (a trail): the mesh keeps room for <paramref name="room"/> points,
    /// which grows to the next power of two and shrinks only when a quarter of it is used; the points past the line's
    /// end are folded onto its last point, clear, in triangles of no area, so the drawn pixels are the same.
    /// </summary>
    public static void Build(Mesh mesh, IReadOnlyList<Vector3> points, Vector3 eye, float startWidth, float endWidth, float widthMultiplier,
        Color startColor, Color endColor, ref int room) =>
        Build(mesh, points, eye, startWidth, endWidth, widthMultiplier, startColor, endColor, ref room, padded: true);

    private static void Build(Mesh mesh, IReadOnlyList<Vector3> points, Vector3 eye, float startWidth, float endWidth, float widthMultiplier,
        Color startColor, Color endColor, ref int room, bool padded)
    {
        var count = points.Count;
        if (count < 2)
        {
            mesh.Clear();
            return;
        }
        var slots = count;
        if (padded)
        {
            slots = room >= count && room <= Math.Max(4, count * 4) ? room : (int)Math.Min(1 << 20, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
            room = slots;
        }
        var total = 0f;
        var lengths = count <= 256 ? stackalloc float[count] : new float[count];
        lengths[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            lengths[i] = total;
        }
        mesh.BeginFill(slots * 2, (slots - 1) * 12, Mesh.MeshStreams.Colors | Mesh.MeshStreams.Uv0, 2);
        var streams = mesh.FillStreams;
        var vertices = streams.Positions;
        var colors = streams.Colors;
        var uvs = streams.Uv0;
        for (var i = 0; i < count; i++)
        {
            var tangent = (points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)]).Normalized;
            var toEye = (eye - points[i]).Normalized;
            var side = Vector3.Cross(tangent, toEye).Normalized;
            var t = total > 0f ? lengths[i] / total : (float)i / (count - 1);
            var width = Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;
            Color32 color = Color.Lerp(startColor, endColor, t);
            vertices[i * 2] = points[i] - (side * (width * 0.5f));
            vertices[(i * 2) + 1] = points[i] + (side * (width * 0.5f));
            colors[i * 2] = color;
            colors[(i * 2) + 1] = color;
            uvs[i * 2] = new Vector4(t, 0f, 0f, 0f);
            uvs[(i * 2) + 1] = new Vector4(t, 1f, 0f, 0f);
        }
        var triangles = streams.Indices;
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
        var rest = points[count - 1];
        for (var i = count * 2; i < slots * 2; i++)
        {
            vertices[i] = rest;
            colors[i] = default;
            uvs[i] = default;
        }
        for (var i = (count - 1) * 12; i < (slots - 1) * 12; i++)
        {
            triangles[i] = (count * 2) - 1;
        }
        mesh.EndFill();
    }
}
