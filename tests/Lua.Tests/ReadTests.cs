/*
 * Sends script values through the Probe bindings and checks either the text describing what the
 * program received or the exact error raised. Most tests load probe.lua and call its probe
 * function with a kind of read and a value, getting back a success flag followed by the text.
 * Several tests also set Probe.Style, which is static and changes both the conversions and the
 * wording of errors. They set it before the call and put Standard back in a finally block, so a
 * failing assertion can't carry a style over into the next test.
 */
using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>Every read kind with what the program receives and the error texts of refused values.</summary>
public class ReadTests
{
    [Fact]
    public void Short_ascii_texts_arrive_as_one_kept_string_and_every_text_arrives_whole()
    {
        // Names passed on every frame are made once; the rest still arrive exactly as the script wrote them.
        using var state = TestState.Create();
        // Kept is static, so entries from an earlier run would shift the indexes used below.
        Probe.Kept.Clear();
        // The 1500 distinct names put many different short texts through the reader, and each must
        // still come back with its own content and in order.
        var names = Enumerable.Range(0, 1500).Select(i => "axis" + i).ToArray();
        state.DoString("""
            for _ = 1, 2 do
              Probe.keep("Vertical"); Probe.keep("Vert" .. "ical"); Probe.keep("héllo"); Probe.keep(string.rep("x", 40))
              Probe.keep("a\0b"); Probe.keep("")
            end
            for i = 0, 1499 do Probe.keep("axis" .. i) end
            """);
        var kept = Probe.Kept;
        // One round makes six calls, so the second round starts at index 6. The list covers a
        // literal, the same text built by concatenation, a non-ASCII text, a longer text, one with
        // an embedded zero character and an empty one.
        string?[] once = ["Vertical", "Vertical", "héllo", new string('x', 40), "a\0b", ""];
        Assert.Equal([.. once, .. once, .. names], kept);
        // Sameness is checked by reference: index 1 is the concatenated "Vertical", index 6 is the
        // literal in the second round, and 4 and 10 are "a\0b" in both rounds. The non-ASCII and
        // the 40-character texts are compared by content alone.
        Assert.Same(kept[0], kept[1]);
        Assert.Same(kept[0], kept[6]);
        Assert.Same(kept[4], kept[10]);
    }

    /// <summary>
    /// Fractions are cut toward zero, so 2.9 gives 2 and -2.9 gives -2. An int read clamps 1e10 to
    /// 2147483647 and turns nan into 0. A uint read wraps negatives, so -2.5 becomes -2 and then
    /// 4294967294, but holds values past the top at 4294967295. A ushort read keeps the low 16
    /// bits: 70000 - 65536 = 4464. The long case is one above 2^53, which a double can't represent,
    /// so it shows that the value isn't rounded through one. Nil reads as false for a bool and as
    /// null for the reference kinds.
    /// </summary>
    [Theory]
    [InlineData("number", "2.5", "d:2.5")]
    [InlineData("number", "'2.5'", "d:2.5")]
    [InlineData("number", "12", "d:12")]
    [InlineData("int", "2.9", "Int32:2")]
    [InlineData("int", "-2.9", "Int32:-2")]
    [InlineData("int", "'12'", "Int32:12")]
    [InlineData("int", "1e10", "Int32:2147483647")]
    [InlineData("int", "nan", "Int32:0")]
    [InlineData("uint", "-1", "UInt32:4294967295")]
    [InlineData("uint", "-2.5", "UInt32:4294967294")]
    [InlineData("uint", "4294967295.5", "UInt32:4294967295")]
    [InlineData("uint", "4294967296", "UInt32:4294967295")]
    [InlineData("uint", "1e12", "UInt32:4294967295")]
    [InlineData("uint", "1001.9", "UInt32:1001")]
    [InlineData("ushort", "70000", "UInt16:4464")]
    [InlineData("float", "2.9", "f:2.9")]
    [InlineData("long", "2^53+1", "Int64:9007199254740993")]
    [InlineData("bool", "true", "true")]
    [InlineData("bool", "false", "false")]
    [InlineData("bool", "nil", "false")]
    [InlineData("string", "'abc'", "s:abc")]
    [InlineData("string", "'héllo'", "s:héllo")]
    [InlineData("string", "12", "s:12")]
    [InlineData("string", "2.5", "s:2.5")]
    [InlineData("string", "nil", "null")]
    [InlineData("widget", "widget", "Widget()")]
    [InlineData("widget", "special", "Widget()")]
    [InlineData("widget", "nil", "null")]
    [InlineData("func", "fn", "function")]
    [InlineData("func", "nil", "null")]
    [InlineData("table", "{}", "table")]
    [InlineData("table", "nil", "null")]
    [InlineData("strings", "{'a','b'}", "[a,b]")]
    [InlineData("strings", "{'a',1}", "[a,1]")]
    [InlineData("strings", "nil", "null")]
    [InlineData("floats", "{1,2.5}", "[1,2.5]")]
    [InlineData("floats", "{}", "[]")]
    [InlineData("bytes", "'a\\0b'", "b:610062")]
    [InlineData("bytes", "nil", "null")]
    public void AcceptedValuesArriveConverted(string kind, string value, string expected)
    {
        using var state = TestState.Create("probe.lua");
        var result = state.Call("probe", kind, value);
        Assert.Equal(true, result[0]);
        // The prefix in the text names the type received, so a right value of the wrong type fails
        // too. For bytes the text is hexadecimal: 'a', a zero byte and 'b' give 610062, which also
        // shows that the zero doesn't end the data.
        Assert.Equal(expected, result[1]);
    }

