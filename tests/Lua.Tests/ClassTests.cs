/*
 * Runs functions from classes.lua against the Widget bindings and checks both the effect on the C#
 * objects and what comes back to the program. Each test creates and disposes its own state, so
 * registrations and globals do not carry over. Many scripts return a success flag first and the
 * value or error text second, which is why tests look at index 0 and then at index 1. The last
 * tests exercise registration itself.
 */
using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>Class registration, member lookup, the wrapper shapes and their error texts.</summary>
public class ClassTests
{
    /// <summary>
    /// The factor 2.5 times the count 4 gives 10, and it comes back as a double like other script
    /// numbers here. The name is the second value returned by get_name_of.
    /// </summary>
    [Fact]
    public void MethodsAndVariablesReachTheObject()
    {
        using var state = TestState.Create("classes.lua");
        var widget = (Widget)state.Call("make_widget", "w", 4)[0]!;
        Assert.Equal("w", widget.Name);
        Assert.Equal(4, widget.Count);
        Assert.Equal(10.0, state.Call("scale", widget, 2.5)[0]);
        Assert.Equal("w", state.Call("get_name_of", widget)[1]);
    }

    /// <summary>
    /// The second call passes another Widget with the same contents, so the comparison has to
    /// follow the instance and not its values.
    /// </summary>
    [Fact]
    public void TheSameObjectPushesAsTheSameUserdata()
    {
        using var state = TestState.Create("classes.lua");
        var widget = new Widget();
        Assert.Equal(true, state.Call("same", widget, widget)[0]);
        Assert.Equal(false, state.Call("same", widget, new Widget())[0]);
    }

    /// <summary>
    /// Only the start of the text is compared, so what follows it may vary. The same three
    /// arguments suit every scenario.
    /// </summary>
    [Theory]
    [InlineData("scale_dot", "no overload for method takes '1' arguments:\n")]
    [InlineData("new_with_arg", "invalid arguments to ctor method: Widget.New")]
    [InlineData("new_colon", "invalid arguments to ctor method: Widget.New")]
    public void WrongCallsRaiseTheirTexts(string scenario, string start)
    {
        using var state = TestState.Create("classes.lua");
        var result = state.Call(scenario, new Widget(), 2);
        Assert.Equal(false, result[0]);
        Assert.StartsWith(start, (string)result[1]!);
    }

    /// <summary>
    /// The expected message is taken from a new exception because the runtime may localize it. The
    /// last check makes sure that the method wrapper raised the error and not a failed index in the
    /// script.
    /// </summary>
    [Fact]
    public void ANilObjectFailsInTheCallWithTheNullReferenceMessage()
    {
        using var state = TestState.Create("classes.lua");
        var result = state.Call("scale_nil", 2);
        Assert.Equal(false, result[0]);
        Assert.StartsWith(new NullReferenceException().Message + ":\n", (string)result[1]!);
        Assert.DoesNotContain("attempt to index", (string)result[1]!);
    }

    /// <summary>
    /// The script error holds the message and then the stack text, while LastError keeps the
    /// exception object itself, so the program does not lose its type.
    /// </summary>
    [Fact]
    public void AProgramExceptionCarriesItsStackText()
    {
        using var state = TestState.Create("classes.lua");
        var result = state.Call("call", state["Probe.fail"]);
        Assert.Equal(false, result[0]);
        string text = (string)result[1]!;
        Assert.StartsWith("boom:\n", text);
        Assert.Contains("Probe", text);
        Assert.IsType<InvalidOperationException>(state.LastError);
    }

    /// <summary>
    /// Null reaches the string overload and not the Widget one, because the string test comes first
    /// in Set and accepts nil.
    /// </summary>
    [Theory]
    [InlineData(5.0, "int:5")]
    [InlineData("x", "string:x")]
    [InlineData(null, "string:null")]
    public void OverloadsAreChosenByCountThenTypeTests(object? argument, string expected)
    {
        using var state = TestState.Create("classes.lua");
        var widget = new Widget();
        state.Call("set_value", widget, argument);
        Assert.Equal(expected, widget.LastSet);
    }

