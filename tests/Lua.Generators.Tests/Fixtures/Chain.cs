using Engine.Core;

namespace Lua.Generators.Tests.Fixtures;

/// <summary>The root of a three-class chain of components, bound for the typed call and member lookup tests.</summary>
public class ChainBase : MonoBehaviour
{
    public int Level { get; set; }

    public int Id => 7;

    public bool Flag { get; set; }

    /// <summary>Throws on every access: the accessors' failure texts.</summary>
    public int Fragile
    {
        get => throw new InvalidOperationException("fragile get");
        set => throw new InvalidOperationException("fragile set " + value);
    }

    public static double Add(double a, double b) => a + b;

    public static double Divide(double a, double b) => b == 0 ? throw new DivideByZeroException() : a / b;

    public static int Half(int value) => value / 2;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public double Scale(double factor) => Level * factor;

    public bool Flip(bool value) => !value;

    public int Fail(int code) => throw new InvalidOperationException("boom " + code);
}

/// <summary>The middle class: a variable of its own.</summary>
public class ChainMid : ChainBase
{
    public float Weight { get; set; }
}

/// <summary>The leaf: members of both classes above it reach it through two base links.</summary>
public sealed class ChainLeaf : ChainMid
{
    public void Bump(int by) => Level += by;

    /// <summary>A receiver with three numbers: the level becomes their sum, truncated.</summary>
    public void Place(float x, float y, int z) => Level = (int)(x + y) + z;

    /// <summary>A receiver with a vector (shape "ov"): the level becomes the sum of its components, truncated.</summary>
    public void Aim(Engine.Mathematics.Vector3 v) => Level = (int)(v.X + v.Y + v.Z);

    /// <summary>A vector result (pushed by the shim): the level, a half, minus two.</summary>
    public Engine.Mathematics.Vector3 Heading() => new(Level, 0.5f, -2f);
}
