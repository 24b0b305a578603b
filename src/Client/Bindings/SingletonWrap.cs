using System.Runtime.InteropServices;
using Client.Scene.Common;
using Lua;

namespace Client.Bindings;

/// <summary>
/// The script classes "Singleton_X": the shared-instance holder <see cref="Singleton{T}"/> of a manager X, one
/// registration line each. Every member of the family has the same members, count dispatch and texts; a
/// registration passes its group's style and the class name of its texts ("Singleton&lt;NetManager&gt;").
/// </summary>
/// <remarks>
/// Members in registration order: <c>GetInstance</c> (0 arguments: the instance, created when missing; 1: the
/// number read as a 32-bit integer, 0 gives the stored instance or nil, anything else nil; other counts:
/// "invalid arguments to method: {text}.GetInstance"), <c>CreateInstance</c> and <c>DestroyInstance</c> (exactly
/// 0 arguments), <c>New</c> (a plain holder object; any argument: "invalid arguments to ctor method:
/// {text}.New"), <c>__tostring</c>, the read-only static variable <c>Instance</c> and <c>GetClassType</c>.
/// The wrappers are shared by all members of the family: each registration's own accessors travel with its
/// functions as their datum.
/// </remarks>
public static unsafe class SingletonWrap
{
    /// <summary>
    /// Registers "Singleton_X" for manager <typeparamref name="T"/> in the open module; the script name is the
    /// text with "&lt;" and "." turned into "_" ("Singleton&lt;CookieManagerSpace.CookieManager&gt;" gives
    /// "Singleton_CookieManagerSpace_CookieManager").
    /// </summary>
    public static void Register<T>(LuaState state, BindingStyle style, string text) where T : class, new()
    {
        var access = new Access(typeof(Singleton<T>), text, style, Singleton<T>.GetInstance, Singleton<T>.GetInstance,
            Singleton<T>.CreateInstance, Singleton<T>.DestroyInstance, static () => new Singleton<T>());
        state.BeginClass(typeof(Singleton<T>), typeof(object), ScriptName(text));
        state.RegisterFunction("GetInstance", &GetInstance, access);
        state.RegisterFunction("CreateInstance", &CreateInstance, access);
        state.RegisterFunction("DestroyInstance", &DestroyInstance, access);
        state.RegisterFunction("New", &New, access);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("Instance", &get_Instance, null, access);
        state.RegisterFunction("GetClassType", &GetClassType, access);
        state.EndClass();
    }

    /// <summary>The script name of a family member: "Singleton&lt;A.B&gt;" gives "Singleton_A_B".</summary>
    public static string ScriptName(string text) => text.Replace('<', '_').Replace('.', '_').Replace(">", string.Empty, StringComparison.Ordinal);

    [UnmanagedCallersOnly]
    private static int GetInstance(nint l)
    {
        var access = LuaBind.Datum<Access>(l);
        try
        {
            switch (LuaStack.ArgumentCount(l))
            {
                case 0:
                    LuaStack.PushObject(l, access.Get());
                    return 1;
                case 1:
                    LuaStack.PushObject(l, access.Peek(LuaStack.CheckInt32(l, 1)));
                    return 1;
                default:
                    throw LuaStack.InvalidArguments(l, access.Text, "GetInstance");
            }
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, access.Style);
        }
    }

    [UnmanagedCallersOnly]
    private static int CreateInstance(nint l) => Run(l, static (l, access) => access.Create());

    [UnmanagedCallersOnly]
    private static int DestroyInstance(nint l) => Run(l, static (l, access) => access.Destroy());

    private static int Run(nint l, Action<nint, Access> body)
    {
        var access = LuaBind.Datum<Access>(l);
        try
        {
            LuaStack.CheckCount(l, 0);
            body(l, access);
            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, access.Style);
        }
    }

    [UnmanagedCallersOnly]
    private static int New(nint l)
    {
        var access = LuaBind.Datum<Access>(l);
        try
        {
            if (LuaStack.ArgumentCount(l) != 0)
            {
                throw LuaStack.InvalidConstructor(l, access.Text);
            }
            LuaStack.PushObject(l, access.NewHolder());
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, access.Style);
        }
    }

    [UnmanagedCallersOnly]
    private static int get_Instance(nint l)
    {
        var access = LuaBind.Datum<Access>(l);
        try
        {
            LuaStack.PushObject(l, access.Get());
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, access.Style);
        }
    }

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, LuaBind.Datum<Access>(l).Type);

    /// <summary>One family member's holder operations, texts and style.</summary>
    private sealed record Access(
        Type Type,
        string Text,
        BindingStyle Style,
        Func<object> Get,
        Func<int, object?> Peek,
        Action Create,
        Action Destroy,
        Func<object> NewHolder);
}
