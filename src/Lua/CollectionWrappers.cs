/*
 * Supplies the index and new-index callbacks that let scripts read and write program arrays and
 * lists. Install hands their addresses to the state, one pair for Array and one for IList. Each
 * callback runs its body inside LuaBind.Guard, finds the collection in slot 1, the key in slot 2
 * and, for a write, the value in slot 3, and returns the number of results it pushed.
 */
using System.Collections;
using System.Runtime.InteropServices;
using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>
/// Program arrays and lists as userdata: 0-based integer indexing (as the program indexes them), <c>Length</c>
/// for arrays and <c>Count</c> for lists; elements are pushed by their run-time type and written with the
/// checked read of the element type.
/// </summary>
internal static unsafe class CollectionWrappers
{
    internal static void Install(LuaState state)
    {
        // The callbacks are passed by address because C# code cannot call an UnmanagedCallersOnly
        // method directly.
        state.InstallCollectionClass(typeof(Array), "Array", &ArrayIndex, &ArrayNewIndex);
        state.InstallCollectionClass(typeof(IList), "List", &ListIndex, &ListNewIndex);
    }

    [UnmanagedCallersOnly]
    private static int ArrayIndex(nint l) => LuaBind.Guard(l, static l =>
    {
        var array = (Array)LuaBind.Target<object>(LuaStack.ToObject(l, 1));
        // Tests the actual Lua type, so a string key such as "0" is not an index and yields nil.
        if (lua_type(l, 2) == LUA_TNUMBER)
        {
            LuaStack.PushAny(l, array.GetValue(LuaStack.CheckInt32(l, 2)));
        }
        else if (LuaStack.ToStringRaw(l, 2) == "Length")
        {
            LuaStack.Push(l, array.Length);
        }
        else
        {
            LuaStack.PushNil(l);
        }
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int ArrayNewIndex(nint l) => LuaBind.Guard(l, static l =>
    {
        var array = (Array)LuaBind.Target<object>(LuaStack.ToObject(l, 1));
        int index = LuaStack.CheckInt32(l, 2);
        // The element type comes from the run-time array, so a string[] handled as Array still has
        // its value checked as a string.
        array.SetValue(LuaStack.CheckValue(l, 3, array.GetType().GetElementType()!), index);
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int ListIndex(nint l) => LuaBind.Guard(l, static l =>
    {
        var list = (IList)LuaBind.Target<object>(LuaStack.ToObject(l, 1));
        if (lua_type(l, 2) == LUA_TNUMBER)
        {
            LuaStack.PushAny(l, list[LuaStack.CheckInt32(l, 2)]);
        }
        else if (LuaStack.ToStringRaw(l, 2) == "Count")
        {
            LuaStack.Push(l, list.Count);
        }
        else
        {
            LuaStack.PushNil(l);
        }
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int ListNewIndex(nint l) => LuaBind.Guard(l, static l =>
    {
        var list = (IList)LuaBind.Target<object>(LuaStack.ToObject(l, 1));
        int index = LuaStack.CheckInt32(l, 2);
        var type = list.GetType();
        // The first type argument is taken as the element type: List<int> gives int, while a
        // non-generic list such as ArrayList gives object.
        var element = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
        list[index] = LuaStack.CheckValue(l, 3, element);
        return 0;
    });
}
