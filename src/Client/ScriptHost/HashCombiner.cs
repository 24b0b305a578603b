namespace Client.ScriptHost;

/// <summary>Folds 32-bit values into a running 32-bit hash the way the DJB2 string hash folds bytes.</summary>
public static class HashCombiner
{
    /// <summary>The starting value of a running hash.</summary>
    public static int Seed { get; } = 5381;

    /// <summary>Folds the four bytes of <paramref name="value"/>, least significant first, into <paramref name="hash"/>.</summary>
    public static void Combine(ref int hash, int value)
    {
        unchecked
        {
            var bits = (uint)value;
            var h = (uint)hash;
            h = (h * 33) + (bits & 0xFF);
            h = (h * 33) + ((bits >> 8) & 0xFF);
            h = (h * 33) + ((bits >> 16) & 0xFF);
            h = (h * 33) + (bits >> 24);
            hash = (int)h;
        }
    }

    /// <summary>Folds the value's hash code; an absent value leaves the hash unchanged.</summary>
    public static void CombineObject(ref int hash, object? value)
    {
        if (value is not null)
        {
            Combine(ref hash, value.GetHashCode());
        }
    }
}