    /// <summary>
    /// Passing true fits none of the type tests, so it reaches the final branch of Set, and the
    /// raised text names the full class and method and carries a traceback.
    /// </summary>
    [Fact]
    public void OverloadsCoverObjectsPairsAndNoMatch()
    {
        using var state = TestState.Create("classes.lua");
        var widget = new Widget();
        state.Call("set_value", widget, new Widget { Name = "other" });
        Assert.Equal("widget:other", widget.LastSet);
        state.Call("set_value", widget, 1.5, 2.0);
        Assert.Equal("pair:1.5,2", widget.LastSet);

        var none = state.Call("set_pcall", widget, true);
        Assert.Equal(false, none[0]);
        Assert.StartsWith("invalid arguments to method: Lua.Tests.Bindings.Widget.Set", (string)none[1]!);
        Assert.Contains("stack traceback:", (string)none[1]!);

        // A numeric string passes a strict read but not a type test: no overload takes it as a number.
        var numericString = state.Call("set_pcall", widget, "7");
        Assert.Equal(true, numericString[0]);
        Assert.Equal("string:7", widget.LastSet);
    }

    /// <summary>
    /// Nil, a number and a string all hold no program object, and all get the same wording.
    /// Comparing the whole result shows that no stack text is added. The last call assigns true,
    /// which is not a string, yet the index text still appears, so the target is checked before the
    /// value.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(12.0)]
    [InlineData("text")]
    public void VariablesOfNoObjectRaiseExactlyTheIndexText(object? target)
    {
        using var state = TestState.Create("classes.lua");
        Assert.Equal(new object?[] { false, "attempt to index Name on a nil value" }, state.Call("get_name_raw", target));
        Assert.Equal(new object?[] { false, "attempt to index Name on a nil value" }, state.Call("set_name_raw", target, "x"));
        Assert.Equal(new object?[] { false, "attempt to index Name on a nil value" }, state.Call("set_name_raw", target, true));
    }

    /// <summary>
    /// Here there is an object, only of the wrong type, so the error must be about the cast and not
    /// about a nil value.
    /// </summary>
    [Fact]
    public void AVariableOnAnObjectOfAnotherClassGivesTheCastMessage()
    {
        using var state = TestState.Create("classes.lua");
        var result = state.Call("get_name_raw", new object());
        Assert.Equal(false, result[0]);
        Assert.DoesNotContain("attempt to index", (string)result[1]!);
        Assert.Contains("cast", (string)result[1]!);
    }

    /// <summary>
    /// Id is registered without a setter, so the text names it as read-only. Assigning to an
    /// unknown member fails, but reading one just gives nil.
    /// </summary>
    [Fact]
    public void ReadOnlyAndUnknownVariablesRefuseAssignment()
    {
        using var state = TestState.Create("classes.lua");
        var widget = new Widget();
        var readOnly = state.Call("set_readonly", widget);
        Assert.Equal(false, readOnly[0]);
        Assert.Contains("'Id'", (string)readOnly[1]!);
        Assert.Contains("read-only", (string)readOnly[1]!);
        var unknown = state.Call("set_unknown", widget);
        Assert.Equal(false, unknown[0]);
        Assert.Contains("does not exist", (string)unknown[1]!);
        Assert.Null(state.Call("read_unknown", widget)[0]);
    }

    /// <summary>
    /// Widget.Default is shared by the whole process, so the old value is put back even when a
    /// check fails; otherwise other tests could see 11. Convert.ToInt64 accepts the number whether
    /// it comes back as a double or a long.
    /// </summary>
    [Fact]
    public void StaticVariablesLiveOnTheClassAndAreReachableFromObjects()
    {
        using var state = TestState.Create("classes.lua");
        int saved = Widget.Default;
        try
        {
            state.Call("set_static_default", 11);
            Assert.Equal(11, Widget.Default);
            Assert.Equal(11L, Convert.ToInt64(state.Call("static_default")[0]));
            Assert.Equal(11L, Convert.ToInt64(state.Call("static_from_instance", new Widget())[0]));
        }
        finally
        {
            Widget.Default = saved;
        }
    }

