namespace Lua.Generators.Tests;

/// <summary>
/// The conventions through generated members: the same fixture members bound under each style, called with
/// the values where the styles differ. An expected text starting with "!" is an error that must start with the
/// rest; "!!" marks an argument error that the style keeps as it is (no program stack appended).
/// </summary>
public class ConventionTests
{
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var style in new[] { "Frame", "ScriptClass", "Wrapper", "StrictBoolean", "Standard", "Component" })
        {
            string c = "Gadget" + style;
            bool ownText = style is "Frame" or "ScriptClass";
            string numberError = "bad argument #1 to 'Whole' (number expected, got boolean)";
            data.Add(style, c + ".Toggle(false)", "True");
            data.Add(style, c + ".Toggle(nil)", style == "StrictBoolean" ? "!bad argument #1 to 'Toggle' (boolean expected, got nil)" : "True");
            data.Add(style, c + ".Toggle(0)", "!bad argument #1 to 'Toggle' (boolean expected, got number)");
            data.Add(style, c + ".Whole(\"12\")", "12");
            data.Add(style, c + ".Whole(-2.9)", "-2");
            data.Add(style, c + ".Whole(true)", (ownText ? "!!" : "!") + numberError);
            data.Add(style, c + ".Whole()", "!no overload for method takes '0' arguments:\n");
            data.Add(style, c + ".Text(5)", "5");
            data.Add(style, c + ".Text(nil)", "<null>");
            data.Add(style, c + ".Text({})", "!bad argument #1 to 'Text' (string expected, got table)");
            data.Add(style, c + ".Scale(nil, 2)", "!Object reference not set to an instance of an object.:\n");
            data.Add(style, c + ".Scale(nil, {})", "!bad argument #2 to 'Scale' (number expected, got table)");
            data.Add(style, c + ".Join({ \"a\", 1 })[0]", style == "Component" ? "!bad argument #1 to 'Join' (string[] expected, got table)" : "a+1");
            data.Add(style, c + ".Fire(" + c + ".Changed(nil), \"x\", 1)", style == "Component" ? "0" : "!bad argument #1 to 'Changed' (function expected, got nil)");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachStyleReadsAndFailsAsItsGroupDoes(string style, string expression, string expected)
    {
        _ = style;
        using var state = GeneratedState.Create();
        var (ok, value) = state.Try(expression);
        if (expected.StartsWith("!!", StringComparison.Ordinal))
        {
            Assert.False(ok);
            Assert.Equal(expected[2..], value);
        }
        else if (expected.StartsWith('!'))
        {
            Assert.False(ok, "expected an error, got " + value);
            Assert.StartsWith(expected[1..], (string)value!);
        }
        else
        {
            Assert.True(ok, value as string);
            Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(3.0, state.Value("1 + 2"));
    }

    [Theory]
    [InlineData("GadgetStandard.Name")]
    [InlineData("GadgetFrame.Name")]
    [InlineData("GadgetComponent.Flag")]
    public void AVariableReachedWithoutAnObjectGivesTheIndexText(string expression)
    {
        // Read on the class table, the instance getter gets the table at position 1: no object.
        using var state = GeneratedState.Create();
        string member = expression[(expression.IndexOf('.') + 1)..];
        Assert.Equal("attempt to index " + member + " on a nil value", state.Error(expression));
        Assert.Equal("attempt to index " + member + " on a nil value", state.Error("(function() " + expression + " = 1 end)()"));
    }
}
