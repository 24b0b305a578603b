using System.Numerics;
using SharpGLTF.Schema2;
using StbImageWriteSharp;

namespace Packer.Generators;

/// <summary>
/// The round shadow laid under a model's feet: a unit square on the ground with texture coordinates 0..1
/// (<see cref="QuadName"/>) and the soft disc it shows (<see cref="TextureName"/>): black, at
/// <see cref="CoreAlpha"/> inside <see cref="CoreRadius"/> of the half side, fading smoothly to nothing at the edge
/// of the inscribed circle, clear in the corners.
/// </summary>
public static class ShadowGenerator
{
    public const string QuadName = "shadowquad";
    public const string TextureName = "shadowdisc";
    public const int Size = 64;
    public const float CoreAlpha = 0.7f;
    public const float CoreRadius = 0.6f;

    /// <summary>The disc's alpha at a distance from the centre, in half sides (0 at the centre, 1 at the circle).</summary>
    public static float AlphaAt(float distance)
    {
        if (distance >= 1f)
        {
            return 0f;
        }
        var t = Math.Clamp((distance - CoreRadius) / (1f - CoreRadius), 0f, 1f);
        return CoreAlpha * (1f - (t * t * (3f - (2f * t))));
    }

    public static byte[] Png()
    {
        var pixels = new byte[Size * Size * 4];
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - half, 2f) + MathF.Pow(y + 0.5f - half, 2f)) / half;
                pixels[(((y * Size) + x) * 4) + 3] = (byte)MathF.Round(AlphaAt(d) * 255f);
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, Size, Size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A 1 × 1 square facing up, centred on the origin.</summary>
    public static byte[] Quad()
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var builder = new GlbBuilder();
        builder.Face(Vector3.Zero, Vector3.UnitY, -Vector3.UnitZ, 0.5f, 0.5f, Vector4.One);
        scene.CreateNode("Shadow").Mesh = builder.WriteMesh(model, "Shadow", skinned: false);
        return model.WriteGLB().ToArray();
    }
}