    [Fact]
    public void ADerivedClassRegisteredBeforeItsBaseFindsTheBaseMembers()
    {
        // TestState registers SpecialWidget before Widget.
        using var state = TestState.Create("classes.lua");
        // The first value comes from a method of SpecialWidget itself, while 42 is the Id that
        // Widget defines and binds.
        var result = state.Call("special_inherits");
        Assert.Equal("special spec", result[0]);
        Assert.Equal(6.0, result[1]);
        Assert.Equal(42.0, result[2]);
    }

    /// <summary>
    /// The last check compares the type pushed by the binding with the same type pushed by the
    /// program, so both have to become one userdata.
    /// </summary>
    [Fact]
    public void GetClassTypeIgnoresItsArgumentsAndPushesTheSameTypeObject()
    {
        using var state = TestState.Create("classes.lua");
        Assert.Same(typeof(Widget), state.Call("class_type")[0]);
        Assert.Same(typeof(Widget), state.Call("class_type", 1, "x", true)[0]);
        var first = state.Call("class_type");
        Assert.Equal(true, state.Call("same", first[0], typeof(Widget))[0]);
    }

    /// <summary>
    /// The result for nil and for 5 is nil and not an error or the number's own text.
    /// </summary>
    [Fact]
    public void ToStringAlwaysGivesAStringForObjectsAndNilForOtherValues()
    {
        using var state = TestState.Create("classes.lua");
        Assert.Equal("Widget(n)", state.Call("tostring_of", new Widget { Name = "n" })[0]);
        Assert.Null(state.Call("tostring_member", (object?)null)[0]);
        Assert.Null(state.Call("tostring_member", 5)[0]);
    }

    /// <summary>
    /// Each BeginModule is matched by an EndModule, since names go into the innermost open module.
    /// The first Widget is therefore created inside UI, and the second one is the top-level name
    /// that already belongs to the class.
    /// </summary>
    [Fact]
    public void ModulesNestAndReopenClassTables()
    {
        using var state = TestState.Create();
        state.BeginModule(null);
        state.BeginModule("UI");
        state.BeginModule("Widget");
        state.EndModule();
        state.EndModule();
        state.BeginModule("Widget");
        state.EndModule();
        state.EndModule();
        Assert.IsType<LuaTable>(state["UI.Widget"]);
        // "Widget" already named the class table: the module opened that table instead of replacing it.
        Assert.NotNull(state.GetFunction("Widget.New"));
    }

    /// <summary>
    /// Uses a bare state, where no module is open yet, so BeginClass throws directly into C#. The
    /// global Taken already holds a number, so BeginModule cannot use that name for a table.
    /// </summary>
    [Fact]
    public void RegistrationErrorsAreProgramErrors()
    {
        using var state = new LuaState();
        Assert.Equal("must call BeginModule first", Assert.Throws<LuaException>(() => state.BeginClass(typeof(Widget), null, "Widget")).Message);
        state.SetGlobal("Taken", 5.0);
        state.BeginModule(null);
        Assert.Equal("create table Taken fail", Assert.Throws<LuaException>(() => state.BeginModule("Taken")).Message);
    }

    /// <summary>
    /// Friday is 5 because DayOfWeek counts from Sunday as 0.
    /// </summary>
    [Fact]
    public void EnumerationsRegisterAsIntegerTables()
    {
        using var state = new LuaState();
        state.BeginModule(null);
        state.RegisterEnum<DayOfWeek>("DayOfWeek");
        state.EndModule();
        Assert.Equal(5.0, state["DayOfWeek.Friday"]);
    }
}
