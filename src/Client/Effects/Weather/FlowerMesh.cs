using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Weather;

/// <summary>
/// The four-vertex flower quad "ScriptedMesh": UV0 picks the flower from the atlas; UV1 marks the top vertices
/// (x = 1) with the stiffness and angle the flower shader bends them by; UV2.x − 1 on the top vertices is the sway
/// force (rewritten while it changes); the tangents carry the shader's constants.
/// </summary>
public static class FlowerMesh
{
    public const string Name = "ScriptedMesh";

    public static readonly Vector2 RestUv2 = new(1f, 161f);

    /// <summary>A flower <paramref name="w"/> wide and <paramref name="h"/> high; draws two numbers from [0.8, 1.2] for the top vertices.</summary>
    public static Mesh Build(float w, float h)
    {
        var r1 = EngineRandom.Range(0.8f, 1.2f);
        var r2 = EngineRandom.Range(0.8f, 1.2f);
        var bottom = new Vector4(0f, 0.93f, 1.01f, 0f);
        var top = new Vector4(1f, r1 * 0.2f * h / 2.5f, r2 * 90f, 0f);
        var topTangent = new Vector4(1f, 0.77f, 60.5f, 0f);
        var mesh = new Mesh { Name = Name };
        mesh.Vertices = [new(-w / 2f, 0f, 0f), new(w / 2f, 0f, 0f), new(w / 2f, h, 0f), new(-w / 2f, h, 0f)];
        mesh.Uv = [new(0.01f, 0.01f), new(0.1875f, 0.01f), new(0.1875f, 0.1875f), new(0.01f, 0.1875f)];
        mesh.SetUVs(1, [bottom, bottom, top, top]);
        mesh.Uv3 = [RestUv2, RestUv2, RestUv2, RestUv2];
        mesh.Tangents = [bottom, bottom, topTangent, topTangent];
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Writes the force into UV2 of the two top vertices.</summary>
    public static void SetForce(Mesh mesh, float force)
    {
        var top = new Vector2(force + 1f, 161f);
        mesh.Uv3 = [RestUv2, RestUv2, top, top];
    }
}
