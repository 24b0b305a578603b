using System.Runtime.CompilerServices;
using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>Tag in front of the id, so other libraries' userdata (files ...) are never read as objects.</summary>
    private const int ObjectMagic = 0x4C4F424A;

    private struct ObjectBox
    {
        public int Magic;
        public int Id;
    }

    /// <summary>The object id of the userdata at <paramref name="pos"/>, or 0 when the value is no program object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int ObjectIdAt(nint l, int pos)
    {
        if (lua_type(l, pos) != LUA_TUSERDATA || lua_rawlen(l, pos) != (nuint)sizeof(ObjectBox))
        {
            return 0;
        }
        var box = (ObjectBox*)lua_touserdata(l, pos);
        return box->Magic == ObjectMagic ? box->Id : 0;
    }

    /// <summary>Whether the value at <paramref name="pos"/> is a program-object userdata (its object may be gone).</summary>
    public static bool IsObjectValue(nint l, int pos) => ObjectIdAt(l, pos) != 0;

    /// <summary>The plain object read: the program object at <paramref name="pos"/> whatever its class, else null.</summary>
    public static object? ToObject(nint l, int pos)
    {
        int id = ObjectIdAt(l, pos);
        return id == 0 ? null : LuaState.FromHandle(l).Objects[id];
    }

    /// <summary>
    /// The receiver of a typed body (the shim read its object id): the object when it is a <typeparamref name="T"/>,
    /// else null, and the ordinary wrapper then takes the call and words the refusal.
    /// </summary>
    public static T? TypedTarget<T>(nint l, double id) where T : class => LuaState.FromHandle(l).Objects[(int)id] as T;

    /// <summary>As <see cref="TypedTarget{T}"/>, but a destroyed engine object is no receiver either.</summary>
    public static T? TypedEngineTarget<T>(nint l, double id) where T : class
    {
        T? target = TypedTarget<T>(l, id);
        return EngineObjects.IsNull(target) ? null : target;
    }

    /// <summary>Pushes a program object as its userdata (the same userdata while the scripts hold it).</summary>
    internal static void PushObjectValue(nint l, object value, ClassInfo cls)
    {
        var state = LuaState.FromHandle(l);
        var objects = state.Objects;
        if (objects.TryGetId(value, out int id))
        {
            state.PushCachedUserdata(l, id);
            if (lua_type(l, -1) == LUA_TUSERDATA)
            {
                return;
            }
            // The old userdata is unreachable and waits for its finaliser, which frees the old id; the object
            // moves to a fresh id and userdata.
            lua_settop(l, -2);
        }
        id = objects.Add(value);
        NewObjectUserdata(l, id, cls);
        state.CacheUserdata(l, id);
    }

    /// <summary>Pushes a value without identity (a boxed struct copy): a new userdata every time.</summary>
    internal static void PushUnmappedValue(nint l, object value, ClassInfo cls)
    {
        var state = LuaState.FromHandle(l);
        int id = state.Objects.AddUnmapped(value);
        NewObjectUserdata(l, id, cls);
    }

    private static void NewObjectUserdata(nint l, int id, ClassInfo cls)
    {
        var box = (ObjectBox*)lua_newuserdatauv(l, (nuint)sizeof(ObjectBox), 0);
        box->Magic = ObjectMagic;
        box->Id = id;
        lua_rawgeti(l, LUA_REGISTRYINDEX, cls.Reference);
        lua_setmetatable(l, -2);
    }

    /// <summary>The <c>__gc</c> of every class: releases the object's slot.</summary>
    internal static void CollectObjectAt(nint l, int pos)
    {
        int id = ObjectIdAt(l, pos);
        if (id != 0)
        {
            LuaState.FromHandle(l).Objects.Remove(id);
        }
    }

    /// <summary>Replaces the boxed copy held by the userdata at <paramref name="pos"/> (struct write-back).</summary>
    public static void WriteBack(nint l, int pos, object value)
    {
        int id = ObjectIdAt(l, pos);
        if (id != 0)
        {
            LuaState.FromHandle(l).Objects.Replace(id, value);
        }
    }
}