    /// <summary>
    /// A string is taken as a number only if it converts, so '2.5' passes in the test above and
    /// 'abc' is refused here. Numbers don't count as booleans. One bad element refuses a whole
    /// array, and the error then names the array type and the table, not the element.
    /// </summary>
    [Theory]
    [InlineData("number", "true", "number expected, got boolean")]
    [InlineData("number", "nil", "number expected, got nil")]
    [InlineData("number", "'abc'", "number expected, got string")]
    [InlineData("int", "{}", "number expected, got table")]
    [InlineData("bool", "0", "boolean expected, got number")]
    [InlineData("bool", "'abc'", "boolean expected, got string")]
    [InlineData("string", "true", "string expected, got boolean")]
    [InlineData("string", "{}", "string expected, got table")]
    [InlineData("string", "widget", "string expected, got Widget")]
    [InlineData("widget", "12", "Widget expected, got number")]
    [InlineData("widget", "co", "Widget expected, got thread")]
    [InlineData("func", "{}", "function expected, got table")]
    [InlineData("table", "fn", "table expected, got function")]
    [InlineData("strings", "{'a','b',{}}", "string[] expected, got table")]
    [InlineData("strings", "12", "string[] expected, got number")]
    [InlineData("floats", "{1,'x'}", "float[] expected, got table")]
    [InlineData("bytes", "12", "string or byte[] expected, got number")]
    public void RefusedValuesRaiseTheArgumentError(string kind, string value, string detail)
    {
        using var state = TestState.Create("probe.lua");
        var result = state.Call("probe", kind, value);
        Assert.Equal(false, result[0]);
        string text = Assert.IsType<string>(result[1]);
        Assert.StartsWith("bad argument #1 to '", text);
        // The line break after the closing parenthesis and colon is part of the check: further
        // text follows the message in the default style.
        Assert.Contains($"({detail}):\n", text);
        // The script sees only text, while the program can still get the typed exception from
        // LastError.
        Assert.IsType<LuaArgumentException>(state.LastError);
    }

    [Fact]
    public void AnObjectOfAnotherClassIsNamedByItsClass()
    {
        using var state = TestState.Create("probe.lua");
        // A derived object passes where its base is wanted; the reverse direction is refused
        // below.
        var result = state.Call("probe", "widget", "special");
        Assert.Equal(true, result[0]);

        // A Widget where a SpecialWidget is wanted names both classes.
        var refused = state.Call("call_special_on_widget");
        Assert.Equal(false, refused[0]);
        Assert.Contains("SpecialWidget expected, got Widget", (string)refused[1]!);
    }

