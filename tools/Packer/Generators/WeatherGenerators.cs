using System.Numerics;
using SharpGLTF.Schema2;

namespace Packer.Generators;

/// <summary>
/// The weather meshes the packer makes itself: ten variants each (named prefix + 0 … 9) of rain streaks
/// ("rain", "rain_LQ"), splashes on the ground ("splash"), snowflakes ("snow") and lying snow ("snowlie").
/// Streaks and flakes fill a block around their group's origin (30 units high, so three groups 15 apart always
/// cover the weather camera's view); ground pieces lie in a disc of radius <see cref="GroundRadius"/> around it.
/// </summary>
public static class WeatherGenerators
{
    public const int Variants = 10;

    public const float GroundRadius = 13f;

    public static IReadOnlyList<string> Names { get; } = ["rain", "splash", "snow", "snowlie"];

    public static byte[]? Run(string name) => name switch
    {
        "rain" => Write("rain_LQ", 1, (b, r) => Falling(b, r, 70, new Vector3(14f, 15f, 4f), 0.05f, 0.8f)),
        "splash" => Write("splash_LQ", 2, (b, r) => Ground(b, r, 40, 0.2f, 0.35f)),
        "snow" => Write("snow_LQ", 3, (b, r) => Falling(b, r, 140, new Vector3(16f, 15f, 6f), 0.12f, 0.12f)),
        "snowlie" => Write("snowlie_LQ", 4, (b, r) => Ground(b, r, 14, 0.8f, 1.5f)),
        _ => null,
    };

    private static byte[] Write(string prefix, int seed, Action<GlbBuilder, Random> fill)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var random = new Random(seed);
        for (var k = 0; k < Variants; k++)
        {
            var builder = new GlbBuilder();
            fill(builder, random);
            scene.CreateNode(prefix + k).Mesh = builder.WriteMesh(model, prefix + k, skinned: false);
        }

        return model.WriteGLB().ToArray();
    }

    private static float Between(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    // upright quads facing the weather camera, spread over ±extent
    private static void Falling(GlbBuilder builder, Random random, int count, Vector3 extent, float halfWidth, float halfHeight)
    {
        for (var i = 0; i < count; i++)
        {
            var centre = new Vector3(Between(random, -extent.X, extent.X), Between(random, -extent.Y, extent.Y), Between(random, -extent.Z, extent.Z));
            builder.Face(centre, Vector3.UnitZ, Vector3.UnitY, halfWidth, halfHeight, Vector4.One);
        }
    }

    // flat quads just above the ground in a disc
    private static void Ground(GlbBuilder builder, Random random, int count, float minHalf, float maxHalf)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = Between(random, 0f, MathF.Tau);
            var distance = GroundRadius * MathF.Sqrt((float)random.NextDouble());
            var half = Between(random, minHalf, maxHalf);
            var centre = new Vector3(MathF.Cos(angle) * distance, 0.02f + (i * 0.001f), MathF.Sin(angle) * distance);
            builder.Face(centre, Vector3.UnitY, -Vector3.UnitZ, half, half, Vector4.One);
        }
    }
}
