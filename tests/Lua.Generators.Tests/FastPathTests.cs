/*
 * Evaluates short Lua expressions against generated bindings of a small class chain and compares
 * their outcomes as text. For each case, Outcome builds a fresh state through NewState, once with
 * TypedCalls on and once with it off, and the two texts must agree before either is held against
 * the expected one. Two further tests build smaller states of their own, for a base class
 * registered late and for a class with many names. The constructor makes a headless host's world
 * current before any test body creates a GameObject, and Dispose undoes this.
 */
using Engine.Core;
using Lua.Generators.Tests.Fixtures;

namespace Lua.Generators.Tests;

/// <summary>
/// The shim's typed trampolines and its C member lookup give what the managed path gives: every case runs in a
/// state with typed calls and in one without (the ordinary wrappers alone), with the same outcome, which is also
/// the one the binding conventions name.
/// </summary>
public sealed class FastPathTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so each case gets a host and a world of its
    /// own, shared only by the two states it compares.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public FastPathTests() => EngineWorld.MakeCurrent(_host.World);

    public void Dispose()
    {
        // The world is withdrawn before its host is disposed, so that a disposed host's world is
        // not left as the current one.
        EngineWorld.MakeCurrent(null);
        _host.Dispose();
    }

    /// <summary>
    /// Each entry is an expression and the beginning of its expected outcome; a leading "!" means
    /// the expression must fail. Because only the beginning is compared, "6" accepts the text
    /// "6.0", and a lone "!" accepts any failure, leaving the exact message to the comparison
    /// between the two paths. Messages of framework exceptions are taken from new exception
    /// objects, so they follow the runtime's wording. Expressions with several statements are
    /// wrapped in a function called on the spot, since a case has to be one expression.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Calls: typed shapes "nn", "n" and "nnn" (slot functions), "on", "ob", "on" and "onnn" returning nothing.
        { "ChainLeaf.Add(1, 2)", "3.0" },
        { "ChainLeaf.Add('2', 3)", "5.0" },
        { "ChainLeaf.Add(1)", "!no overload for method takes '1' arguments:" },
        { "ChainLeaf.Add(1, 2, 3)", "!no overload for method takes '3' arguments:" },
        { "ChainLeaf.Add(1, {})", "!bad argument #2 to 'Add' (number expected, got table)" },
        { "ChainLeaf.Divide(6, 3)", "2.0" },
        { "ChainLeaf.Divide(1, 0)", "!" + new DivideByZeroException().Message + ":" },
        { "ChainLeaf.Half(7)", "3" },
        { "ChainLeaf.Half(7.9)", "3" },
        { "ChainLeaf.Half()", "!no overload for method takes '0' arguments:" },
        { "ChainLeaf.Half(true)", "!bad argument #1 to 'Half' (number expected, got boolean)" },
        { "ChainLeaf.Lerp(0, 10, 0.5)", "5.0" },
        { "ChainLeaf.Lerp(0, 10)", "!no overload for method takes '2' arguments:" },
        { "ChainLeaf.Lerp(0, 10, 'x')", "!bad argument #3 to 'Lerp' (number expected, got string)" },
        { "leaf:Scale(2)", "8.0" },
        { "leaf.Scale(nil, 2)", "!" + new NullReferenceException().Message + ":" },
        { "leaf.Scale(1, 2)", "!bad argument #1 to 'Scale' (ChainBase expected, got number)" },
        { "leaf.Scale(other, 2)", "!bad argument #1 to 'Scale' (ChainBase expected, got Gadget)" },
        { "dead:Scale(2)", "!" + new NullReferenceException().Message + ":" },
        { "leaf:Fail(3)", "!boom 3:" },
        { "leaf:Flip(true)", "false" },
        { "leaf:Flip(1)", "!bad argument #2 to 'Flip' (boolean expected, got number)" },
        { "leaf:Flip()", "!no overload for method takes '1' arguments:" },
        { "(function() leaf:Bump(2) return leaf.Level end)()", "6" },
        { "(function() leaf:Bump(2.9) return leaf.Level end)()", "6" },
        { "(function() leaf:Place(1.5, 2, 3.9) return leaf.Level end)()", "6" },
        { "(function() leaf:Place(1, 2, '3') return leaf.Level end)()", "6" },
        { "leaf:Place(1, 2)", "!no overload for method takes '3' arguments:" },
        { "leaf:Place(1, 2, 3, 4)", "!no overload for method takes '5' arguments:" },
        { "leaf:Place(1, 2, {})", "!bad argument #4 to 'Place' (number expected, got table)" },
        { "dead:Place(1, 2, 3)", "!" + new NullReferenceException().Message + ":" },

        // Vectors: "ov" reads a Vector3 table's x, y, z raw (a missing field 0, a numeric string converted, the
        // class's __index not asked); the frame refuses a table of no vector kind; a vector result comes back as a
        // new table tagged Vector3, and a hand-written "oN" takes number values only.
        { "(function() leaf:Aim(Vector3.New(1, 2, 3.5)) return leaf.Level end)()", "6" },
        { "(function() leaf:Aim(setmetatable({ x = 1, y = '2' }, Vector3)) return leaf.Level end)()", "3" },
        { "(function() Vector3.__index = function() return 5 end leaf:Aim(setmetatable({ x = 1 }, Vector3)) return leaf.Level end)()", "1" },
        { "leaf:Aim({ x = 1, y = '2' })", "!bad argument #2 to 'Aim' (Vector3 expected, got table)" },
        { "leaf:Aim(setmetatable({ x = 1 }, { __index = function() return 5 end }))", "!bad argument #2 to 'Aim' (Vector3 expected, got table)" },
        { "leaf:Aim(1)", "!bad argument #2 to 'Aim' (Vector3 expected, got number)" },
        { "leaf:Aim()", "!no overload for method takes '1' arguments:" },
        { "leaf:Aim(Vector3.New(1, 2, 3), 4)", "!no overload for method takes '3' arguments:" },
        { "leaf.Aim(other, Vector3.New(1, 2, 3))", "!bad argument #1 to 'Aim' (ChainLeaf expected, got Gadget)" },
        { "dead:Aim(Vector3.New(1, 2, 3))", "!" + new NullReferenceException().Message + ":" },
        { "(function() local v = leaf:Heading() return v.x + v.y * 10 + v.z * 100 end)()", "-191.0" },
        { "(function() local v = leaf:Heading() local n = 0 for _ in pairs(v) do n = n + 1 end return getmetatable(v) == Vector3 and n end)()", "3" },
        { "(function() return rawequal(leaf:Heading(), leaf:Heading()) end)()", "false" },
        { "leaf:Heading(1)", "!no overload for method takes '2' arguments:" },
        { "dead:Heading()", "!" + new NullReferenceException().Message + ":" },
        { "(function() leaf:Turn(2.9) return leaf.Level end)()", "2" },
        { "(function() leaf:Turn(Vector3.New(7, 1, 1)) return leaf.Level end)()", "7" },
        { "leaf:Turn('3')", "!" },
        { "leaf:Turn(true)", "!" },
        { "leaf:Turn({ x = 7 })", "!" },
        { "(function() dead:Turn(1) return dead.Level end)()", "!attempt to index Level on a nil value" },

        // Member lookup through two base links.
        { "leaf.Level", "4" },
        { "leaf.Id", "7" },
        { "(function() leaf.Weight = 1.5 return leaf.Weight end)()", "1.5" },
        { "(function() leaf.Level = 9 return leaf.Level end)()", "9" },
        { "leaf.Nothing", "nil" },
        { "(function() leaf.Id = 1 end)()", "![string \"LuaState\"]:1: property 'Id' of ChainLeaf is read-only" },
        { "(function() leaf.Nothing = 1 end)()", "![string \"LuaState\"]:1: field or property 'Nothing' does not exist in ChainLeaf" },
        { "(function() leaf.Level = {} end)()", "!bad argument #2 to " },
        { "dead.Level", "!attempt to index Level on a nil value" },
        { "(function() dead.Weight = 1 end)()", "!attempt to index Weight on a nil value" },
        { "mid.Level", "4" },
        { "type(leaf.Scale)", "function" },

        // Typed accessors: each name is used twice, so the second access goes through the member cache.
        { "(function() local a = leaf.Level return a + leaf.Level end)()", "8" },
        { "(function() for i = 1, 3 do leaf.Level = leaf.Level + 1 end return leaf.Level end)()", "7" },
        { "(function() local a = mid.Level return mid.Level end)()", "4" },
        { "(function() leaf.Weight = 2.5 leaf.Weight = leaf.Weight - 1 return leaf.Weight end)()", "1.5" },
        { "(function() leaf.Level = 1 leaf.Level = 2.9 return leaf.Level end)()", "2" },
        { "(function() leaf.Level = 1 leaf.Level = '5' return leaf.Level end)()", "5" },
        { "(function() leaf.Level = 1 leaf.Level = {} end)()", "!bad argument #2 to " },
        { "(function() leaf.Level = 1 leaf.Level = nil end)()", "!bad argument #2 to " },
        { "(function() leaf.Flag = true leaf.Flag = leaf.Flag return leaf.Flag end)()", "true" },
        { "(function() leaf.Flag = true leaf.Flag = nil return leaf.Flag end)()", "false" },
        { "(function() leaf.Flag = true leaf.Flag = 1 end)()", "!bad argument #2 to " },
        { "(function() pcall(function() return dead.Level end) return dead.Level end)()", "!attempt to index Level on a nil value" },
        { "(function() pcall(function() dead.Weight = 1 end) dead.Weight = 1 end)()", "!attempt to index Weight on a nil value" },
        { "(function() pcall(function() return leaf.Fragile end) return leaf.Fragile end)()", "!fragile get" },
        { "(function() pcall(function() leaf.Fragile = 1 end) leaf.Fragile = 2 end)()", "!fragile set 2" },
        { "(function() local f = getmetatable(leaf).__index f(leaf, 'Level') return f(nil, 'Level') end)()", "!attempt to index Level on a nil value" },
        { "(function() local f = getmetatable(leaf).__index f(leaf, 'Level') return f(other, 'Level') end)()", "!Unable to cast object of type 'Lua.Generators.Tests.Fixtures.Gadget'" },
        { "(function() local f = getmetatable(leaf).__newindex f(leaf, 'Level', 1) f(nil, 'Level', 1) end)()", "!attempt to index Level on a nil value" },
        { "(function() local f = getmetatable(leaf).__newindex f(leaf, 'Level', 1) f(leaf, 'Level') end)()", "!bad argument #2 to " },
        { "(function() local f = getmetatable(leaf).__newindex f(leaf, 'Level', 1) f(leaf, 'Level', 3, 4) return leaf.Level end)()", "3" },
    };

    /// <summary>
    /// A difference between the paths fails here even when both texts begin as expected: the whole
    /// first lines are compared, not just the part the case names.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TypedCallsAndTheMemberLookupMatchTheManagedPath(string expression, string expected)
    {
        // The two runs cannot share a state, because many cases change it: one sets leaf.Level to
        // 9, another gives Vector3 an __index function. Each run starts again with Level at 4.
        string typed = Outcome(typedCalls: true, expression);
        string managed = Outcome(typedCalls: false, expression);
        Assert.Equal(managed, typed);
        // The paths are already known to agree here, so testing one of them against the expected
        // beginning covers both. The actual outcome is the failure message.
        Assert.True(typed.StartsWith(expected, StringComparison.Ordinal), typed);
    }

    /// <summary>
    /// A lookup that found nothing must not be remembered past the registration of a new class. The
    /// same object and the same names are used before and after ChainBase is registered, so a
    /// remembered miss would show up as "nil" again.
    /// </summary>
    [Fact]
    public void ABaseRegisteredAfterALookupIsSeenByTheNextOne()
    {
        using var state = new LuaState();
        state.BeginModule(null);
        // ChainBase is left out on purpose, and the leaf is registered before the class between it
        // and the base, so links to bases have to work whatever the order of registration.
        ChainLeafWrap.Register(state);
        ChainMidWrap.Register(state);
        state.EndModule();
        var leaf = new GameObject("leaf").AddComponent<ChainLeaf>();
        leaf.Level = 4;
        state.SetGlobal("leaf", leaf);
        // Both a read and a write are tried while the base is missing: a read of an unknown name
        // gives nil, a write raises an error.
        Assert.Equal("nil", Outcome(state, "leaf.Level"));
        Assert.StartsWith("![string \"LuaState\"]:1: field or property 'Level' does not exist", Outcome(state, "(function() leaf.Level = 1 end)()"));

        // A second module block on the same state adds the base after the lookups above have run.
        state.BeginModule(null);
        ChainBaseWrap.Register(state);
        state.EndModule();
        // The value 4 was set from C# before the failed lookups, and the failed write of 1 must
        // not have touched it. The text is "4.0" because Outcome prints a double with at least one
        // decimal.
        Assert.Equal("4.0", Outcome(state, "leaf.Level"));
        Assert.Equal("5.0", Outcome(state, "(function() leaf.Level = 5 return leaf.Level end)()"));
    }

    /// <summary>
    /// Reads every variable and calls every function of one wide class in a single expression, so
    /// that all names pass through the same state's lookup.
    /// </summary>
    [Fact]
    public void NamesBeyondWhatTheMemberCacheHoldsAreStillFound()
    {
        using var state = new LuaState();
        state.BeginModule(null);
        WideWrap.Register(state);
        state.EndModule();
        state.SetGlobal("w", new Wide());
        // Every name twice: the first reads resolve and fill the caches, the second find them there.
        string reads = "(function() local s = {} for pass = 1, 2 do for i = 0, " + (WideWrap.Variables - 1) + " do s[#s + 1] = w['v' .. i] end "
            + "for i = 0, " + (WideWrap.Functions - 1) + " do s[#s + 1] = w['f' .. i](w, 'f' .. i) end end return table.concat(s, ',') end)()";
        // A variable is expected to hold its own name and a function to return the name it is
        // passed. With 3 variables and 2 functions, one pass would be v0,v1,v2,f0,f1, and the
        // expected text is that list twice, in the order of the Lua loops. A name resolved to the
        // wrong member shows as a wrong entry.
        var names = Enumerable.Range(0, WideWrap.Variables).Select(i => "v" + i).Concat(Enumerable.Range(0, WideWrap.Functions).Select(i => "f" + i)).ToList();
        Assert.Equal(string.Join(",", names.Concat(names)), Outcome(state, reads));
    }

    /// <summary>
    /// The outcome is turned into a string before the state is disposed, so nothing returned here
    /// still refers to it.
    /// </summary>
    private static string Outcome(bool typedCalls, string expression)
    {
        using var state = NewState(typedCalls);
        return Outcome(state, expression);
    }

    /// <summary>
    /// Turns a result of either kind into one comparable string. Booleans and nil are written as
    /// Lua writes them, and numbers use the invariant culture, so the machine's locale cannot
    /// change a decimal point. The format for doubles keeps one to four decimals: 6 becomes "6.0",
    /// 1.5 stays "1.5".
    /// </summary>
    private static string Outcome(LuaState state, string expression)
    {
        // Try reports a failure through ok instead of throwing, with the error in value. For
        // example, an error "boom 3:" followed by its stack lines comes out as "!boom 3:".
        var (ok, value) = state.Try(expression);
        string text = value switch
        {
            null => "nil",
            bool b => b ? "true" : "false",
            double d => d.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture),
            long n => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => value.ToString() ?? string.Empty,
        };
        // A failure's first line: the rest is the program stack, whose frames differ between the two paths.
        return ok ? text : "!" + text.Split('\n')[0];
    }

    /// <summary>
    /// Builds the globals the cases name: leaf, mid, dead, other and Vector3. Changing a starting
    /// value here changes expected results throughout Cases.
    /// </summary>
    private static LuaState NewState(bool typedCalls)
    {
        // The switch is set in the initializer, so it is in place before any class is registered.
        var state = new LuaState { TypedCalls = typedCalls };
        state.BeginModule(null);
        // The chain is registered from the base down to the leaf; the late-base test covers a
        // different order.
        ChainBaseWrap.Register(state);
        ChainMidWrap.Register(state);
        ChainLeafWrap.Register(state);
        GadgetWrap.Register(state);
        state.EndModule();
        var leaf = new GameObject("leaf").AddComponent<ChainLeaf>();
        // The cases count on this 4: leaf:Bump(2.9) is expected to leave 6, the argument cut to 2
        // and added.
        leaf.Level = 4;
        var mid = new GameObject("mid").AddComponent<ChainMid>();
        mid.Level = 4;
        var dead = new GameObject("dead").AddComponent<ChainLeaf>();
        state.SetGlobal("leaf", leaf);
        state.SetGlobal("mid", mid);
        // The script keeps the userdata of an object destroyed afterwards.
        state.SetGlobal("dead", dead);
        // Destruction has to follow SetGlobal, because the cases need a userdata that the script
        // received while its object was alive. The calls on dead then expect a null reference
        // error, and its members the index text.
        EngineObject.DestroyImmediate(dead.GameObject);
        // A Gadget is a valid userdata outside the chain, which the cases pass as a receiver of
        // the wrong class.
        state.SetGlobal("other", new Gadget());
        // New tags its tables with Vector3 as their metatable, and that tag is what separates an
        // accepted vector from a plain table with the same fields. The table is defined before
        // BindValueTypes is called. It starts without __index, so a field missing from a vector
        // reads as nil in Lua.
        state.DoString("Vector3 = {} Vector3.New = function(x, y, z) return setmetatable({ x = x, y = y, z = z }, Vector3) end");
        state.BindValueTypes();
        return state;
    }
}
