/*
 * Tests the script class Bit through a small Lua fixture whose functions are called by name with
 * the Call helper. The constructor registers just this class and then runs the fixture, so both
 * are in place before a test starts. A "bit" call takes an operation name and operands and returns
 * a success flag followed by the result as decimal text or an error message, so failures arrive as
 * values and not as exceptions.
 */
using Client.Bindings;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The "Bit" script class on a real Lua state.</summary>
public sealed class BitWrapTests : IDisposable
{
    private readonly LuaState _state = new()
    {
        FileReader = name => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Bindings", "Fixtures", name)),
    };

    public BitWrapTests()
    {
        // Register has to stand between BeginModule and EndModule; the null name opens the global
        // table, so the class becomes a global.
        _state.BeginModule(null);
        BitWrap.Register(_state);
        _state.EndModule();
        _state.DoFile("bit");
    }

    public void Dispose() => _state.Dispose();

    private object?[] Call(string name, params object?[] args)
    {
        using var f = _state.GetFunction(name)!;
        return f.Call(args);
    }

    /// <summary>
    /// Shift counts use only their low six bits, as for a C# long: 64 acts as 0, and -1 acts as 63,
    /// which leaves just the sign bit of 1. The right shift keeps the sign, so -8 by 1 gives -4.
    /// Blanks around a number and a leading plus are accepted.
    /// </summary>
    [Theory]
    [InlineData("band", "12", "10", "8")]
    [InlineData("bor", "12", "3", "15")]
    [InlineData("bxor", "12", "10", "6")]
    [InlineData("lshift", "1", "63", "-9223372036854775808")]
    [InlineData("lshift", "1", "64", "1")]
    [InlineData("lshift", "1", "-1", "-9223372036854775808")]
    [InlineData("rshift", "-8", "1", "-4")]
    [InlineData("rshift", "-1", "17", "-1")]
    [InlineData("band", " 12 ", "+10", "8")]
    [InlineData("band", "9223372036854775807", "-1", "9223372036854775807")]
    public void OperationsWorkOnDecimalText(string op, string a, string b, string expected) =>
        Assert.Equal(new object?[] { true, expected }, Call("bit", op, a, b));

    [Fact]
    public void NotAndNumbersPassedAsText()
    {
        Assert.Equal(new object?[] { true, "-1" }, Call("bit", "bnot", "0"));
        // A script integer arrives as its text (a float such as 5.0 would read "5.0" and fail).
        Assert.Equal(new object?[] { true, "4" }, Call("bit", "band", 5L, 6L));
    }

    [Theory]
    [InlineData(2.5)]
    [InlineData(1e20)]
    [InlineData("abc")]
    [InlineData("9223372036854775808")]
    [InlineData(null)]
    public void TextThatIsNoInt64FailsWithTheExceptionForm(object? operand)
    {
        var result = Call("bit", "band", operand, "1");
        Assert.Equal(false, result[0]);
        // The failure text is a message, a colon and a line break, then a stack trace line
        // starting with "at".
        Assert.Matches(@"^.+:\n\s+at ", (string)result[1]!);
    }

    [Fact]
    public void AShiftCountBeyondInt32Fails()
    {
        // 4294967296 is 2 to the power 32: it fits an Int64 operand but not the Int32 count, and
        // it is refused instead of wrapping to 0.
        var result = Call("bit", "lshift", "1", "4294967296");
        Assert.Equal(false, result[0]);
        Assert.Contains(":\n", (string)result[1]!);
    }

    [Fact]
    public void WrongCountsAndConstructorArguments()
    {
        // The count in the message covers the operands only, not the operation name.
        var count = Call("bit", "band", "1");
        Assert.Equal(false, count[0]);
        Assert.StartsWith("no overload for method takes '1' arguments:\n", (string)count[1]!);

        var ctor = Call("bit_new", 1);
        Assert.Equal(false, ctor[0]);
        Assert.StartsWith("invalid arguments to ctor method: Bit.New", (string)ctor[1]!);

        var made = Call("bit_object");
        Assert.Equal(new object?[] { "Client.ScriptHost.Bit", true }, made);
    }
}
