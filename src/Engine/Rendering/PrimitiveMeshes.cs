using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Unit meshes the engine and tests build scenes from (front faces clockwise seen from outside).</summary>
public static class PrimitiveMeshes
{
    /// <summary>A cube of side 1 centred on the origin, 4 vertices per face with their own normals and uvs.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        Face(Vector3.Forward, Vector3.Up);
        Face(Vector3.Back, Vector3.Up);
        Face(Vector3.Right, Vector3.Up);
        Face(Vector3.Left, Vector3.Up);
        Face(Vector3.Up, Vector3.Forward);
        Face(Vector3.Down, Vector3.Back);
        var mesh = new Mesh("Cube") { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uvs] };
        mesh.Triangles = [.. triangles];
        return mesh;

        void Face(Vector3 normal, Vector3 up)
        {
            // Seen from outside (looking along -normal) the viewer's right is normal x up.
            var right = Vector3.Cross(normal, up);
            var centre = normal * 0.5f;
            var start = vertices.Count;
            vertices.Add(centre - (right * 0.5f) - (up * 0.5f));
            vertices.Add(centre - (right * 0.5f) + (up * 0.5f));
            vertices.Add(centre + (right * 0.5f) + (up * 0.5f));
            vertices.Add(centre + (right * 0.5f) - (up * 0.5f));
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
            }
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }

    /// <summary>A 1×1 quad in the XY plane facing -Z (seen by a camera looking along +Z).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
            Normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }
}
