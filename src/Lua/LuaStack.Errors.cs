using System.Globalization;
using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>
    /// Converts a failure caught in a function wrapper (or a static variable's accessor) into the error value and
    /// returns the negative count the wrapper returns: the message, ":", a line break and the program stack text
    /// ("{0}:\n{1}"). Argument errors and the wrapper's own script error texts keep their text where the style
    /// says so; a script error raised by a script function the operation called is a failure of the operation.
    /// The failure is stored as the host's last one, except an argument error the script classes raise at the read.
    /// </summary>
    public static int Fail(nint l, Exception error, BindingStyle style = BindingStyle.Frame)
    {
        if (error is LuaArgumentException argument)
        {
            string refusal = argument.TextFor(style);
            return style switch
            {
                BindingStyle.ScriptClass => RaiseText(l, null, refusal),
                BindingStyle.Frame => RaiseText(l, error, refusal),
                _ => RaiseText(l, error, string.Concat(refusal, ":\n", error.StackTrace)),
            };
        }
        string text = error is LuaScriptException { FromWrapper: true } && style == BindingStyle.Frame
            ? error.Message
            : string.Concat(error.Message, ":\n", error.StackTrace);
        return RaiseText(l, error, text);
    }

    /// <summary>
    /// Converts a failure caught in an instance variable's getter or setter: exactly <paramref name="nilText"/>
    /// ("attempt to index X on a nil value") when <paramref name="target"/> is no object or a destroyed engine
    /// object, otherwise the failure's own message. Under <see cref="BindingStyle.ScriptClass"/> a setter's refused
    /// value is raised as its read raised it (also without an object), and not stored as the host's last failure.
    /// </summary>
    public static int FailMember(nint l, Exception error, object? target, string nilText, BindingStyle style = BindingStyle.Standard)
    {
        if (error is LuaArgumentException argument && style == BindingStyle.ScriptClass)
        {
            return RaiseText(l, null, argument.TextFor(style));
        }
        return RaiseText(l, error, EngineObjects.IsNull(target) ? nilText : error is LuaArgumentException refused ? refused.TextFor(style) : error.Message);
    }

    /// <summary>The nil-object text of a variable: "attempt to index " + name + " on a nil value".</summary>
    public static string NilIndexText(string member) => "attempt to index " + member + " on a nil value";

    /// <summary>Pushes <paramref name="text"/> as the error value and returns the wrapper's error count.</summary>
    public static int Raise(nint l, string text) => RaiseText(l, null, text);

    private static int RaiseText(nint l, Exception? error, string text)
    {
        if (error != null)
        {
            LuaState.FromHandle(l).LastError = error;
        }
        PushString(l, text);
        return -1;
    }

    /// <summary>
    /// Makes the script error for a text the wrapper raises itself ("invalid arguments to method: X.Y"): the text
    /// is passed through the scripts' traceback function at level 1; when that fails the text stays as it is.
    /// Throw the result; the guard converts it.
    /// </summary>
    public static LuaScriptException ScriptError(nint l, string message)
    {
        string text = message;
        var state = LuaState.FromHandle(l);
        int top = lua_gettop(l);
        try
        {
            if (state.TracebackFunction is { IsAlive: true } traceback)
            {
                traceback.Push(l);
                PushString(l, message);
                lua_pushinteger(l, 1);
                state.ProtectedCall(l, 2, 1, top);
                text = ToStringRaw(l, -1) ?? message;
            }
            else
            {
                byte[] msg = System.Text.Encoding.UTF8.GetBytes(message + "\0");
                fixed (byte* p = msg)
                {
                    luaL_traceback(l, l, p, 1);
                }
                text = ToStringRaw(l, -1) ?? message;
            }
        }
        catch (LuaScriptException)
        {
            text = message;
        }
        lua_settop(l, top);
        return new LuaScriptException(text) { FromWrapper = true };
    }

    /// <summary>"invalid arguments to method: " + class + "." + member, through the traceback.</summary>
    public static LuaScriptException InvalidArguments(nint l, string className, string member) =>
        ScriptError(l, "invalid arguments to method: " + className + "." + member);

    /// <summary>"invalid arguments to ctor method: " + class + ".New", through the traceback.</summary>
    public static LuaScriptException InvalidConstructor(nint l, string className) =>
        ScriptError(l, "invalid arguments to ctor method: " + className + ".New");

    /// <summary>
    /// The argument error of a checked read at <paramref name="pos"/>: the detail framed with the position and the
    /// called function's name, as the VM frames its own argument errors.
    /// </summary>
    public static LuaArgumentException ArgumentError(nint l, int pos, string detail)
    {
        string? name = CurrentFunctionName(l);
        string message = string.Format(CultureInfo.InvariantCulture, "bad argument #{0} to '{1}' ({2})", pos, name ?? "?", detail);
        return new LuaArgumentException(pos, detail, message);
    }

    /// <summary>
    /// "{0} expected, got {1}" for the value at <paramref name="pos"/>: {1} its script type name ("userdata" for a
    /// program object, which the script classes name by its class; <see cref="LuaArgumentException.TextFor"/>).
    /// </summary>
    public static LuaArgumentException TypeError(nint l, int pos, string expected) =>
        LuaArgumentException.Refused(pos, CurrentFunctionName(l), expected, null, TypeNameAt(l, pos), ObjectTypeAt(l, pos), namesFoundClass: false);

    /// <summary>"{T} expected, got {1}" for the value at <paramref name="pos"/>, which is no object of <paramref name="expected"/>.</summary>
    public static LuaArgumentException TypeError(nint l, int pos, Type expected) =>
        LuaArgumentException.Refused(pos, CurrentFunctionName(l), null, expected, TypeNameAt(l, pos), ObjectTypeAt(l, pos), namesFoundClass: false);

    /// <summary>
    /// The refusal of a program object of class <paramref name="found"/> where <paramref name="expectedType"/> (or the
    /// kind <paramref name="expected"/>, "string") was wanted: "{0} expected, got {class}".
    /// </summary>
    internal static LuaArgumentException ClassError(nint l, int pos, string? expected, Type? expectedType, Type found) =>
        LuaArgumentException.Refused(pos, CurrentFunctionName(l), expected, expectedType, TypeNameAt(l, pos), found, namesFoundClass: true);

    /// <summary>The class of the program object at <paramref name="pos"/>, or null for any other value.</summary>
    private static Type? ObjectTypeAt(nint l, int pos) =>
        lua_type(l, pos) == LUA_TUSERDATA && ObjectIdAt(l, pos) != 0 ? ToObject(l, pos)?.GetType() : null;

    private static string? CurrentFunctionName(nint l)
    {
        // lua_Debug is a few hundred bytes; its second field is the name the function was called by.
        byte* ar = stackalloc byte[512];
        if (lua_getstack(l, 0, ar) == 0)
        {
            return null;
        }
        byte* what = stackalloc byte[2] { (byte)'n', 0 };
        if (lua_getinfo(l, what, ar) == 0)
        {
            return null;
        }
        byte* name = *(byte**)(ar + sizeof(nint));
        return name == null ? null : new string((sbyte*)name);
    }
}
