using System.Text;
using Lua.Interop;
using static Lua.Interop.NativeMethods;

namespace Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>
    /// Reads a script file for the state's file run and for <c>require</c>: takes the normalised name
    /// ("dir/name.lua") and returns its bytes, or null when there is no such file (the current
    /// <see cref="LuaFileUtils"/> is asked next).
    /// </summary>
    public Func<string, byte[]?>? FileReader { get; set; }

    /// <summary>Normalises a script name the way the file run does: no ".lua", dots to slashes, ".lua" appended.</summary>
    public static string NormaliseScriptName(string name)
    {
        string n = name.EndsWith(".lua", StringComparison.Ordinal) ? name[..^4] : name;
        return n.Replace('.', '/') + ".lua";
    }

    /// <summary>
    /// The bytes of a script file by its normalised name: through <see cref="FileReader"/> when the state has
    /// one, else (or when it has no such file) through the current <see cref="LuaFileUtils"/>; null when
    /// neither has it.
    /// </summary>
    public byte[]? ReadScriptFile(string normalisedName) =>
        FileReader?.Invoke(normalisedName) ?? LuaFileUtils.Instance.ReadFile(normalisedName);

    /// <summary>
    /// Runs a script file read through <see cref="ReadScriptFile"/>. Returns the chunk's results, or null when
    /// no reader has such a file (nothing runs).
    /// </summary>
    public object?[]? DoFile(string name)
    {
        string normalised = NormaliseScriptName(name);
        byte[]? bytes = ReadScriptFile(normalised);
        return bytes == null ? null : DoBuffer(bytes, normalised);
    }

    /// <summary>Runs Lua source text; the chunk name defaults to "LuaState".</summary>
    public object?[] DoString(string code, string chunkName = "LuaState") => DoBuffer(Encoding.UTF8.GetBytes(code), chunkName);

    /// <summary>
    /// Loads and runs a buffer under a protected call with a traceback handler and returns every result.
    /// Binary (precompiled) chunks are refused unless <paramref name="allowBinary"/> is set.
    /// </summary>
    public object?[] DoBuffer(ReadOnlySpan<byte> buffer, string chunkName, bool allowBinary = false)
    {
        nint l = Handle;
        int top = lua_gettop(l);
        LoadChunk(l, buffer, chunkName, allowBinary, top);
        return CallAndCollect(l, 0, top);
    }

    /// <summary>Loads a buffer without running it and returns the chunk as a function.</summary>
    public LuaFunction LoadBuffer(ReadOnlySpan<byte> buffer, string chunkName, bool allowBinary = false)
    {
        nint l = Handle;
        int top = lua_gettop(l);
        LoadChunk(l, buffer, chunkName, allowBinary, top);
        var function = new LuaFunction(this, l, -1);
        lua_settop(l, top);
        return function;
    }

    /// <summary>
    /// Loads a chunk in text mode (or binary when allowed); on failure restores the stack and throws. The chunk
    /// name is taken as it is, a string source: error positions read <c>[string "main.lua"]:3:</c>.
    /// </summary>
    internal static void LoadChunk(nint l, ReadOnlySpan<byte> buffer, string chunkName, bool allowBinary, int restoreTop)
    {
        int status;
        byte[] name = Encoding.UTF8.GetBytes(chunkName + "\0");
        byte* mode = stackalloc byte[3] { (byte)'b', (byte)'t', 0 };
        fixed (byte* data = buffer)
        fixed (byte* namePtr = name)
        {
            status = luaL_loadbufferx(l, data, (nuint)buffer.Length, namePtr, allowBinary ? mode : mode + 1);
        }
        if (status != LUA_OK)
        {
            var error = ErrorFromTop(l);
            lua_settop(l, restoreTop);
            throw error;
        }
    }

    /// <summary>
    /// Calls the function below <paramref name="nargs"/> arguments on top of the stack in protected mode with the
    /// traceback handler, leaving <paramref name="nresults"/> results. On error the stack is restored to
    /// <paramref name="restoreTop"/> and a <see cref="LuaScriptException"/> is thrown.
    /// </summary>
    internal void ProtectedCall(nint l, int nargs, int nresults, int restoreTop)
    {
        int func = lua_gettop(l) - nargs;
        lua_rawgeti(l, LUA_REGISTRYINDEX, _messageHandlerRef);
        lua_rotate(l, func, 1);
        int status = lua_pcallk(l, nargs, nresults, func, 0, 0);
        if (status != LUA_OK)
        {
            var error = ErrorFromTop(l);
            lua_settop(l, restoreTop);
            throw error;
        }
        lua_rotate(l, func, -1);
        lua_settop(l, -2);
    }

    /// <summary>Protected call keeping every result; returns them and restores the stack to <paramref name="restoreTop"/>.</summary>
    internal object?[] CallAndCollect(nint l, int nargs, int restoreTop)
    {
        ProtectedCall(l, nargs, LUA_MULTRET, restoreTop);
        int count = lua_gettop(l) - restoreTop;
        // Reading a result may push a few temporaries (a number's text, a value table's fields).
        lua_checkstack(l, 8);
        var results = count == 0 ? [] : new object?[count];
        for (int i = 0; i < count; i++)
        {
            results[i] = LuaStack.ToAny(l, restoreTop + 1 + i);
        }
        lua_settop(l, restoreTop);
        return results;
    }

    /// <summary>Turns the error value on top of the stack into an exception (the value stays on the stack).</summary>
    internal static LuaScriptException ErrorFromTop(nint l)
    {
        int type = lua_type(l, -1);
        if (type == LUA_TSTRING || type == LUA_TNUMBER)
        {
            return new LuaScriptException(LuaStack.ToStringRaw(l, -1) ?? string.Empty);
        }
        object? value = LuaStack.ToAny(l, -1);
        if (value is Exception inner)
        {
            return new LuaScriptException(inner.Message, inner) { ErrorObject = value };
        }
        return new LuaScriptException($"(error object is a {LuaStack.TypeName(type)} value)") { ErrorObject = value };
    }

    private void InstallSearcher()
    {
        nint l = _handle;
        int top = lua_gettop(l);
        LuaStack.PushGlobalsTable(l);
        LuaStack.RawGetField(l, -1, "package");
        if (lua_type(l, -1) == LUA_TTABLE)
        {
            LuaStack.RawGetField(l, -1, "searchers");
            if (lua_type(l, -1) == LUA_TTABLE)
            {
                // preload, then the script packages, then Lua files on package.path; native modules from
                // package.cpath are never loaded (both C searchers go)
                lua_rawgeti(l, -1, 2);
                PushFunction(l, &BuiltinWrappers.Searcher);
                lua_rawseti(l, -3, 2);
                lua_rawseti(l, -2, 3);
                lua_pushnil(l);
                lua_rawseti(l, -2, 4);
            }
        }
        lua_settop(l, top);
    }

    /// <summary>Pushes a managed wrapper as a Lua C function.</summary>
    public static void PushFunction(nint l, delegate* unmanaged<nint, int> function) => LuaShim.Push(l, function);
}
