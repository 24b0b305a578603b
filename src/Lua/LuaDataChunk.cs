using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>
/// The sandbox for chunks that come from outside (a server's answer, a cookie file): evaluated as data in a Lua
/// state of its own with no libraries, an empty environment, text mode only, and the budgets of
/// <see cref="LuaSandboxLimits"/> (instructions, wall-clock time, memory). Only the table the chunk assigns to
/// one global name survives, copied out as plain values; <see cref="AssignInto"/> hands such a table to the
/// game's own state.
/// </summary>
/// <remarks>
/// The chunk can reach no function at all, so it cannot touch files, processes or the game's own state; with
/// no string library loaded, strings have no metatable either, so no method call on a value leads anywhere.
/// Running out of instructions or time stops it by yielding from the count hook (the hook returns first, so no
/// Lua error ever unwinds a managed frame); running out of memory makes the allocator refuse, which Lua
/// reports as an ordinary error.
/// </remarks>
public static unsafe partial class LuaDataChunk
{
    /// <summary>Instructions a chunk may run by default.</summary>
    public const long DefaultInstructionLimit = 2_000_000;

    /// <summary>Bytes the chunk's state may hold by default.</summary>
    public const long DefaultMemoryLimit = 8L * 1024 * 1024;

    /// <summary>Wall-clock time a chunk may run by default.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromMilliseconds(250);

    /// <summary>Tables nested deeper than this are not copied.</summary>
    public const int MaxDepth = 32;

    // Small, so that the clock is read often enough even when each instruction copies a long string.
    private const int HookInterval = 100;

    [ThreadStatic]
    private static long _instructionsLeft;

    [ThreadStatic]
    private static long _deadline;

    [ThreadStatic]
    private static bool _outOfTime;

    /// <summary>
    /// Runs <paramref name="chunk"/> and returns the table it left in the global <paramref name="tableName"/>:
    /// keys and values are <see cref="long"/>, <see cref="double"/>, <see cref="string"/>, <see cref="bool"/> or,
    /// for values, a nested dictionary; functions and other values are left out. Null when the chunk assigned
    /// no table to that name.
    /// </summary>
    /// <exception cref="LuaScriptException">The chunk does not load (binary chunks included), fails, or passes a limit.</exception>
    public static Dictionary<object, object?>? Evaluate(ReadOnlySpan<byte> chunk, string chunkName, string tableName,
        long instructionLimit = DefaultInstructionLimit, long memoryLimit = DefaultMemoryLimit) =>
        Evaluate(chunk, chunkName, tableName, LuaSandboxLimits.Default with { InstructionLimit = instructionLimit, MemoryLimit = memoryLimit });

    /// <summary>
    /// Runs <paramref name="chunk"/> within <paramref name="limits"/>; otherwise as the overload above. With
    /// <paramref name="startWithTable"/> the global <paramref name="tableName"/> holds an empty table when the chunk
    /// starts, for chunks that fill a table rather than create it.
    /// </summary>
    /// <exception cref="LuaScriptException">The chunk does not load (binary chunks included), fails, or passes a limit.</exception>
    public static Dictionary<object, object?>? Evaluate(ReadOnlySpan<byte> chunk, string chunkName, string tableName, LuaSandboxLimits limits, bool startWithTable = false)
    {
        ArgumentNullException.ThrowIfNull(limits);
        var budget = (AllocBudget*)NativeMemory.AllocZeroed((nuint)sizeof(AllocBudget));
        budget->Limit = (nuint)Math.Max(64 * 1024, limits.MemoryLimit);
        nint l = lua_newstate(&Allocate, budget);
        if (l == 0)
        {
            NativeMemory.Free(budget);
            throw new LuaScriptException("cannot create a state for " + chunkName);
        }

        try
        {
            return Run(l, budget, chunk, chunkName, tableName, limits, startWithTable);
        }
        finally
        {
            // No untrusted code runs past this point; closing may need to allocate nothing, but never refuse it.
            budget->Limit = nuint.MaxValue;
            lua_close(l);
            NativeMemory.Free(budget);
        }
    }

