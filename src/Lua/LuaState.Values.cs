using static Lua.Interop.NativeMethods;

namespace Lua;

public sealed unsafe partial class LuaState
{
    private static readonly string[] s_valueClassNames = ["Vector2", "Vector3", "Vector4", "Quaternion", "Color", "Ray", "Bounds", "Rect"];
    private static readonly string[] s_requiredFunctions = ["Bounds.New", "Bounds.Get", "Ray.New", "Ray.Get", "RaycastHit.New", "Touch.New"];
    private static readonly string[] s_fieldNames = ["x", "y", "z", "w", "r", "g", "b", "a", "origin", "direction", "center", "extents", "width", "height"];

    private readonly int[] _valueMetaRefs = new int[8];
    private readonly int[] _fieldKeyRefs = new int[14];
    private readonly Dictionary<string, LuaFunction> _startFunctions = [];

    internal enum Field
    {
        X, Y, Z, W, R, G, B, A, Origin, Direction, Center, Extents, Width, Height,
    }

    /// <summary>
    /// The binding layer's start: runs the script base library "core/global" through <see cref="FileReader"/>,
    /// takes its value-type classes (the metatables that tag vector, quaternion, colour, ray and bounds tables) and
    /// references to the functions the layer needs. A missing function raises "get lua function reference failed: ".
    /// </summary>
    public void Start()
    {
        DoFile("core/global");
        BindValueTypes();
        foreach (var name in s_requiredFunctions)
        {
            if (_startFunctions.Remove(name, out var old))
            {
                old.Dispose();
            }
            _startFunctions[name] = GetFunction(name) ?? throw new LuaScriptException("get lua function reference failed: " + name);
        }
    }

    /// <summary>A function referenced by <see cref="Start"/> ("Bounds.New", "RaycastHit.New", ...), or null before it.</summary>
    public LuaFunction? StartFunction(string name) => _startFunctions.GetValueOrDefault(name);

    /// <summary>
    /// Takes the global value-type classes as the tags of value tables: a table whose metatable is the global
    /// <c>Vector3</c> is a 3D vector, and pushed vectors get that metatable.
    /// </summary>
    public void BindValueTypes()
    {
        nint l = Handle;
        int top = lua_gettop(l);
        for (int i = 0; i < s_valueClassNames.Length; i++)
        {
            if (_valueMetaRefs[i] > 0)
            {
                luaL_unref(l, LUA_REGISTRYINDEX, _valueMetaRefs[i]);
                _valueMetaRefs[i] = 0;
            }
            LuaStack.PushGlobalsTable(l);
            LuaStack.RawGetField(l, -1, s_valueClassNames[i]);
            _valueMetaRefs[i] = lua_type(l, -1) == LUA_TTABLE ? luaL_ref(l, LUA_REGISTRYINDEX) : 0;
            lua_settop(l, top);
        }

        // the typed trampolines' copy of the Vector3 tag (nil when there is none)
        lua_pushlightuserdata(l, (void*)Interop.LuaShim.Vector3MetaKey);
        int vector = _valueMetaRefs[(int)ValueKind.Vector3];
        if (vector > 0)
        {
            lua_rawgeti(l, LUA_REGISTRYINDEX, vector);
        }
        else
        {
            lua_pushnil(l);
        }
        lua_rawset(l, LUA_REGISTRYINDEX);
    }

    private void InitValueTypeKeys(nint l)
    {
        for (int i = 0; i < s_fieldNames.Length; i++)
        {
            LuaStack.PushString(l, s_fieldNames[i]);
            _fieldKeyRefs[i] = luaL_ref(l, LUA_REGISTRYINDEX);
        }
    }

    /// <summary>Whether the table at <paramref name="pos"/> carries the metatable of <paramref name="kind"/>.</summary>
    internal bool IsTagged(nint l, int pos, ValueKind kind)
    {
        int meta = _valueMetaRefs[(int)kind];
        if (meta <= 0 || lua_type(l, pos) != LUA_TTABLE || lua_getmetatable(l, pos) == 0)
        {
            return false;
        }
        lua_rawgeti(l, LUA_REGISTRYINDEX, meta);
        bool same = lua_rawequal(l, -1, -2) != 0;
        lua_settop(l, -3);
        return same;
    }

    /// <summary>The value kind the table at <paramref name="pos"/> is tagged as, or -1.</summary>
    internal int TaggedKind(nint l, int pos)
    {
        if (lua_getmetatable(l, pos) == 0)
        {
            return -1;
        }
        int found = -1;
        for (int i = 0; i < _valueMetaRefs.Length && found < 0; i++)
        {
            if (_valueMetaRefs[i] > 0)
            {
                lua_rawgeti(l, LUA_REGISTRYINDEX, _valueMetaRefs[i]);
                if (lua_rawequal(l, -1, -2) != 0)
                {
                    found = i;
                }
                lua_settop(l, -2);
            }
        }
        lua_settop(l, -2);
        return found;
    }

    /// <summary>Pushes table[field] with raw access for the table at absolute index <paramref name="abs"/>.</summary>
    internal void PushField(nint l, int abs, Field field)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, _fieldKeyRefs[(int)field]);
        lua_rawget(l, abs);
    }

    /// <summary>A number field of the table at absolute index <paramref name="abs"/> (0 when missing).</summary>
    internal float NumberField(nint l, int abs, Field field)
    {
        PushField(l, abs, field);
        int isNumber;
        double value = lua_tonumberx(l, -1, &isNumber);
        lua_settop(l, -2);
        return (float)value;
    }

    /// <summary>Sets a number field of the table on top of the stack.</summary>
    internal void SetNumberField(nint l, Field field, float value)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, _fieldKeyRefs[(int)field]);
        lua_pushnumber(l, value);
        lua_rawset(l, -3);
    }

    /// <summary>Sets the field <paramref name="field"/> of the table below the value on top to that value (popping it).</summary>
    internal void SetFieldFromTop(nint l, Field field)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, _fieldKeyRefs[(int)field]);
        lua_rotate(l, -2, 1);
        lua_rawset(l, -3);
    }

    /// <summary>Pushes a new table tagged as <paramref name="kind"/> with room for <paramref name="fields"/> fields.</summary>
    internal void NewValueTable(nint l, ValueKind kind, int fields)
    {
        lua_createtable(l, 0, fields);
        int meta = _valueMetaRefs[(int)kind];
        if (meta > 0)
        {
            lua_rawgeti(l, LUA_REGISTRYINDEX, meta);
            lua_setmetatable(l, -2);
        }
    }
}
