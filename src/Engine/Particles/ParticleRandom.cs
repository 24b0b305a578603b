using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>Xorshift numbers for one system, so a fixed seed gives the same particles every run.</summary>
internal sealed class ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => Reset(seed);

    public void Reset(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>0..1 inclusive.</summary>
    public float Value()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x & 0xFFFFFF) / (float)0xFFFFFF;
    }

    public Vector3 OnUnitSphere()
    {
        var z = (Value() * 2f) - 1f;
        var a = Value() * MathF.PI * 2f;
        var r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