    /// <summary>Sets the global <paramref name="name"/> of <paramref name="state"/> to a new table built from <paramref name="table"/>.</summary>
    public static void SetGlobalTable(LuaState state, string name, IReadOnlyDictionary<object, object?> table)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(table);
        nint l = state.Handle;
        int top = lua_gettop(l);
        LuaStack.PushGlobalsTable(l);
        LuaStack.PushString(l, name);
        PushTable(l, table, 0);
        lua_rawset(l, -3);
        lua_settop(l, top);
    }

    private static Dictionary<object, object?>? Run(nint l, AllocBudget* budget, ReadOnlySpan<byte> chunk, string chunkName, string tableName, LuaSandboxLimits limits, bool startWithTable)
    {
        nint co = lua_newthread(l);
        LuaState.LoadChunk(co, chunk, chunkName, allowBinary: false, restoreTop: 0);

        // The chunk's only upvalue is its environment: a fresh empty table, kept below the function.
        lua_createtable(co, 0, 0);
        if (startWithTable)
        {
            LuaStack.PushString(co, tableName);
            lua_createtable(co, 0, 0);
            lua_rawset(co, -3);
        }

        lua_pushvalue(co, -1);
        lua_setupvalue_data(co, -3, 1);
        lua_rotate(co, -2, 1);

        _instructionsLeft = Math.Max(1, limits.InstructionLimit);
        _outOfTime = false;
        var ticks = Math.Max(1, (long)(limits.TimeLimit.TotalSeconds * Stopwatch.Frequency));
        _deadline = Stopwatch.GetTimestamp() + ticks;
        lua_sethook(co, &CountHook, LUA_MASKCOUNT, HookInterval);
        int results;
        int status = lua_resume(co, l, 0, &results);
        lua_sethook(co, null, 0, 0);
        budget->Limit = nuint.MaxValue;
        if (status == LUA_YIELD)
        {
            throw new LuaScriptException(chunkName + (_outOfTime ? ": time limit reached" : ": instruction limit reached"));
        }

        if (status != LUA_OK)
        {
            var error = status == LUA_ERRMEM ? new LuaScriptException(chunkName + ": memory limit reached") : LuaState.ErrorFromTop(co);
            throw error;
        }

        lua_settop(co, 1);
        LuaStack.RawGetField(co, 1, tableName);
        return lua_type(co, -1) == LUA_TTABLE ? ReadTable(co, lua_gettop(co), 0, [], limits) : null;
    }

    private static Dictionary<object, object?>? ReadTable(nint l, int index, int depth, HashSet<nint> open, LuaSandboxLimits limits)
    {
        var identity = (nint)lua_topointer(l, index);
        if (depth > limits.MaxDepth || !open.Add(identity) || lua_checkstack(l, 4) == 0)
        {
            return null;
        }

        var table = new Dictionary<object, object?>();
        lua_pushnil(l);
        while (lua_next(l, index) != 0)
        {
            var key = ReadPlain(l, -2, limits.StringsAsBytes);
            object? value = lua_type(l, -1) == LUA_TTABLE ? ReadTable(l, lua_gettop(l), depth + 1, open, limits) : ReadPlain(l, -1, limits.StringsAsBytes);
            if (key is not null && value is not null)
            {
                table[key] = value;
            }

            lua_settop(l, -2);
        }

        open.Remove(identity);
        return table;
    }

    // Reads without converting in place, so the traversal's keys stay as they are.
    private static object? ReadPlain(nint l, int index, bool stringsAsBytes)
    {
        switch (lua_type(l, index))
        {
            case LUA_TBOOLEAN:
                return lua_toboolean(l, index) != 0;
            case LUA_TNUMBER:
                return lua_isinteger(l, index) != 0 ? (object)lua_tointegerx(l, index, null) : lua_tonumberx(l, index, null);
            case LUA_TSTRING:
                nuint length;
                byte* text = lua_tostring_nogc(l, index, &length);
                return stringsAsBytes ? new ReadOnlySpan<byte>(text, (int)length).ToArray() : Encoding.UTF8.GetString(text, (int)length);
            default:
                return null;
        }
    }

    private static void PushTable(nint l, IReadOnlyDictionary<object, object?> table, int depth)
    {
        if (depth > MaxDepth || lua_checkstack(l, 4) == 0)
        {
            lua_pushnil(l);
            return;
        }

        lua_createtable(l, 0, table.Count);
        foreach (var (key, value) in table)
        {
            if (!PushPlain(l, key))
            {
                continue;
            }

            if (value is IReadOnlyDictionary<object, object?> inner)
            {
                PushTable(l, inner, depth + 1);
            }
            else if (!PushPlain(l, value))
            {
                lua_settop(l, -2);
                continue;
            }

            lua_rawset(l, -3);
        }
    }

    private static bool PushPlain(nint l, object? value)
    {
        switch (value)
        {
            case bool b:
                lua_pushboolean(l, b ? 1 : 0);
                return true;
            case long i:
                lua_pushinteger(l, i);
                return true;
            case int i:
                lua_pushinteger(l, i);
                return true;
            case double d when !double.IsNaN(d):
                lua_pushnumber(l, d);
                return true;
            case string s:
                LuaStack.PushString(l, s);
                return true;
            case byte[] bytes:
                fixed (byte* text = bytes)
                {
                    lua_pushlstring(l, text, (nuint)bytes.Length);
                }

                return true;
            default:
                return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void* Allocate(void* ud, void* ptr, nuint oldSize, nuint newSize)
    {
        var budget = (AllocBudget*)ud;
        nuint held = ptr == null ? 0 : oldSize;
        if (newSize == 0)
        {
            NativeMemory.Free(ptr);
            budget->Used -= held;
            return null;
        }

        if (newSize > held && budget->Used - held + newSize > budget->Limit)
        {
            return null;
        }

        void* block = NativeMemory.Realloc(ptr, newSize);
        if (block != null)
        {
            budget->Used = budget->Used - held + newSize;
        }

        return block;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountHook(nint l, nint debug)
    {
        _ = debug;
        _instructionsLeft -= HookInterval;
        if (_instructionsLeft <= 0 || Stopwatch.GetTimestamp() > _deadline)
        {
            _outOfTime = _instructionsLeft > 0;
        }

        if ((_instructionsLeft <= 0 || _outOfTime) && lua_isyieldable(l) != 0)
        {
            // Inside a hook this only marks the thread: Lua unwinds to the resume after the hook returns.
            lua_yieldk(l, 0, 0, 0);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct AllocBudget
    {
        public nuint Used;
        public nuint Limit;
    }
}
