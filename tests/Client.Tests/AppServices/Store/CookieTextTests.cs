/*
 * Pins the exact text CookieText produces for Lua literals and table assignments. The theories
 * call the Literal overloads for strings, integers and doubles and decode the returned bytes
 * before comparing. The last test feeds such literals through Index, OrLine and Assignment and
 * checks the whole script.
 */
using System.Text;
using Client.AppServices.Store;

namespace Client.Tests.AppServices.Store;

public sealed class CookieTextTests
{
    /// <summary>
    /// Control bytes take three decimal digits so that a following digit stays separate: \0001 is
    /// NUL then 1, whereas \01 would be byte 1.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("two\nlines\r\n", "\"two\\nlines\\r\\n\"")]
    [InlineData("tab\there", "\"tab\\there\"")]
    [InlineData("nul\0" + "1", "\"nul\\0001\"")]
    [InlineData("bell\u0007del\u007f", "\"bell\\007del\\127\"")]
    [InlineData("]] --[[", "\"]] --[[\"")]
    [InlineData("名字", "\"名字\"")]
    public void Strings_are_quoted_with_every_special_byte_escaped(string value, string expected)
    {
        Assert.Equal(expected, Encoding.UTF8.GetString(CookieText.Literal(value)));
    }

    /// <summary>
    /// Lua negates after reading the number, and 9223372036854775808 exceeds its integer range, so
    /// long.MinValue is written as a subtraction.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-5L, "-5")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "(-9223372036854775807 - 1)")]
    public void Integers_are_plain_decimal(long value, string expected)
    {
        Assert.Equal(expected, Encoding.ASCII.GetString(CookieText.Literal(value)));
    }

    /// <summary>
    /// A bare 5 would load as an integer; infinities and NaN have no Lua literal, hence the
    /// divisions.
    /// </summary>
    [Theory]
    [InlineData(5.0, "5.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e300, "1E+300")]
    [InlineData(double.PositiveInfinity, "(1/0)")]
    [InlineData(double.NegativeInfinity, "(-1/0)")]
    [InlineData(double.NaN, "(0/0)")]
    public void Floats_always_carry_a_float_marker(double value, string expected)
    {
        Assert.Equal(expected, Encoding.ASCII.GetString(CookieText.Literal(value)));
    }

    [Fact]
    public void Lines_follow_the_prefix_scheme()
    {
        var text = new CookieText();
        var player = CookieText.Index(CookieText.Root, CookieText.Literal("player"));
        // Parents come first, because indexing a nil table raises an error.
        text.OrLine(CookieText.Root);
        text.OrLine(player);
        text.Assignment(CookieText.Index(player, CookieText.Literal("hp")), CookieText.Literal(100L));

        Assert.Equal(
            "Cookies = Cookies or {}\nCookies[\"player\"] = Cookies[\"player\"] or {}\nCookies[\"player\"][\"hp\"] = 100\n",
            Encoding.UTF8.GetString(text.ToArray()));
    }
}
