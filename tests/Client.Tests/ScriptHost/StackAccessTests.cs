/*
 * Checks how values are read from and pushed onto the raw Lua stack through LuaScriptMgr and
 * LuaStack. The constructor runs the stack_values script, whose functions and tables supply the
 * sample values, then notes the stack depth that Dispose restores before the host goes away. Most
 * tests push a value with Push, pass the returned index to one reader, and check the result, the
 * exception detail or the lines in the fixture's log. The tests work on the fixture's live Lua
 * state, so the depth they start from is not assumed to be zero.
 */
using System.Text;
using Client.ScriptHost;
using Engine.Mathematics;
using Lua;

namespace Client.Tests.ScriptHost;

[Collection(ScriptHostCollection.Name)]
public sealed class StackAccessTests : IDisposable
{
    private readonly HostFixture _fixture = new();
    private readonly nint _l;
    private readonly int _top;

    public StackAccessTests()
    {
        _fixture.Host.DoFile("stack_values");
        _l = _fixture.Host.State.Handle;
        // Taken after the script has run, so it is the depth a balanced operation must return to.
        _top = LuaStack.Top(_l);
    }

    public void Dispose()
    {
        LuaStack.SetTop(_l, _top);
        _fixture.Dispose();
    }

    /// <summary>
    /// Pushes one value and returns its absolute index, which stays valid when more values are
    /// pushed on top of it, unlike -1.
    /// </summary>
    private int Push(object? value)
    {
        LuaStack.PushAny(_l, value);
        return LuaStack.Top(_l);
    }

    /// <summary>
    /// Calls a global function of the stack_values script and gives its first result. The function
    /// must exist and return something, as neither case is checked here.
    /// </summary>
    private object? Result(string function) => _fixture.Host.CallFunction(function)![0];

