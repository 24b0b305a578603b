/*
 * Checks method lookup on objects whose class has no variables, where the metatable's __index is a
 * plain table, and how that lookup reacts to later registrations. Create registers ShellWrap and
 * loads a few small script functions. The tests first read a method and then add members through
 * AddSwim or AddSize, so that a lookup left over from the first read would show up as a failure.
 */
using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>
/// Objects of classes without variables read their methods from a flat table the VM indexes itself: the same
/// members, the same misses and texts, and registrations made after scripts read members are seen at once.
/// </summary>
public class FlatLookupTests
{
    /// <summary>
    /// lookup_kind tells the two lookups apart: "table" means the VM indexes a table directly,
    /// "function" means that a getter function is called for the read.
    /// </summary>
    private const string Script = """
        function speak(o) return o:Speak(), o:Walk() end
        function swim(o) return pcall(function() return o:Swim() end) end
        function size(o) return o.Size end
        function lookup_kind(o) return type(getmetatable(o).__index) end
        function missing(o) return o.Nothing, pcall(function() o.Nothing = 1 end) end
        """;

    private static LuaState Create()
    {
        var state = TestState.Create();
        ShellWrap.Register(state);
        state.DoString(Script);
        return state;
    }

    [Fact]
    public void MethodsComeFromTheClassBeforeItsBaseThroughTheFlatTable()
    {
        using var state = Create();
        var snail = new Snail();
        // Speak comes from Snail and hides the one from Shell, while Walk is found for both
        // classes.
        Assert.Equal(new object?[] { "snail", "walk" }, state.Call("speak", snail));
        Assert.Equal(new object?[] { "shell", "walk" }, state.Call("speak", new Shell()));
        Assert.Equal("table", state.Call("lookup_kind", snail)[0]);
        Assert.Equal("function", state.Call("lookup_kind", new Widget())[0]);
    }

    [Fact]
    public void MissesReadNilAndAssignmentsKeepTheirText()
    {
        using var state = Create();
        var snail = new Snail();
        state.Call("speak", snail);
        var result = state.Call("missing", snail);
        Assert.Null(result[0]);
        Assert.Equal(false, result[1]);
        Assert.EndsWith("field or property 'Nothing' does not exist in Snail", (string)result[2]!);
    }

    [Fact]
    public void AMethodRegisteredLaterIsFoundByObjectsThatAlreadyRead()
    {
        using var state = Create();
        var snail = new Snail();
        // Reading before the registration matters: swim must fail first and then succeed on the
        // same object.
        state.Call("speak", snail);
        Assert.Equal(false, state.Call("swim", snail)[0]);

        ShellWrap.AddSwim(state);

        Assert.Equal(new object?[] { true, "swim" }, state.Call("swim", snail));
        Assert.Equal(new object?[] { "snail", "walk" }, state.Call("speak", snail));
    }

    [Fact]
    public void AVariableRegisteredLaterOnTheBaseGivesTheClassItsGetterLookupBack()
    {
        using var state = Create();
        var snail = new Snail { Size = 7 };
        state.Call("speak", snail);
        // Size is 7 in the program, yet the script reads nil until the variable is registered.
        Assert.Null(state.Call("size", snail)[0]);

        ShellWrap.AddSize(state);

        Assert.Equal(7, Convert.ToInt32(state.Call("size", snail)[0]));
        Assert.Equal(new object?[] { "snail", "walk" }, state.Call("speak", snail));
        // A variable needs its getter run on each read, so the flat table has to give way to the
        // function form, even though the variable was added to the base and not to Snail.
        Assert.Equal("function", state.Call("lookup_kind", snail)[0]);
    }
}