    /// <summary>
    /// The same mistake reads differently by style. For a Widget given to a SpecialWidget read,
    /// Standard uses two short names, ScriptClass a short name for the expected class and a full
    /// one for the object, and Wrapper two full names. Values that are not program objects, such as
    /// 12 or a coroutine, keep their Lua type name in the styles tried here.
    /// </summary>
    [Theory]
    [InlineData(BindingStyle.Frame, "number", "widget", "number expected, got userdata")]
    [InlineData(BindingStyle.Frame, "string", "widget", "string expected, got Widget")]
    [InlineData(BindingStyle.Frame, "special", "widget", "SpecialWidget expected, got Widget")]
    [InlineData(BindingStyle.ScriptClass, "number", "widget", "number expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.ScriptClass, "bool", "widget", "boolean expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.ScriptClass, "func", "widget", "function expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.ScriptClass, "table", "special", "table expected, got Lua.Tests.Bindings.SpecialWidget")]
    [InlineData(BindingStyle.ScriptClass, "string", "widget", "string expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.ScriptClass, "special", "widget", "SpecialWidget expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.ScriptClass, "widget", "12", "Widget expected, got number")]
    [InlineData(BindingStyle.Wrapper, "number", "widget", "number expected, got userdata")]
    [InlineData(BindingStyle.Wrapper, "string", "widget", "string expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.Wrapper, "special", "widget", "Lua.Tests.Bindings.SpecialWidget expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.Wrapper, "widget", "12", "Lua.Tests.Bindings.Widget expected, got number")]
    [InlineData(BindingStyle.StrictBoolean, "func", "widget", "function expected, got userdata")]
    [InlineData(BindingStyle.StrictBoolean, "string", "widget", "string expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.StrictBoolean, "special", "widget", "Lua.Tests.Bindings.SpecialWidget expected, got Lua.Tests.Bindings.Widget")]
    [InlineData(BindingStyle.StrictBoolean, "widget", "co", "Lua.Tests.Bindings.Widget expected, got thread")]
    [InlineData(BindingStyle.Standard, "number", "widget", "number expected, got userdata")]
    [InlineData(BindingStyle.Standard, "special", "widget", "SpecialWidget expected, got Widget")]
    [InlineData(BindingStyle.Component, "string", "widget", "string expected, got Widget")]
    public void ArgumentErrorsNameClassesAsTheStyleNamesThem(BindingStyle style, string kind, string value, string detail)
    {
        // The script classes name a program object they were handed by its full name in every read; the wrapper and
        // strict-boolean groups name classes by their full name on both sides; the others by the short name, and a
        // program object in a read of a value kind as "userdata".
        using var state = TestState.Create("probe.lua");
        Bindings.Probe.Style = style;
        try
        {
            var result = state.Call("probe", kind, value);
            Assert.Equal(false, result[0]);
            // The surrounding parentheses pin down the whole detail, so a short class name can't
            // match as the tail of a full one.
            Assert.Contains("bad argument #1 to '?' (" + detail + ")", (string)result[1]!);
        }
        finally
        {
            // The style is shared by all states, so it must go back even when an assertion throws.
            Bindings.Probe.Style = BindingStyle.Standard;
        }
    }

    /// <summary>
    /// An explicit nil and an absent argument are separate cases. Standard reads both as false.
    /// Wrapper accepts nil but refuses an absent argument as "none". StrictBoolean refuses both and
    /// reports "nil" for either.
    /// </summary>
    [Theory]
    [InlineData(BindingStyle.Standard, "nil", "false")]
    [InlineData(BindingStyle.Standard, "none", "false")]
    [InlineData(BindingStyle.Wrapper, "nil", "false")]
    [InlineData(BindingStyle.Wrapper, "none", "boolean expected, got none")]
    [InlineData(BindingStyle.StrictBoolean, "nil", "boolean expected, got nil")]
    [InlineData(BindingStyle.StrictBoolean, "none", "boolean expected, got nil")]
    public void MissingBooleansFollowTheStyle(BindingStyle style, string value, string expected)
    {
        using var state = TestState.Create("probe.lua");
        Bindings.Probe.Style = style;
        try
        {
            // "none" is a marker of this test and not a Lua value: it selects probe_none, since
            // passing any value to probe would supply an argument.
            var result = value == "none" ? state.Call("probe_none", "boolany") : state.Call("probe", "bool", value);
            // The expected column serves two purposes: "false" means the read succeeded with that
            // value, anything else is part of the error text.
            if (expected == "false")
            {
                Assert.Equal(new object?[] { true, "false" }, result);
            }
            else
            {
                Assert.Equal(false, result[0]);
                Assert.Contains(expected, (string)result[1]!);
            }
        }
        finally
        {
            Bindings.Probe.Style = BindingStyle.Standard;
        }
    }

    /// <summary>
    /// Creates global class tables for the value kinds. A table counts as tagged when its metatable
    /// is the class table of its kind, and v3 builds such a Vector3.
    /// </summary>
    private const string ValueClasses = """
        local function valueclass(name) local c = {} c.__index = c _G[name] = c return c end
        valueclass("Vector3") valueclass("Color") valueclass("Ray") valueclass("Bounds")
        function v3(x, y, z) return setmetatable({ x = x, y = y, z = z }, Vector3) end
        """;

    /// <summary>
    /// In the Frame style a tagged colour without b and a still passes and reads them as 0, but an
    /// untagged table with all four fields is refused, and so is a vector tagged as Color. Standard
    /// ignores the tag and fills gaps with zero, so { x = 1, y = 2 } tagged as Color reads as the
    /// vector 1,2,0. ScriptClass goes further and reads nil, numbers, text or booleans as a zero
    /// value. A hole in a text array is refused by Frame and becomes null in Standard and
    /// Component.
    /// </summary>
    [Theory]
    [InlineData(BindingStyle.Frame, "vector3", "v3(1, 2, 3)", "v:1,2,3")]
    [InlineData(BindingStyle.Frame, "vector3", "{ x = 1, y = 2, z = 3 }", "!Vector3 expected, got table")]
    [InlineData(BindingStyle.Frame, "vector3", "setmetatable({ x = 1, y = 2, z = 3 }, Color)", "!Vector3 expected, got table")]
    [InlineData(BindingStyle.Frame, "vector3", "5", "!Vector3 expected, got number")]
    [InlineData(BindingStyle.Frame, "color", "setmetatable({ r = 1, g = 0.5 }, Color)", "c:1,0.5,0,0")]
    [InlineData(BindingStyle.Frame, "color", "{ r = 1, g = 0.5, b = 0, a = 1 }", "!Color expected, got table")]
    [InlineData(BindingStyle.Frame, "ray", "setmetatable({ origin = v3(1, 2, 3), direction = v3(0, 0, 1) }, Ray)", "ray:v:1,2,3;v:0,0,1")]
    [InlineData(BindingStyle.Frame, "ray", "setmetatable({ origin = { x = 1 }, direction = v3(0, 0, 1) }, Ray)", "!Ray expected, got table")]
    [InlineData(BindingStyle.Frame, "ray", "setmetatable({ origin = v3(1, 2, 3) }, Ray)", "!Ray expected, got table")]
    [InlineData(BindingStyle.Frame, "ray", "{ origin = v3(1, 2, 3), direction = v3(0, 0, 1) }", "!Ray expected, got table")]
    [InlineData(BindingStyle.Frame, "bounds", "setmetatable({ center = v3(1, 2, 3), extents = v3(1, 1, 1) }, Bounds)", "bounds:v:1,2,3;v:1,1,1")]
    [InlineData(BindingStyle.Frame, "bounds", "setmetatable({ center = v3(1, 2, 3), extents = { x = 1 } }, Bounds)", "!Bounds expected, got table")]
    [InlineData(BindingStyle.Frame, "texts", "{ 'a', 1 }", "[a,1]")]
    [InlineData(BindingStyle.Frame, "texts", "{ 'a', nil, 'c' }", "!string[] expected, got table")]
    [InlineData(BindingStyle.Standard, "vector3", "{ x = 1, y = 2, z = 3 }", "v:1,2,3")]
    [InlineData(BindingStyle.Standard, "vector3", "setmetatable({ x = 1, y = 2 }, Color)", "v:1,2,0")]
    [InlineData(BindingStyle.Standard, "color", "{ r = 1, g = 0.5 }", "c:1,0.5,0,0")]
    [InlineData(BindingStyle.Standard, "ray", "{ origin = { x = 1, y = 2, z = 3 } }", "ray:v:1,2,3;v:0,0,0")]
    [InlineData(BindingStyle.Standard, "bounds", "{ center = v3(1, 2, 3), extents = 4 }", "bounds:v:1,2,3;v:0,0,0")]
    [InlineData(BindingStyle.Standard, "texts", "{ 'a', nil, 'c' }", "[a,null,c]")]
    [InlineData(BindingStyle.Component, "texts", "{ 'a', nil, 'c' }", "[a,null,c]")]
    [InlineData(BindingStyle.ScriptClass, "vector3", "{ x = 1 }", "v:1,0,0")]
    [InlineData(BindingStyle.ScriptClass, "vector3", "nil", "v:0,0,0")]
    [InlineData(BindingStyle.ScriptClass, "vector3", "5", "v:0,0,0")]
    [InlineData(BindingStyle.ScriptClass, "color", "'red'", "c:0,0,0,0")]
    [InlineData(BindingStyle.ScriptClass, "ray", "true", "ray:v:0,0,0;v:0,0,0")]
    [InlineData(BindingStyle.ScriptClass, "bounds", "nil", "bounds:v:0,0,0;v:0,0,0")]
    public void ValueTablesAndTextArraysFollowTheStyle(BindingStyle style, string kind, string value, string expected)
    {
        // The frame takes only tables tagged as their kind (the vector fields of a ray or bounds too) and no hole in
        // a text array; the other groups read the fields of any table.
        using var state = TestState.Create();
        // The class tables must exist before BindValueTypes is called, and v3 before the test
        // expression uses it.
        state.DoString(ValueClasses);
        state.BindValueTypes();
        Bindings.Probe.Style = style;
        try
        {
            // The value is Lua source pasted into the call, so the expression is evaluated by the
            // script itself and the binding sees exactly what it yields.
            var result = state.DoString("return pcall(Probe." + kind + ", " + value + ")");
            // A leading "!" marks a refusal; the rest of the string is the message detail, cut out
            // with [1..].
            if (expected.StartsWith('!'))
            {
                Assert.Equal(false, result[0]);
                // called through pcall, the function has no name of its own
                Assert.Equal("bad argument #1 to '?' (" + expected[1..] + ")", result[1]);
            }
            else
            {
                Assert.Equal(new object?[] { true, expected }, result);
            }
            // A further run on the same state shows that a refused or accepted read left it
            // working and returning exactly one result.
            Assert.Equal(new object?[] { 3.0 }, state.DoString("return 1 + 2"));
        }
        finally
        {
            Bindings.Probe.Style = BindingStyle.Standard;
        }
    }

    /// <summary>
    /// The first flag covers errors about a single argument, the second calls that match no
    /// overload. Frame adds the program stack to neither, ScriptClass only to the second, and the
    /// remaining styles listed here to both.
    /// </summary>
    [Theory]
    [InlineData(BindingStyle.Frame, false, false)]
    [InlineData(BindingStyle.ScriptClass, false, true)]
    [InlineData(BindingStyle.Wrapper, true, true)]
    [InlineData(BindingStyle.StrictBoolean, true, true)]
    [InlineData(BindingStyle.Standard, true, true)]
    public void TheStyleDecidesWhichTextsGetTheProgramStack(BindingStyle style, bool argumentStack, bool invalidStack)
    {
        using var state = TestState.Create("probe.lua");
        Bindings.Probe.Style = style;
        try
        {
            string argument = (string)state.Call("probe", "number", "true")[1]!;
            Assert.StartsWith("bad argument #1 to '", argument);
            // In an argument error the program stack starts on a new line after "):", so that
            // sequence stands for its presence.
            Assert.Equal(argumentStack, argument.Contains("):\n", StringComparison.Ordinal));

            string invalid = (string)state.Call("probe_invalid")[1]!;
            Assert.StartsWith("invalid arguments to method: Probe.invalid", invalid);
            // The Lua traceback is there in every style tried; only the .NET frames, recognised by
            // "   at ", depend on the style.
            Assert.Contains("stack traceback:", invalid);
            Assert.Equal(invalidStack, invalid.Contains("   at ", StringComparison.Ordinal));

            // Program exceptions always carry the program stack.
            Assert.StartsWith("boom:\n", (string)state.Call("call_fail")[1]!);
        }
        finally
        {
            Bindings.Probe.Style = BindingStyle.Standard;
        }
    }
}
