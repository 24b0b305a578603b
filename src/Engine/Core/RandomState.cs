namespace Engine.Core;

/// <summary>A seedable xorshift128 generator with the engine's range rules.</summary>
public sealed class RandomState
{
    private uint _x;
    private uint _y;
    private uint _z;
    private uint _w;

    internal RandomState(int seed) => InitState(seed);

    /// <summary>Restarts the sequence; the same seed always gives the same sequence.</summary>
    public void InitState(int seed)
    {
        // Spread the seed over the four words with the usual 1812433253 linear recurrence.
        _x = (uint)seed;
        _y = (1812433253u * _x) + 1u;
        _z = (1812433253u * _y) + 1u;
        _w = (1812433253u * _z) + 1u;
    }

    public uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value() => (NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>An int in [min, max) — the top is excluded; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        var span = (uint)(max - min);
        return (int)(min + (NextUInt() % span));
    }
}
