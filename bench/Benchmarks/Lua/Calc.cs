using Engine.Mathematics;

namespace Benchmarks.Lua;

/// <summary>The bound operations the Lua benchmarks call.</summary>
public sealed class Calc
{
    public int Count { get; set; }

    public static double Add(double a, double b) => a + b;

    public static double Length(Vector3 v) => v.Magnitude;
}
