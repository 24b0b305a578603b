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
            bool frame = style == "Frame";
            bool scriptClass = style == "ScriptClass";
            string prefix = ownText ? "!!" : "!";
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
            // delegate constructors: the component group makes a delegate that does nothing of nil, the strict-boolean
            // group one over no function (which fails when called); the others refuse nil
            data.Add(style, c + ".Fire(" + c + ".Changed(nil), \"x\", 1)", style switch
            {
                "Component" => "0",
                "StrictBoolean" => "!Object reference not set to an instance of an object.:\n",
                _ => "!bad argument #1 to 'Changed' (function expected, got nil)",
            });
            // each call makes a delegate of its own, the one made of nil too
            data.Add(style, "rawequal(" + c + ".Changed(nil), " + c + ".Changed(nil))", style switch
            {
                "Component" or "StrictBoolean" => "False",
                _ => "!bad argument #1 to 'Changed' (function expected, got nil)",
            });
            // the script, component and strict-boolean groups read argument 2 as a table before they look at a nil
            // function; the strict-boolean group only when exactly two values are passed
            bool tableFirst = style is "ScriptClass" or "Component" or "StrictBoolean";
            data.Add(style, c + ".Changed(nil, 5)", prefix + (tableFirst
                ? "bad argument #2 to 'Changed' (table expected, got number)"
                : "bad argument #1 to 'Changed' (function expected, got nil)"));
            data.Add(style, c + ".Fire(" + c + ".Changed(function(a) return type(a) == 'table' and 1 or 2 end, {}, 3), 'x', 1)",
                style == "StrictBoolean" ? "2" : "1");
            data.Add(style, c + ".Fire(" + c + ".Changed(function(a) return type(a) == 'table' and 1 or 2 end, {}), 'x', 1)", "1");
            data.Add(style, c + ".Changed()", prefix + "bad argument #1 to 'Changed' (function expected, got none)");
            // value tables: the frame takes only a table tagged as the kind (the typed receiver path too); the other
            // groups read the fields of any table
            string vectorError = frame ? "!!bad argument #{0} to '{1}' (Vector3 expected, got table)" : null!;
            data.Add(style, c + ".Span(Vector3.New(1, 2, 3))", "6");
            data.Add(style, c + ".Span({ x = 1, y = 2, z = 3 })", frame ? string.Format(vectorError, 1, "Span") : "6");
            data.Add(style, c + ".Span(Rect.New(1, 2, 3, 4))", frame ? string.Format(vectorError, 1, "Span") : "3");
            data.Add(style, c + ".New():Reach(Vector3.New(1, 2, 3))", "6");
            data.Add(style, c + ".New():Reach({ x = 1, y = 2, z = 3 })", frame ? string.Format(vectorError, 2, "Reach") : "6");
            // the script classes' value reads never fail: a value that is no table reads as the zero value
            data.Add(style, c + ".Span(nil)", scriptClass ? "0" : prefix + "bad argument #1 to 'Span' (Vector3 expected, got nil)");
            data.Add(style, c + ".New():Reach(5)", scriptClass ? "0" : prefix + "bad argument #2 to 'Reach' (Vector3 expected, got number)");
            data.Add(style, c + ".Span('far')", scriptClass ? "0" : prefix + "bad argument #1 to 'Span' (Vector3 expected, got string)");
            // class names in argument errors: the full name in the wrapper and strict-boolean groups; the script
            // classes name the object they were handed by its full name
            bool fullNames = style is "Wrapper" or "StrictBoolean";
            string other = style == "Standard" ? "GadgetFrame" : "GadgetStandard";
            string ns = "Lua.Generators.Tests.Fixtures.";
            data.Add(style, c + ".Scale(" + other + ".New(), 2)", prefix + "bad argument #1 to 'Scale' (" + (fullNames ? ns : "") + c
                + " expected, got " + (fullNames || scriptClass ? ns : "") + other + ")");
            data.Add(style, c + ".Fire(5, 'x', 1)", prefix + "bad argument #1 to 'Fire' (" + (fullNames ? ns + "Gadget." : "") + "Changed expected, got number)");
            data.Add(style, c + ".Whole(" + c + ".New())", prefix + "bad argument #1 to 'Whole' (number expected, got " + (scriptClass ? ns + c : "userdata") + ")");
            // a program object for an array: a failed cast in the wrapper group, a refused value elsewhere
            bool wrapper = style == "Wrapper";
            data.Add(style, c + ".Total({ 1, 2.5 })", "3.5");
            data.Add(style, c + ".Total(nil)", "-1");
            data.Add(style, c + ".Join(" + c + ".New())", wrapper
                ? "!Unable to cast object of type '" + ns + c + "' to type 'System.String[]'.:\n"
                : prefix + "bad argument #1 to 'Join' (string[] expected, got " + (scriptClass ? ns + c : "userdata") + ")");
            data.Add(style, c + ".Total(" + c + ".New())", wrapper
                ? "!Unable to cast object of type '" + ns + c + "' to type 'System.Single[]'.:\n"
                : prefix + "bad argument #1 to 'Total' (float[] expected, got " + (scriptClass ? ns + c : "userdata") + ")");
            // a hole in a text array: refused by the frame, a null entry elsewhere
            data.Add(style, c + ".Join({ \"a\", nil, \"c\" })[0]", frame ? "!!bad argument #1 to 'Join' (string[] expected, got table)" : "a++c");
            // the frame's text-array test passes a script table, so the overload is chosen
            data.Add(style, c + ".Parts({ \"a\", \"b\" })", frame ? "names:a+b" : "!invalid arguments to method: Gadget.Parts");
            data.Add(style, c + ".Parts(nil)", "names:none");
            data.Add(style, c + ".Parts(3)", "n:3");
            // "__tostring": a failing ToString is a failure of the call in every group
            data.Add(style, "tostring(" + Named(c, "n") + ")", "gadget n");
            data.Add(style, "tostring(" + Named(c, "unprintable") + ")", "!this gadget has no text:\n");
        }
        return data;
    }

    private static string Named(string c, string name) => "(function() local g = " + c + ".New(); g.Name = '" + name + "'; return g end)()";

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
    [InlineData("Frame")]
    [InlineData("ScriptClass")]
    [InlineData("Wrapper")]
    [InlineData("StrictBoolean")]
    [InlineData("Standard")]
    [InlineData("Component")]
    public void AScriptErrorRaisedByAFunctionTheOperationCallsIsAFailureOfTheOperation(string style)
    {
        // Every group: the script error's text, ":", a line break and the program stack of the failed operation.
        using var state = GeneratedState.Create();
        string c = "Gadget" + style;
        string error = state.Error(c + ".Fire(" + c + ".Changed(function() error('the handler broke', 0) end), 'x', 1)");
        Assert.StartsWith("the handler broke", error);
        int stack = error.IndexOf(":\n   at ", StringComparison.Ordinal);
        Assert.True(stack > 0, error);
        Assert.Contains("Gadget.Fire(", error[stack..]);
        Assert.Equal(3.0, state.Value("1 + 2"));
    }

    [Theory]
    [InlineData("Frame", false)]
    [InlineData("ScriptClass", true)]
    [InlineData("Wrapper", false)]
    [InlineData("StrictBoolean", false)]
    [InlineData("Standard", false)]
    [InlineData("Component", false)]
    public void ASetterWithoutAnObjectGivesTheIndexTextUnlessItsValueReadFailedFirst(string style, bool readErrorFirst)
    {
        // The script classes raise a refused value at its read, also when there is no object to store it in; the
        // other groups give the index text for every failure without an object. A value that passes its read gives
        // the index text everywhere.
        using var state = GeneratedState.Create();
        string c = "Gadget" + style;
        string refused = state.Error("(function() " + c + ".Flag = 0 end)()");
        if (readErrorFirst)
        {
            Assert.Matches(@"^bad argument #2 to '[^']*' \(boolean expected, got number\)$", refused);
        }
        else
        {
            Assert.Equal("attempt to index Flag on a nil value", refused);
        }
        Assert.Equal("attempt to index Flag on a nil value", state.Error("(function() " + c + ".Flag = true end)()"));
        Assert.Equal("attempt to index Name on a nil value", state.Error("(function() " + c + ".Name = 'x' end)()"));
        Assert.Equal(3.0, state.Value("1 + 2"));
    }

    [Theory]
    [InlineData("Frame", true)]
    [InlineData("ScriptClass", false)]
    [InlineData("Wrapper", true)]
    [InlineData("StrictBoolean", true)]
    [InlineData("Standard", true)]
    [InlineData("Component", true)]
    public void ARefusedArgumentIsTheHostsLastFailureUnlessTheScriptClassesRaiseItAtTheRead(string style, bool stored)
    {
        string c = "Gadget" + style;
        foreach (var expression in new[] { c + ".Text({})", "(function() " + c + ".New().Name = {} end)()" })
        {
            using var state = GeneratedState.Create();
            Assert.Contains("string expected, got table", state.Error(expression));
            if (stored)
            {
                Assert.IsType<LuaArgumentException>(state.LastError);
            }
            else
            {
                Assert.Null(state.LastError);
            }
        }

        // a failure of the operation itself is stored in every group
        using var failed = GeneratedState.Create();
        failed.Error(c + ".Scale(nil, 2)");
        Assert.IsType<NullReferenceException>(failed.LastError);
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
