using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// Random numbers of the current world. Float ranges include both ends; int ranges exclude the top and give
/// min when max ≤ min. (Named so it never clashes with <see cref="System.Random"/>.)
/// </summary>
public static class EngineRandom
{
    private static RandomState State => EngineWorld.Current.Random;

    public static void InitState(int seed) => State.InitState(seed);

    /// <summary>In [0, 1], both ends included.</summary>
    public static float Value => State.Value();

    public static float Range(float min, float max) => State.Range(min, max);

    public static int Range(int min, int max) => State.Range(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, Mathf.PI * 2f);
            var r = Mathf.Sqrt(Value);
            return new Vector2(Mathf.Cos(angle) * r, Mathf.Sin(angle) * r);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, Mathf.PI * 2f);
            var r = Mathf.Sqrt(1f - (z * z));
            return new Vector3(r * Mathf.Cos(angle), r * Mathf.Sin(angle), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Quaternion Rotation
    {
        get
        {
            var u1 = Value;
            var u2 = Range(0f, Mathf.PI * 2f);
            var u3 = Range(0f, Mathf.PI * 2f);
            var a = Mathf.Sqrt(1f - u1);
            var b = Mathf.Sqrt(u1);
            return new Quaternion(a * Mathf.Sin(u2), a * Mathf.Cos(u2), b * Mathf.Sin(u3), b * Mathf.Cos(u3));
        }
    }
}