    [Fact]
    public void LuaValueToString_gives_each_kind_its_text()
    {
        // Booleans take the .NET spelling, True and False, not Lua's lower-case words, and nil
        // gives null rather than the text "nil".
        Assert.Equal("True", LuaScriptMgr.LuaValueToString(_l, Push(true)));
        Assert.Equal("False", LuaScriptMgr.LuaValueToString(_l, Push(false)));
        Assert.Null(LuaScriptMgr.LuaValueToString(_l, Push(null)));
        Assert.Equal("5", LuaScriptMgr.LuaValueToString(_l, Push(5)));
        Assert.Equal("2.5", LuaScriptMgr.LuaValueToString(_l, Push(2.5)));
        Assert.Equal("text", LuaScriptMgr.LuaValueToString(_l, Push("text")));
        Assert.Equal("shown", LuaScriptMgr.LuaValueToString(_l, Push(Result("shown"))));
        // Only the prefix is compared, because the rest of a table's text differs from run to run.
        Assert.StartsWith("table: ", LuaScriptMgr.LuaValueToString(_l, Push(Result("flags"))), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("12.5", 12.5)]
    [InlineData("0x10", 16.0)]
    [InlineData("abc", 0.0)]
    public void GetNumber_converts_numeric_strings_and_reads_anything_else_as_zero(string text, double expected)
    {
        // The hexadecimal text "0x10" gives 16, while "abc" gives 0 without an exception. A
        // boolean is not counted as 1 either.
        Assert.Equal(expected, LuaScriptMgr.GetNumber(_l, Push(text)));
        Assert.Equal(0.0, LuaScriptMgr.GetNumber(_l, Push(true)));
    }

    [Fact]
    public void A_wrong_argument_count_is_reported_and_refused()
    {
        // The argument count is the depth of the whole stack, so the stack is emptied first. After
        // two pushes the count is 2: asking for 2 passes silently, asking for 3 fails and logs one
        // line that names the 2 found.
        LuaStack.SetTop(_l, 0);
        Push(1);
        Push(2);

        Assert.True(LuaScriptMgr.CheckArgsCount(_l, 2));
        Assert.False(LuaScriptMgr.CheckArgsCount(_l, 3));
        Assert.Equal(1, _fixture.Log.Lines.Count(l =>
            l.Level == 1 && l.Text.StartsWith("no overload for method '' takes '2' arguments", StringComparison.Ordinal)));
    }

    [Fact]
    public void GetByteBuffer_copies_raw_bytes_and_refuses_other_types()
    {
        // The zero in the middle shows that the length comes from Lua and the copy does not stop
        // at a zero byte.
        LuaStack.PushBytes(_l, [1, 0, 2]);
        Assert.Equal(new byte[] { 1, 0, 2 }, LuaScriptMgr.GetByteBuffer(_l, -1)!.buffer_);
        Assert.Null(LuaScriptMgr.GetByteBuffer(_l, Push(null)));

        // A number is refused even though Lua itself would convert it to a string.
        var error = Assert.Throws<LuaArgumentException>(() => LuaScriptMgr.GetByteBuffer(_l, Push(3)));
        Assert.Equal("string expected, got number", error.Detail);
    }

    /// <summary>
    /// Values that are not tables, each with the exact detail the checked read must raise.
    /// </summary>
    public static TheoryData<object?, string> NotTables => new()
    {
        { null, "table expected, got nil" },
        { 3, "table expected, got number" },
        { "t", "table expected, got string" },
        { true, "table expected, got boolean" },
    };

    [Theory]
    [MemberData(nameof(NotTables))]
    public void The_checked_table_read_takes_only_a_table(object? value, string detail)
    {
        var error = Assert.Throws<LuaArgumentException>(() => LuaScriptMgr.CheckTableAt(_l, Push(value)));
        Assert.Equal(detail, error.Detail);

        // The same call on a real table succeeds, and index 1 is the first entry because Lua
        // arrays start at 1. The table is disposed to let go of its Lua reference.
        using var table = LuaScriptMgr.CheckTableAt(_l, Push(Result("flags")));
        Assert.Equal(true, table[1]);
        // The unchecked read answers null for the very values that make the checked one throw.
        Assert.Null(LuaScriptMgr.GetTableAt(_l, Push(value)));
    }

    [Fact]
    public void The_checked_table_read_of_no_value_raises_too()
    {
        // On an empty stack index 1 refers to no value at all, which Lua tells apart from nil.
        // Only the start of the message is compared.
        LuaStack.SetTop(_l, 0);

        var error = Assert.Throws<LuaArgumentException>(() => LuaScriptMgr.CheckTableAt(_l, 1));
        Assert.StartsWith("table expected, got ", error.Detail, StringComparison.Ordinal);
    }

    // the value a typed object read finds at the top of the stack
    private int PushKind(string kind)
    {
        switch (kind)
        {
            case "nil":
                return Push(null);
            case "number":
                return Push(3);
            case "table":
                return Push(Result("flags"));
            case "buffer":
                return Push(new LuaByteBuffer([1]));
            case "other":
                return Push(new StringBuilder("x"));
            case "empty slot":
                // Pushes a tracked object and then removes its id from the object table. Lua still
                // holds the userdata, but no .NET object stands behind it any more.
                var gone = new LuaByteBuffer([2]);
                int index = Push(gone);
                Assert.True(_fixture.Host.State.Objects.TryGetId(gone, out int id));
                _fixture.Host.State.Objects.Remove(id);
                return index;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// The expected outcome per kind, where a null detail means that the read succeeds. Numbers,
    /// tables and emptied slots are all reported as nil, because only a live tracked object has a
    /// type name to show.
    /// </summary>
    public static TheoryData<string, string?> ObjectReads => new()
    {
        { "nil", null },
        { "buffer", null },
        { "other", "LuaByteBuffer expected, got StringBuilder" },
        { "number", "LuaByteBuffer expected, got nil" },
        { "table", "LuaByteBuffer expected, got nil" },
        { "empty slot", "LuaByteBuffer expected, got nil" },
    };

    [Theory]
    [MemberData(nameof(ObjectReads))]
    public void Typed_object_reads_give_the_object_or_name_what_was_found(string kind, string? detail)
    {
        // Five ways to ask for the same type, generic and by Type, which must agree on every kind.
        // The value is pushed anew for each read, so one read cannot affect the next.
        var reads = new Func<int, object?>[]
        {
            i => LuaScriptMgr.GetNetObject<LuaByteBuffer>(_l, i),
            i => LuaScriptMgr.GetNetObject(_l, i, typeof(LuaByteBuffer)),
            i => LuaScriptMgr.GetEngineObject<LuaByteBuffer>(_l, i),
            i => LuaScriptMgr.GetEngineObject(_l, i, typeof(LuaByteBuffer)),
            i => LuaScriptMgr.GetTrackedObject<LuaByteBuffer>(_l, i),
        };
        foreach (var read in reads)
        {
            int index = PushKind(kind);
            if (detail is null)
            {
                // For nil both sides are null; for a buffer the typed read must match the untyped
                // conversion of the same slot.
                Assert.Equal(LuaStack.ToObject(_l, index), read(index));
                continue;
            }

            var error = Assert.Throws<LuaArgumentException>(() => read(index));
            Assert.Equal(detail, error.Detail);
        }
    }

    [Fact]
    public void An_engine_object_read_takes_a_destroyed_object_as_nil_and_a_subclass_as_itself()
    {
        using var engine = Engine.Core.EngineHost.CreateHeadless();
        // The finally block clears the current world before the engine is disposed at the end of
        // the method, so no later test finds a dead world as the current one.
        Engine.Core.EngineWorld.MakeCurrent(engine.World);
        try
        {
            var probe = new Engine.Core.GameObject("probe");
            int index = Push(probe.Transform);
            // A Transform is accepted where its base class Component is asked for and comes back
            // as the same instance. Asking for GameObject fails, although the Transform belongs to
            // one.
            Assert.Same(probe.Transform, LuaScriptMgr.GetEngineObject<Engine.Core.Component>(_l, index));
            var error = Assert.Throws<LuaArgumentException>(() => LuaScriptMgr.GetEngineObject<Engine.Core.GameObject>(_l, index));
            Assert.Equal("GameObject expected, got Transform", error.Detail);

            // Destroying the game object also destroys its Transform. The stack slot at index is
            // left as it was, so the reads below meet a reference to a dead engine object and must
            // give null instead of throwing.
            Engine.Core.EngineObject.DestroyImmediate(probe);

            Assert.Null(LuaScriptMgr.GetEngineObject<Engine.Core.Component>(_l, index));
            Assert.Null(LuaScriptMgr.GetEngineObject(_l, index, typeof(Engine.Core.Transform)));
            Assert.Null(LuaScriptMgr.GetTrackedObject<Engine.Core.Transform>(_l, index));
        }
        finally
        {
            Engine.Core.EngineWorld.MakeCurrent(null);
        }
    }

    [Fact]
    public void PushTable_walks_a_dotted_path_or_restores_the_stack()
    {
        Assert.True(LuaScriptMgr.PushTable(_l, "Nested.Inner"));
        // Exactly one value is left, the inner table; the outer table passed on the way is gone
        // from the stack.
        Assert.Equal(_top + 1, LuaStack.Top(_l));
        LuaStack.PushRawField(_l, -1, "value");
        Assert.Equal(1.0, LuaStack.ToNumber(_l, -1));
        LuaStack.SetTop(_l, _top);

        // A path that fails part of the way and one that fails at its first name both leave the
        // depth as it was, so a caller has nothing to pop after false.
        Assert.False(LuaScriptMgr.PushTable(_l, "Nested.leaf.x"));
        Assert.False(LuaScriptMgr.PushTable(_l, "Missing"));
        Assert.Equal(_top, LuaStack.Top(_l));
        Assert.Equal(1, _fixture.Log.Lines.Count(l => l.Level == 1 && l.Text.StartsWith("Push lua table Nested.leaf.x failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void GetArrayBool_reads_boolean_tables_and_reports_anything_else()
    {
        Assert.Equal([true, false, true], LuaScriptMgr.GetArrayBool(_l, Push(Result("flags")))!);
        Assert.Null(LuaScriptMgr.GetArrayBool(_l, Push(null)));

        Assert.Null(LuaScriptMgr.GetArrayBool(_l, Push(Result("mixed_flags"))));
        Assert.Null(LuaScriptMgr.GetArrayBool(_l, Push("no")));
        // Three reads gave null but only two were reported: the mixed table and the string. Nil
        // counts as an absent array and is silent.
        Assert.Equal(2, _fixture.Log.CountContaining("invalid arguments to method: "));
    }

    [Fact]
    public void GetParamsString_reads_consecutive_texts_and_refuses_nil()
    {
        int first = Push("a");
        Push(1);
        Push(true);
        // The count is a number of stack slots starting at first, and values that are not strings
        // are turned into text as LuaValueToString does.
        Assert.Equal(["a", "1", "True"], LuaScriptMgr.GetParamsString(_l, first, 3));

        Push(null);
        var error = Assert.Throws<LuaArgumentException>(() => LuaScriptMgr.GetParamsString(_l, first, 4));
        Assert.Equal("string expected, got nil", error.Detail);
        // The position is that of the offending slot, not of the first argument: with four values
        // from first, the nil is at first + 3.
        Assert.Equal(first + 3, error.Position);
    }

    [Fact]
    public void CheckTypes_matches_values_against_types()
    {
        int first = Push(Result("vec"));
        Push("x");
        Push(5);
        Push(Result("flags"));

        Assert.True(LuaScriptMgr.CheckTypes(_l, first, typeof(Vector3), typeof(string), typeof(int), typeof(LuaTable)));
        // The same four values match looser types too: object takes the vector and the string,
        // double takes the 5, and bool[] takes the table of booleans.
        Assert.True(LuaScriptMgr.CheckTypes(_l, first, typeof(object), typeof(object), typeof(double), typeof(bool[])));
        // Matching is strict where a conversion might be expected: a Vector3 is no Vector2, the
        // string "x" is no int, the number 5 is no string, and nil does not match string.
        Assert.False(LuaScriptMgr.CheckTypes(_l, first, typeof(Vector2), typeof(string), typeof(int)));
        Assert.False(LuaScriptMgr.CheckTypes(_l, first + 1, typeof(int)));
        Assert.False(LuaScriptMgr.CheckTypes(_l, first + 2, typeof(string)));
        Assert.False(LuaScriptMgr.CheckTypes(_l, Push(null), typeof(string)));
    }

    [Fact]
    public void Integer_pushes_arrive_as_integers_and_floats_as_floats()
    {
        LuaScriptMgr.Push(_l, (byte)5);
        Assert.True(LuaStack.IsInteger(_l, -1));
        LuaScriptMgr.Push(_l, uint.MaxValue);
        Assert.Equal(uint.MaxValue, LuaStack.ToInteger(_l, -1));
        // 2^53 is the last value in the run of whole numbers that a 64-bit float holds exactly,
        // and it still arrives as an integer.
        LuaScriptMgr.Push(_l, 1L << 53);
        Assert.Equal(1L << 53, LuaStack.ToInteger(_l, -1));

        // past 2^53 a 64-bit integer is a number like any other: the nearest 64-bit float
        LuaScriptMgr.Push(_l, (1L << 53) + 1);
        Assert.False(LuaStack.IsInteger(_l, -1));
        // 2^53 + 1 = 9007199254740993 lies halfway between two floats, ...992 and ...994, and
        // rounds to the even one, ...992. The negative and unsigned pushes below round the same
        // way.
        Assert.Equal(9007199254740992.0, LuaStack.ToNumber(_l, -1));
        LuaScriptMgr.Push(_l, -(1L << 53) - 1);
        Assert.Equal(-9007199254740992.0, LuaStack.ToNumber(_l, -1));
        LuaScriptMgr.Push(_l, (1UL << 53) + 1);
        Assert.Equal(9007199254740992.0, LuaStack.ToNumber(_l, -1));
        LuaScriptMgr.Push(_l, 2.5f);
        Assert.False(LuaStack.IsInteger(_l, -1));
        LuaScriptMgr.Push(_l, ulong.MaxValue);
        // The expected value is itself converted to double here, so both sides are 2^64.
        Assert.Equal(ulong.MaxValue, LuaStack.ToNumber(_l, -1));
        // The length argument limits the push: 3 of the 6 bytes arrive, as a Lua string.
        LuaScriptMgr.Push(_l, Encoding.ASCII.GetBytes("abcdef"), 3);
        Assert.Equal("abc", LuaScriptMgr.LuaValueToString(_l, -1));
    }

    [Fact]
    public void DumpStack_logs_scalars_by_value_and_others_by_type()
    {
        // The dump covers the whole stack, so whatever lay there is removed first to leave exactly
        // four entries.
        LuaStack.SetTop(_l, 0);
        Push(true);
        Push(7);
        Push("s");
        Push(Result("flags"));

        LuaScriptMgr.DumpStack(_l);

        // Takes the last four lines at level 4, since the host may have logged others at that
        // level earlier. They come from the bottom of the stack to the top.
        var logged = _fixture.Log.Lines.Where(l => l.Level == 4).Select(l => l.Text).TakeLast(4);
        Assert.Equal(["True", "7", "s", "table"], logged);
    }

    [Fact]
    public void Value_types_cross_as_the_classes_of_the_core_scripts()
    {
        Assert.Equal(new Vector3(1, 2, 3), Result("vec"));
        // The script sees a Vector3 as its own class and returns 4, the x of the vector passed in,
        // so the fields cross as well as the type.
        Assert.Equal([true, 4.0], _fixture.Host.CallFunction("is_vector3", new Vector3(4, 5, 6))!);
    }
}
