/*
 * Covers the usual kinds of member: an overloaded method, a constructor, instance variables, a
 * read-only variable and a static one. Register ties each script name to an unmanaged entry point,
 * which passes a lambda to the LuaBind helper for that kind of member. For instance members the
 * object is at stack position 1 and the arguments follow from position 2.
 */
using System.Runtime.InteropServices;

namespace Lua.Tests.Bindings;

/// <summary>Binding of <see cref="Widget"/>, written the way the program's bindings are.</summary>
public static unsafe class WidgetWrap
{
    private static readonly Type s_type = typeof(Widget);

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Widget), typeof(object), "Widget");
        state.RegisterFunction("Scale", &Scale);
        state.RegisterFunction("Set", &Set);
        state.RegisterFunction("New", &New);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("Name", &get_Name, &set_Name);
        state.RegisterVariable("Count", &get_Count, &set_Count);
        // No setter is given, which is what makes an assignment to Id fail as read-only.
        state.RegisterVariable("Id", &get_Id, null);
        state.RegisterVariable("Default", &get_Default, &set_Default);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    /// <summary>
    /// A nil object gets as far as the lambda, where using it throws the NullReferenceException
    /// whose message the script sees. A Count of 4 and a factor of 2.5 give 10.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Scale(nint l) => LuaBind.Method<Widget>(l, 1, static (l, o) => LuaBind.Return(l, o!.Scale(LuaStack.CheckSingle(l, 2))));

    /// <summary>
    /// Picks an overload by count, which includes the object, and then by type tests in this order.
    /// The number 5 gives "int:5" and 5.9 is cut to 5 by the cast. The string "7" fails the number
    /// test and gives "string:7", and nil passes the string test and gives "string:null". Two
    /// values after the object take the pair overload, and true matches nothing and throws.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Set(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        if (count == 2 && LuaStack.IsNumber(l, 2))
        {
            LuaStack.CheckObject<Widget>(l, 1)!.Set((int)LuaStack.ToNumber(l, 2));
        }
        else if (count == 2 && LuaStack.IsString(l, 2))
        {
            LuaStack.CheckObject<Widget>(l, 1)!.Set(LuaStack.ToPlainString(l, 2));
        }
        else if (count == 2 && LuaStack.Is<Widget>(l, 2))
        {
            LuaStack.CheckObject<Widget>(l, 1)!.Set((Widget?)LuaStack.ToObject(l, 2));
        }
        else if (count == 3)
        {
            LuaStack.CheckObject<Widget>(l, 1)!.Set(LuaStack.CheckNumber(l, 2), LuaStack.CheckNumber(l, 3));
        }
        else
        {
            throw LuaStack.InvalidArguments(l, "Lua.Tests.Bindings.Widget", "Set");
        }
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int New(nint l) => LuaBind.New(l, "Widget", static () => new Widget());

    [UnmanagedCallersOnly]
    private static int get_Name(nint l) => LuaBind.Get<Widget>(l, "Name", static (l, o) => LuaStack.Push(l, o.Name));

    [UnmanagedCallersOnly]
    private static int set_Name(nint l) => LuaBind.Set<Widget, string?>(l, "Name", LuaStack.CheckString, static (o, v) => o.Name = v);

    [UnmanagedCallersOnly]
    private static int get_Count(nint l) => LuaBind.Get<Widget>(l, "Count", static (l, o) => LuaStack.Push(l, o.Count));

    [UnmanagedCallersOnly]
    private static int set_Count(nint l) => LuaBind.Set<Widget, int>(l, "Count", LuaStack.CheckInt32, static (o, v) => o.Count = v);

    [UnmanagedCallersOnly]
    private static int get_Id(nint l) => LuaBind.Get<Widget>(l, "Id", static (l, o) => LuaStack.Push(l, o.Id));

    [UnmanagedCallersOnly]
    private static int get_Default(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Widget.Default));

    /// <summary>
    /// The assigned value is read from position 2, although no object is involved.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_Default(nint l) => LuaBind.StaticSet(l, static l => Widget.Default = LuaStack.CheckInt32(l, 2));

    /// <summary>
    /// Hands out the same Type object whatever arguments the script passes.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, s_type);
}
