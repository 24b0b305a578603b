/*
 * Checks the Bit functions, which take their operands as decimal text, work on signed 64-bit
 * values and return text. One theory covers the two-operand functions, one the complement, and one
 * the exceptions for unusable text.
 */
using Client.ScriptHost;

namespace Client.Tests.ScriptHost;

public class BitTests
{
    /// <summary>
    /// Right shifts keep the sign, so -8 by 1 is -4. Shift counts use their low six bits: 64 acts
    /// as 0, 65 as 1 and -1 as 63. Spaces around a number and a plus sign are accepted.
    /// </summary>
    [Theory]
    [InlineData("rshift", "-8", "1", "-4")]
    [InlineData("rshift", "-1", "63", "-1")]
    [InlineData("rshift", "9223372036854775807", "62", "1")]
    [InlineData("lshift", "1", "63", "-9223372036854775808")]
    [InlineData("lshift", "1", "64", "1")]
    [InlineData("lshift", "1", "65", "2")]
    [InlineData("lshift", "1", "-1", "-9223372036854775808")]
    [InlineData("band", "9223372036854775807", "-1", "9223372036854775807")]
    [InlineData("bor", " 12 ", "+3", "15")]
    [InlineData("bxor", "-9223372036854775808", "-1", "9223372036854775807")]
    public void BinaryOperations(string op, string a, string b, string expected)
    {
        // An unlisted name runs bxor, so a new operation needs its own arm.
        var result = op switch
        {
            "rshift" => Bit.rshift(a, b),
            "lshift" => Bit.lshift(a, b),
            "band" => Bit.band(a, b),
            "bor" => Bit.bor(a, b),
            _ => Bit.bxor(a, b),
        };
        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData("0", "-1")]
    [InlineData("-9223372036854775808", "9223372036854775807")]
    public void Complement(string a, string expected) => Assert.Equal(expected, Bit.bnot(a));

    /// <summary>
    /// 4294967296 fits 64 bits but overflows as a shift count.
    /// </summary>
    [Theory]
    [InlineData("1.5", "1", typeof(FormatException))]
    [InlineData("abc", "1", typeof(FormatException))]
    [InlineData("", "1", typeof(FormatException))]
    [InlineData("9223372036854775808", "1", typeof(OverflowException))]
    [InlineData("1", "4294967296", typeof(OverflowException))]
    public void BadTextFails(string a, string b, Type expected)
    {
        var thrown = Record.Exception(() => Bit.lshift(a, b));
        Assert.IsType(expected, thrown);
        Assert.ThrowsAny<ArgumentException>(() => Bit.bor(null!, "1"));
    }
}
