using System.Runtime.InteropServices;

namespace Lua;

/// <summary>The members every class shares: "__tostring" and the engine objects' "__eq".</summary>
public static unsafe class LuaStandardMembers
{
    /// <summary>
    /// "__tostring": the object's text; nil when position 1 holds no program object, "null" for a userdata whose
    /// object is gone. A failing ToString is a failure of the call ("{0}:\n{1}").
    /// </summary>
    [UnmanagedCallersOnly]
    public static int ToStringMember(nint l)
    {
        try
        {
            if (!LuaStack.IsObjectValue(l, 1))
            {
                LuaStack.PushNil(l);
                return 1;
            }
            LuaStack.PushString(l, LuaStack.ToObject(l, 1)?.ToString() ?? "null");
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, BindingStyle.Standard);
        }
    }

    /// <summary>"__eq" of engine objects: count 2; true when both are no live object or both the same object.</summary>
    [UnmanagedCallersOnly]
    public static int EqualsMember(nint l)
    {
        try
        {
            LuaStack.CheckCount(l, 2);
            LuaStack.Push(l, EngineObjects.AreEqual(LuaStack.ToObject(l, 1), LuaStack.ToObject(l, 2)));
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, BindingStyle.Standard);
        }
    }

    /// <summary>
    /// "__eq" of the groups where both sides must be engine objects or absent: count 2; a program object of
    /// another kind fails as a cast (the function form); otherwise as <see cref="EqualsMember"/>.
    /// </summary>
    [UnmanagedCallersOnly]
    public static int StrictEqualsMember(nint l)
    {
        try
        {
            LuaStack.CheckCount(l, 2);
            object? a = LuaStack.ToObject(l, 1);
            object? b = LuaStack.ToObject(l, 2);
            _ = (Engine.Core.EngineObject?)a;
            _ = (Engine.Core.EngineObject?)b;
            LuaStack.Push(l, EngineObjects.AreEqual(a, b));
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, BindingStyle.Standard);
        }
    }

    /// <summary>Registers "__tostring" (shared) on the open class.</summary>
    public static void RegisterToString(LuaState state) => state.RegisterFunction("__tostring", &ToStringMember);

    /// <summary>Registers the "__tostring" of a group: every group shares the one member.</summary>
    public static void RegisterToString(LuaState state, BindingStyle style)
    {
        _ = style;
        state.RegisterFunction("__tostring", &ToStringMember);
    }

    /// <summary>Registers the engine objects' "__eq" on the open class.</summary>
    public static void RegisterEquals(LuaState state) => state.RegisterFunction("__eq", &EqualsMember);

    /// <summary>
    /// Registers the "__eq" of a group: <see cref="BindingStyle.Standard"/> and <see cref="BindingStyle.Component"/>
    /// refuse a program object that is no engine object; the other groups compare any two values.
    /// </summary>
    public static void RegisterEquals(LuaState state, BindingStyle style)
    {
        if (style is BindingStyle.Standard or BindingStyle.Component)
        {
            state.RegisterFunction("__eq", &StrictEqualsMember);
        }
        else
        {
            state.RegisterFunction("__eq", &EqualsMember);
        }
    }
}
