using System.Runtime.CompilerServices;
using System.Text;

namespace Lua;

/// <summary>
/// The program strings of short ASCII texts read from the VM, kept per thread in a small table so that the names
/// scripts pass on every frame (axis, component, property and sound names) are made once rather than on every call.
/// A text whose slot holds another text replaces it; longer or non-ASCII texts are decoded each time.
/// </summary>
internal static unsafe class ShortTexts
{
    /// <summary>Texts up to this many bytes are kept.</summary>
    internal const int MaxLength = 32;

    private const int Slots = 512;

    [ThreadStatic]
    private static string?[]? t_table;

    public static string Get(byte* text, int length)
    {
        if (length == 0)
        {
            return string.Empty;
        }

        if (length > MaxLength)
        {
            return Encoding.UTF8.GetString(text, length);
        }

        // FNV-1a over the bytes, checking they are ASCII on the way.
        var hash = 2166136261u;
        var high = 0;
        for (var i = 0; i < length; i++)
        {
            high |= text[i];
            hash = (hash ^ text[i]) * 16777619u;
        }

        if (high >= 0x80)
        {
            return Encoding.UTF8.GetString(text, length);
        }

        var table = t_table ??= new string?[Slots];
        ref var slot = ref table[hash & (Slots - 1)];
        if (slot is { } kept && Same(kept, text, length))
        {
            return kept;
        }

        var made = Encoding.ASCII.GetString(text, length);
        slot = made;
        return made;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Same(string kept, byte* text, int length)
    {
        if (kept.Length != length)
        {
            return false;
        }

        for (var i = 0; i < length; i++)
        {
            if (kept[i] != text[i])
            {
                return false;
            }
        }

        return true;
    }
}
