namespace Benchmarks.Lua;

/// <summary>The same members as <see cref="Calc"/>, bound through the generator (a type of its own, so a script class of its own).</summary>
public sealed class GeneratedCalc
{
    public int Count { get; set; }

    public static double Add(double a, double b) => a + b;
}
