/*
 * Runs small Lua snippets against the generated Gadget and Knot bindings and compares what comes
 * back. Each test, and each inline case, creates its own state, so script globals do not carry
 * over, but Gadget.Counter is a static field and does. Value and Error evaluate an expression
 * under pcall and assert success or failure, while DoString returns a chunk's results as an array.
 * Lua numbers arrive as doubles, hence expectations such as 4.0 for an int.
 */
using Lua.Generators.Tests.Fixtures;

namespace Lua.Generators.Tests;

/// <summary>Overload choice, out parameters, struct receivers, delegates and the layer's newer values through generated members.</summary>
public class MemberTests
{
    /// <summary>
    /// Pick(nil) fits both the string and the Gadget overload; string is declared first and wins,
    /// giving "string:" with nothing after it. Optional(1) takes the C# default, so b is 10.
    /// </summary>
    [Theory]
    [InlineData("g:Pick(3)", "int:3")]
    [InlineData("g:Pick('s')", "string:s")]
    [InlineData("g:Pick(Gadget.New('other'))", "gadget:other")]
    [InlineData("g:Pick(nil)", "string:")]
    [InlineData("g:Pick(Vector3.New(1, 2, 3))", "vector:1")]
    [InlineData("Gadget.Optional(1)", "1:10")]
    [InlineData("Gadget.Optional(1, 2)", "1:2")]
    [InlineData("Gadget.Count()", "none")]
    [InlineData("Gadget.Count(2)", "n:2")]
    [InlineData("Gadget.CountNone()", "none")]
    [InlineData("Gadget.New('named', 3).Size", "3")]
    [InlineData("Gadget.New('named').Name", "named")]
    [InlineData("tostring(Gadget.New() ~= nil)", "True")]
    public void OverloadsAreChosenByCountThenTypedTestsInDeclarationOrder(string expression, string expected)
    {
        using var state = GeneratedState.Create();
        state.DoString("g = Gadget.New()");
        // The invariant text of the double 3.0 is "3". Ignoring case lets Lua's "true" match the
        // expected "True".
        Assert.Equal(expected, Convert.ToString(state.Value(expression), System.Globalization.CultureInfo.InvariantCulture), ignoreCase: true);
    }

    /// <summary>
    /// One argument leaves a single constructor to choose from, so New({}) reports the bad
    /// argument, whereas three arguments match no constructor at all. CountNone is bound with
    /// Parameters = 0 and complains about the count.
    /// </summary>
    [Theory]
    [InlineData("g:Pick(true)", "invalid arguments to method: Gadget.Pick")]
    [InlineData("g:Pick()", "invalid arguments to method: Gadget.Pick")]
    [InlineData("Gadget.New(1, 2, 3)", "invalid arguments to ctor method: Gadget.New")]
    [InlineData("Gadget.New({})", "bad argument #1 to 'New' (string expected, got table)")]
    [InlineData("Gadget.Optional()", "invalid arguments to method: Gadget.Optional")]
    [InlineData("Gadget.CountNone(2)", "no overload for method takes '1' arguments")]
    public void NoMatchingListRaisesTheOverloadOrConstructorError(string expression, string expected)
    {
        using var state = GeneratedState.Create();
        state.DoString("g = Gadget.New()");
        Assert.StartsWith(expected, state.Error(expression));
    }

    [Fact]
    public void OutParametersComeBackAfterTheResult()
    {
        using var state = GeneratedState.Create();
        // The two nils fill the places of the out parameters and count as arguments: the last
        // assertion shows that leaving them out is an error. 8 halves to 4, and 7 to 3 by integer
        // division.
        var even = state.DoString("return Gadget.TryHalve(8, nil, nil)");
        Assert.Equal(new object?[] { true, 4.0, "even" }, even);
        var odd = state.DoString("return Gadget.TryHalve(7, nil, nil)");
        Assert.Equal(new object?[] { false, 3.0, "odd" }, odd);
        Assert.StartsWith("no overload for method takes '1' arguments", state.Error("Gadget.TryHalve(8)"));
    }

    [Fact]
    public void AStructReceiverChangesTheCopyItsScriptValueHolds()
    {
        using var state = GeneratedState.Create();
        // X starts at 1, Move makes it 3, Doubled reads 6, and the assignment through k.X leaves
        // 4. Knot.New() without arguments gives X as 0.
        var result = state.DoString("local k = Knot.New(1); k:Move(2); local d = k:Doubled(); k.X = k.X + 1; return k.X, d, Knot.New().X");
        Assert.Equal(new object?[] { 4.0, 6.0, 0.0 }, result);
        Assert.StartsWith("Object reference not set", state.Error("Knot.Move(nil, 1)"));
        // The receiver is nil here too, yet the error names argument 2, so the number is checked
        // before the receiver is used.
        Assert.StartsWith("bad argument #2 to 'Move' (number expected, got string)", state.Error("Knot.Move(nil, 'x')"));
        Assert.Equal("attempt to index X on a nil value", state.Error("Knot.X"));
    }

