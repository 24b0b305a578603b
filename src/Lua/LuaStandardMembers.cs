using System.Runtime.InteropServices;

namespace Lua;

/// <summary>The members every class shares: "__tostring" and the engine objects' "__eq".</summary>
public static unsafe class LuaStandardMembers
{
    /// <summary>
    /// "__tostring": the object's text; nil when position 1 holds no program object. A userdata whose object is
    /// gone gives "null" and a failing ToString gives the class name, so <c>tostring</c> always gets a string.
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
            object? value = LuaStack.ToObject(l, 1);
            string text;
            try
            {
                text = value?.ToString() ?? "null";
            }
            catch (Exception)
            {
                text = value == null ? "null" : LuaTypeNames.Of(value.GetType());
            }
            LuaStack.PushString(l, text);
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Raise(l, e.Message);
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

    /// <summary>Registers "__tostring" (shared) on the open class.</summary>
    public static void RegisterToString(LuaState state) => state.RegisterFunction("__tostring", &ToStringMember);

    /// <summary>Registers the engine objects' "__eq" on the open class.</summary>
    public static void RegisterEquals(LuaState state) => state.RegisterFunction("__eq", &EqualsMember);
}
