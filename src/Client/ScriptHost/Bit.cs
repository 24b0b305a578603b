using System.Globalization;

namespace Client.ScriptHost;

/// <summary>
/// Bit operations on signed 64-bit integers written as decimal text, so no value passes through the script
/// language's own number type. Text that is not an integer of the required width throws
/// (<see cref="FormatException"/>, <see cref="OverflowException"/> or <see cref="ArgumentNullException"/>),
/// which the script binding turns into a script error.
/// </summary>
public sealed class Bit
{
    public static string bnot(string a) => Text(~Operand(a));

    public static string band(string a, string b) => Text(Operand(a) & Operand(b));

    public static string bor(string a, string b) => Text(Operand(a) | Operand(b));

    public static string bxor(string a, string b) => Text(Operand(a) ^ Operand(b));

    /// <summary><paramref name="a"/> shifted left by (n AND 63) bits.</summary>
    public static string lshift(string a, string n) => Text(Operand(a) << (Count(n) & 63));

    /// <summary><paramref name="a"/> shifted right arithmetically (sign copied in) by (n AND 63) bits.</summary>
    public static string rshift(string a, string n) => Text(Operand(a) >> (Count(n) & 63));

    private static long Operand(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static int Count(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