    [Fact]
    public void ADelegateMadeInTheScriptsIsCalledFromTheProgram()
    {
        using var state = GeneratedState.Create();
        // The length of "four" is 4, plus 3 makes 7.
        var plain = (Gadget.Changed)state.DoString("return Gadget.Changed(function(name, size) return #name + size end)")[0]!;
        Assert.Equal(7, plain("four", 3));
        // The table given as second argument is passed to the function as self, so base 100 plus 5
        // gives 105.
        var bound = (Gadget.Changed)state.DoString("local t = { base = 100 } return Gadget.Changed(function(self, name, size) return self.base + size end, t)")[0]!;
        Assert.Equal(105, bound("x", 5));
        // Here nil yields a callable delegate that returns 0, and a new instance for each call.
        var nothing = (Gadget.Changed)state.DoString("return ChangedOrNothing(nil)")[0]!;
        Assert.Equal(0, nothing("x", 5));
        Assert.NotSame(nothing, state.DoString("return ChangedOrNothing(nil)")[0]);
        Assert.Equal(12.0, state.Value("Gadget.Fire(function(name, size) return size * 2 end, 'n', 6)"));
        Assert.StartsWith("bad argument #1 to 'Changed' (function expected, got number)", state.Error("Gadget.Changed(1)"));
    }

    [Fact]
    public void VariablesOfObjectsClassesAndStaticLibraries()
    {
        using var state = GeneratedState.Create();
        // The counter outlives the state, so it is set to a known value first.
        Gadget.Counter = 0;
        // The size 2.9 is stored as 2. The results go into globals because the local g ends with
        // this chunk.
        state.DoString("local g = Gadget.New() g.Name = 'set' g.Size = 2.9 gadget_name, gadget_size = g.Name, g.Size Gadget.Counter = 5");
        Assert.Equal(new object?[] { "set", 2.0 }, state.DoString("return gadget_name, gadget_size"));
        Assert.Equal(5, Gadget.Counter);
        state.DoString("GadgetLib.Counter = 9");
        Assert.Equal(9, Gadget.Counter);
        Assert.Equal(new object?[] { 9.0, 9.0, 3.0 }, state.DoString("return GadgetLib.Counter, GadgetLib.ReadCounter, GadgetLib.Add(1, 2)"));
        // An assignment is a statement in Lua, so it is wrapped in a function called on the spot
        // to fit where an expression is expected.
        Assert.Contains("property 'ReadCounter' of GadgetLib is read-only", state.Error("(function() GadgetLib.ReadCounter = 1 end)()"));
        Assert.Contains("(number expected, got table)", state.Error("(function() GadgetLib.Counter = {} end)()"));
        // A name the library does not bind can still be assigned and read back.
        state.DoString("GadgetLib.extra = 3");
        Assert.Equal(3.0, state.Value("GadgetLib.extra"));
    }

    [Fact]
    public void UnsignedLongsPointersAndRectsCross()
    {
        using var state = GeneratedState.Create();
        Assert.Equal(5.0, state.Value("Gadget.Wide(5)"));
        Assert.Equal("integer", state.Value("math.type(Gadget.Wide(5))"));
        // As an unsigned value, -1 wraps to the largest ulong; the expected literal is rounded to
        // the nearest double, 2 to the power 64.
        Assert.Equal(18446744073709551615.0, state.Value("Gadget.Wide(-1)"));
        Assert.Equal(12.0, state.Value("Gadget.Wide('12')"));
        Assert.StartsWith("bad argument #1 to 'Wide' (ulong expected, got boolean)", state.Error("Gadget.Wide(true)"));
        // A nil is accepted as a pointer but returns as userdata, not as nil.
        Assert.Equal("userdata", state.Value("type(Gadget.Echo(nil))"));
        Assert.StartsWith("bad argument #1 to 'Echo' (IntPtr expected, got string)", state.Error("Gadget.Echo('x')"));
        // Growing by 1 moves x and y down by 1 and adds 2 to width and height: 1, 2, 3, 4 becomes
        // 0, 1, 5, 6. The metatable comparison checks that the result is a script Rect, not a bare
        // table.
        var rect = state.DoString("local r = Gadget.Grow(Rect.New(1, 2, 3, 4), 1) return r.x, r.y, r.width, r.height, getmetatable(r) == Rect");
        Assert.Equal(new object?[] { 0.0, 1.0, 5.0, 6.0, true }, rect);
        Assert.StartsWith("bad argument #1 to 'Grow' (Rect expected, got number)", state.Error("Gadget.Grow(1, 1)"));
    }
}
