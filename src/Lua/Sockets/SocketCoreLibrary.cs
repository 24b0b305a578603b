using System.Runtime.InteropServices;
using static Lua.Interop.NativeMethods;

namespace Lua.Sockets;

/// <summary>
/// A managed stand-in for the native socket library's core: <see cref="Open"/> opens the library on a state (the
/// module becomes the global <c>socket</c> and <c>package.loaded.socket</c>, as the library registers itself), and
/// <see cref="Preload"/> puts its C opener under "socket.core" in <c>package.preload</c>, so
/// <c>require("socket.core")</c> gives a TCP client module (<c>tcp</c>, <c>connect</c>, and on its objects
/// <c>connect</c>, <c>send</c>, <c>receive</c> with "*l", "*a" or a byte count, <c>settimeout</c>, <c>close</c>;
/// <c>gettime</c>, <c>sleep</c>). The object side is Lua (socket_core.lua) over the raw functions here. Only client
/// connections: no listening, no UDP, no select.
/// </summary>
public static unsafe class SocketCoreLibrary
{
    public const string ModuleName = "socket.core";

    /// <summary>The name the library registers itself under, as a global and in <c>package.loaded</c>.</summary>
    public const string LibraryName = "socket";

    /// <summary>Runs the library's opener on the state; its result is dropped (the opener registered the module).</summary>
    public static void Open(LuaState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        nint l = state.Handle;
        int top = lua_gettop(l);
        try
        {
            OpenModule(l);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Registers the library's C opener under "socket.core" in the state's preload table (again on a second call: same result).</summary>
    public static void Preload(LuaState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        nint l = state.Handle;
        int top = lua_gettop(l);
        try
        {
            LuaStack.PushGlobalsTable(l);
            LuaStack.RawGetField(l, -1, "package");
            LuaStack.RawGetField(l, -1, "preload");
            if (lua_type(l, -1) != LUA_TTABLE)
            {
                throw new LuaException("the state has no package.preload table");
            }

            LuaStack.PushString(l, ModuleName);
            LuaState.PushFunction(l, &Opener);
            lua_rawset(l, -3);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    // The C opener: builds the module, registers it as the library's global and loaded entry, and leaves it as
    // its one result.
    [UnmanagedCallersOnly]
    private static int Opener(nint l) => LuaBind.Guard(l, static l => OpenModule(l));

    private static int OpenModule(nint l)
    {
        int top = lua_gettop(l);
        LuaState.LoadChunk(l, Script(), "socket_core.lua", false, top);
        lua_createtable(l, 0, 8);
        Add(l, "open", &OpenTcp);
        Add(l, "connect", &Connect);
        Add(l, "send", &Send);
        Add(l, "receive", &Receive);
        Add(l, "settimeout", &SetTimeout);
        Add(l, "close", &Close);
        Add(l, "gettime", &GetTime);
        Add(l, "sleep", &Sleep);
        // the chunk gives the module's factory, the factory the module
        var error = LuaStack.ProtectedCall(l, 1, 1) ?? LuaStack.ProtectedCall(l, 0, 1);
        if (error is not null)
        {
            lua_settop(l, top);
            throw new LuaException("socket.core: " + error);
        }

        int module = lua_gettop(l);
        LuaStack.PushGlobalsTable(l);
        LuaStack.PushString(l, LibraryName);
        lua_pushvalue(l, module);
        lua_rawset(l, -3);
        LuaStack.RawGetField(l, -1, "package");
        if (lua_type(l, -1) == LUA_TTABLE)
        {
            LuaStack.RawGetField(l, -1, "loaded");
            if (lua_type(l, -1) == LUA_TTABLE)
            {
                LuaStack.PushString(l, LibraryName);
                lua_pushvalue(l, module);
                lua_rawset(l, -3);
            }
        }

        lua_settop(l, module);
        return 1;
    }

    private static byte[] Script()
    {
        using var stream = typeof(SocketCoreLibrary).Assembly.GetManifestResourceStream("Lua.Scripts.socket_core.lua")
            ?? throw new LuaException("binding layer script socket_core.lua is missing");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static void Add(nint l, string name, delegate* unmanaged<nint, int> function)
    {
        LuaStack.PushString(l, name);
        LuaState.PushFunction(l, function);
        lua_rawset(l, -3);
    }

    private static LuaTcpSocket Socket(nint l) =>
        LuaStack.CheckObject<LuaTcpSocket>(l, 1) ?? throw new LuaArgumentException(1, "socket expected, got nil", "bad argument #1 (socket expected, got nil)");

    // nil and the error text, as the socket library answers a failure
    private static int Failure(nint l, string error)
    {
        LuaStack.PushNil(l);
        LuaStack.PushString(l, error);
        return 2;
    }

    [UnmanagedCallersOnly]
    private static int OpenTcp(nint l) => LuaBind.Guard(l, static l =>
    {
        LuaStack.PushObject(l, new LuaTcpSocket());
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int Connect(nint l) => LuaBind.Guard(l, static l =>
    {
        var socket = Socket(l);
        var host = LuaStack.CheckString(l, 2) ?? "";
        var port = (int)LuaStack.CheckNumber(l, 3);
        if (socket.Connect(host, port) is { } error)
        {
            return Failure(l, error);
        }

        LuaStack.Push(l, 1);
        return 1;
    });

    /// <summary>send(data, i, j): bytes i to j (1-based, negative from the end); the index of the last byte sent.</summary>
    [UnmanagedCallersOnly]
    private static int Send(nint l) => LuaBind.Guard(l, static l =>
    {
        var socket = Socket(l);
        var data = LuaStack.CheckBytes(l, 2) ?? [];
        var i = (int)LuaStack.CheckNumber(l, 3);
        var j = (int)LuaStack.CheckNumber(l, 4);
        i = i < 0 ? Math.Max(1, data.Length + i + 1) : Math.Max(1, i);
        j = j < 0 ? data.Length + j + 1 : Math.Min(j, data.Length);
        var slice = j >= i ? data.AsSpan(i - 1, j - i + 1) : [];
        if (socket.Send(slice) is { } error)
        {
            LuaStack.PushNil(l);
            LuaStack.PushString(l, error);
            LuaStack.Push(l, i - 1);
            return 3;
        }

        LuaStack.Push(l, Math.Max(j, i - 1));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int Receive(nint l) => LuaBind.Guard(l, static l =>
    {
        var socket = Socket(l);
        string? pattern = "*l";
        var count = 0;
        if (LuaStack.IsNumber(l, 2))
        {
            pattern = null;
            count = Math.Max(0, (int)LuaStack.CheckNumber(l, 2));
        }
        else
        {
            pattern = (LuaStack.CheckString(l, 2) ?? "*l") switch
            {
                "*a" or "a" => "*a",
                "*l" or "l" => "*l",
                var other => throw new LuaArgumentException(2, "invalid receive pattern", "invalid receive pattern '" + other + "'"),
            };
        }

        var (data, error, partial) = socket.Receive(pattern, count);
        if (data is not null)
        {
            LuaStack.PushBytes(l, data);
            return 1;
        }

        LuaStack.PushNil(l);
        LuaStack.PushString(l, error);
        LuaStack.PushBytes(l, partial);
        return 3;
    });

    [UnmanagedCallersOnly]
    private static int SetTimeout(nint l) => LuaBind.Guard(l, static l =>
    {
        Socket(l).SetTimeout(LuaStack.CheckNumber(l, 2));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int Close(nint l) => LuaBind.Guard(l, static l =>
    {
        Socket(l).Dispose();
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int GetTime(nint l) => LuaBind.Guard(l, static l =>
    {
        LuaStack.Push(l, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int Sleep(nint l) => LuaBind.Guard(l, static l =>
    {
        var seconds = LuaStack.CheckNumber(l, 1);
        if (seconds > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, int.MaxValue / 1000.0)));
        }

        return 0;
    });
}
