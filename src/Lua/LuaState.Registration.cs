using System.Diagnostics;
using static Lua.Interop.NativeMethods;

namespace Lua;

public sealed unsafe partial class LuaState
{
    private readonly Dictionary<Type, ClassInfo> _classes = [];
    private readonly Dictionary<Type, ClassInfo> _pushClassCache = [];
    private readonly Stack<int> _modules = new();
    private readonly Stack<string> _modulePaths = new();
    private readonly List<string> _registrations = [];
    private ClassInfo? _openClass;
    private int _funcsOfRef;
    private int _gettersOfRef;
    private int _settersOfRef;
    private int _baseOfRef;
    private int _classInitRef;
    private int _gcRef;
    private int _uboxRef;
    private int _messageHandlerRef;
    private int _libraryInitRef;
    private readonly List<object> _closureData = [];
    private ClassInfo _objectClass = null!;
    private ClassInfo? _listClass;

    private void InitBindingTables()
    {
        nint l = _handle;
        // Weak-valued cache id -> userdata, so the same object pushes as the same userdata while it lives.
        lua_createtable(l, 0, 0);
        lua_createtable(l, 0, 1);
        LuaStack.PushString(l, "__mode");
        LuaStack.PushString(l, "v");
        lua_rawset(l, -3);
        lua_setmetatable(l, -2);
        _uboxRef = luaL_ref(l, LUA_REGISTRYINDEX);

        PushFunction(l, &BuiltinWrappers.MessageHandler);
        _messageHandlerRef = luaL_ref(l, LUA_REGISTRYINDEX);
        PushFunction(l, &BuiltinWrappers.CollectObject);
        _gcRef = luaL_ref(l, LUA_REGISTRYINDEX);

        using (var stream = typeof(LuaState).Assembly.GetManifestResourceStream("Lua.Scripts.class.lua")
            ?? throw new LuaException("binding layer script class.lua is missing"))
        {
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            int top = lua_gettop(l);
            LoadChunk(l, bytes, "class.lua", false, top);
            ProtectedCall(l, 0, 6, top);
            _libraryInitRef = luaL_ref(l, LUA_REGISTRYINDEX);
            _baseOfRef = luaL_ref(l, LUA_REGISTRYINDEX);
            _settersOfRef = luaL_ref(l, LUA_REGISTRYINDEX);
            _gettersOfRef = luaL_ref(l, LUA_REGISTRYINDEX);
            _funcsOfRef = luaL_ref(l, LUA_REGISTRYINDEX);
            _classInitRef = luaL_ref(l, LUA_REGISTRYINDEX);
        }
        InitValueTypeKeys(l);
        _objectClass = GetOrCreateClass(typeof(object));
        _objectClass.Name = "object";
        _objectClass.Registered = true;
        CollectionWrappers.Install(this);
    }

    /// <summary>A built-in class whose lookup is done by managed index and assignment functions.</summary>
    internal void InstallCollectionClass(Type type, string name, delegate* unmanaged<nint, int> index, delegate* unmanaged<nint, int> newIndex)
    {
        var info = GetOrCreateClass(type);
        info.Name = name;
        info.Registered = true;
        nint l = _handle;
        int top = lua_gettop(l);
        lua_rawgeti(l, LUA_REGISTRYINDEX, info.Reference);
        LuaStack.PushString(l, "__index");
        PushFunction(l, index);
        lua_rawset(l, -3);
        LuaStack.PushString(l, "__newindex");
        PushFunction(l, newIndex);
        lua_rawset(l, -3);
        LuaStack.PushString(l, "__tostring");
        PushFunction(l, &LuaStandardMembers.ToStringMember);
        lua_rawset(l, -3);
        lua_settop(l, top);
        _listClass = type == typeof(System.Collections.IList) ? info : _listClass;
    }

    /// <summary>
    /// Opens a module: the global table for null, else the named table inside the current module, created when
    /// missing. A name that already holds a class table opens that table. Modules nest; each open needs a close.
    /// </summary>
    public void BeginModule(string? name)
    {
        nint l = Handle;
        int top = lua_gettop(l);
        if (name == null)
        {
            LuaStack.PushGlobalsTable(l);
        }
        else
        {
            if (_modules.Count == 0)
            {
                LuaStack.PushGlobalsTable(l);
            }
            else
            {
                lua_rawgeti(l, LUA_REGISTRYINDEX, _modules.Peek());
            }
            LuaStack.RawGetField(l, -1, name);
            int type = lua_type(l, -1);
            if (type == LUA_TNIL)
            {
                lua_settop(l, -2);
                lua_createtable(l, 0, 0);
                LuaStack.PushString(l, name);
                lua_pushvalue(l, -2);
                lua_rawset(l, -4);
            }
            else if (type != LUA_TTABLE)
            {
                lua_settop(l, top);
                throw new LuaException($"create table {name} fail");
            }
        }
        _modules.Push(luaL_ref(l, LUA_REGISTRYINDEX));
        _modulePaths.Push(name == null ? string.Empty : QualifiedName(name));
        _registrations.Add("module " + _modulePaths.Peek());
        lua_settop(l, top);
    }

    /// <summary>
    /// What the registrations built, in their order: each opened module, class, static library and module function
    /// as its kind and its dotted path from the global table ("module UI", "class UI.UIManager", "library UI.UIUtil",
    /// "function UI.UIVirtualList.OnBoolDelegate"; the global module is "module ").
    /// </summary>
    public IReadOnlyList<string> Registrations => _registrations;

    private string QualifiedName(string name) =>
        _modulePaths.Count == 0 || _modulePaths.Peek().Length == 0 ? name : _modulePaths.Peek() + "." + name;

    /// <summary>Closes the innermost module.</summary>
    public void EndModule()
    {
        if (_modules.Count == 0)
        {
            throw new LuaException("EndModule without BeginModule");
        }
        luaL_unref(Handle, LUA_REGISTRYINDEX, _modules.Pop());
        _modulePaths.Pop();
    }

    /// <summary>
    /// Begins the script class of <paramref name="type"/> in the current module under <paramref name="name"/>,
    /// linked to the class of <paramref name="baseType"/> (whose table is made now when the base is registered
    /// later). Beginning a known type reopens its table.
    /// </summary>
    public void BeginClass(Type type, Type? baseType, string name)
    {
        if (_modules.Count == 0)
        {
            throw new LuaException("must call BeginModule first");
        }
        if (_openClass != null)
        {
            throw new LuaException($"class {_openClass.Name} is still open");
        }
        nint l = Handle;
        int top = lua_gettop(l);
        var info = GetOrCreateClass(type);
        info.Name = name;
        info.Registered = true;
        if (baseType != null && baseType != type)
        {
            info.Base = GetOrCreateClass(baseType);
            lua_rawgeti(l, LUA_REGISTRYINDEX, _baseOfRef);
            lua_rawgeti(l, LUA_REGISTRYINDEX, info.Reference);
            lua_rawgeti(l, LUA_REGISTRYINDEX, info.Base.Reference);
            lua_rawset(l, -3);
            lua_settop(l, top);
            InvalidateLookups(l);
        }
        lua_rawgeti(l, LUA_REGISTRYINDEX, _modules.Peek());
        LuaStack.PushString(l, name);
        lua_rawgeti(l, LUA_REGISTRYINDEX, info.Reference);
        lua_rawset(l, -3);
        lua_settop(l, top);
        _pushClassCache.Clear();
        _openClass = info;
        _registrations.Add("class " + QualifiedName(name));
    }

    /// <summary>Begins a table of static functions: no objects, no base, no metamethods.</summary>
    public void BeginStaticLibrary(string name)
    {
        if (_modules.Count == 0)
        {
            throw new LuaException("must call BeginModule first");
        }
        nint l = Handle;
        int top = lua_gettop(l);
        lua_rawgeti(l, LUA_REGISTRYINDEX, _modules.Peek());
        LuaStack.RawGetField(l, -1, name);
        if (lua_type(l, -1) != LUA_TTABLE)
        {
            lua_settop(l, -2);
            lua_createtable(l, 0, 0);
            LuaStack.PushString(l, name);
            lua_pushvalue(l, -2);
            lua_rawset(l, -4);
        }
        int reference = luaL_ref(l, LUA_REGISTRYINDEX);
        lua_settop(l, top);
        _openClass = new ClassInfo(typeof(void), reference) { Name = name, IsStaticLibrary = true, Registered = true };
        _registrations.Add("library " + QualifiedName(name));
    }

    /// <summary>Ends the static library begun last.</summary>
    public void EndStaticLibrary()
    {
        if (_openClass is not { IsStaticLibrary: true })
        {
            throw new LuaException("EndStaticLibrary without BeginStaticLibrary");
        }
        luaL_unref(Handle, LUA_REGISTRYINDEX, _openClass.Reference);
        _openClass = null;
    }

    /// <summary>Ends the class begun last.</summary>
    public void EndClass()
    {
        if (_openClass is null or { IsStaticLibrary: true })
        {
            throw new LuaException("EndClass without BeginClass");
        }
        _openClass = null;
    }

    /// <summary>Adds a function (or metamethod such as "__eq") to the open class or static library.</summary>
    public void RegisterFunction(string name, delegate* unmanaged<nint, int> function) => RegisterFunction(name, function, -1);

    /// <summary>
    /// Adds a function that serves several registrations (a generic family of bindings): the wrapper finds
    /// <paramref name="datum"/> through <see cref="LuaBind.Datum{T}"/>.
    /// </summary>
    public void RegisterFunction(string name, delegate* unmanaged<nint, int> function, object datum) => RegisterFunction(name, function, AddDatum(datum));

    /// <summary>
    /// Adds a function to the innermost open module itself (no class open): the delegate constructors a
    /// module holds.
    /// </summary>
    public void RegisterModuleFunction(string name, delegate* unmanaged<nint, int> function)
    {
        if (_modules.Count == 0)
        {
            throw new LuaException("must call BeginModule first");
        }
        if (_openClass != null)
        {
            throw new LuaException($"class {_openClass.Name} is still open");
        }
        nint l = Handle;
        int top = lua_gettop(l);
        lua_rawgeti(l, LUA_REGISTRYINDEX, _modules.Peek());
        LuaStack.PushString(l, name);
        PushFunction(l, function);
        lua_rawset(l, -3);
        lua_settop(l, top);
        _registrations.Add("function " + QualifiedName(name));
    }

    private int AddDatum(object datum)
    {
        _closureData.Add(datum);
        return _closureData.Count - 1;
    }

    /// <summary>The datum registered with the running function (its second upvalue).</summary>
    internal object ClosureDatum(nint l)
    {
        long index = lua_tointegerx(l, LUA_REGISTRYINDEX - 2, null);
        return index >= 0 && index < _closureData.Count ? _closureData[(int)index] : throw new LuaException("function registered without datum");
    }

    private static void PushFunction(nint l, delegate* unmanaged<nint, int> function, int datum)
    {
        if (datum < 0)
        {
            PushFunction(l, function);
        }
        else
        {
            Interop.LuaShim.Push(l, function, datum);
        }
    }

    /// <summary>
    /// Adds a function whose parameters the shim can check and read itself: <paramref name="shape"/> names them in
    /// order ('o' an object receiver, 'n' a number, 'b' a boolean, 'N' a number value but no numeric string, 'v' a
    /// table read as a 3D vector into three slots; shapes "ov" and "oN" beside the number and boolean ones). The shim calls <paramref name="typed"/> with
    /// the values read; any call it cannot take (another count or type) runs <paramref name="function"/>, so
    /// refusals read as they always do. The typed body returns a <see cref="LuaTypedResult"/> code.
    /// </summary>
    public void RegisterFunction(string name, delegate* unmanaged<nint, int> function, delegate* unmanaged<nint, double*, double*, int> typed, string shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (!TypedCalls)
        {
            RegisterFunction(name, function, -1);
            return;
        }
        var info = _openClass ?? throw new LuaException("RegisterFunction outside a class");
        nint l = Handle;
        int top = lua_gettop(l);
        lua_rawgeti(l, LUA_REGISTRYINDEX, info.Reference);
        LuaStack.PushString(l, name);
        Interop.LuaShim.PushTyped(l, function, typed, shape);
        AddFunction(l, info, name, top);
    }

    /// <summary>
    /// Whether functions registered with a typed body use the shim's typed trampolines (the default); off, they
    /// are registered as their ordinary wrapper alone, the reference the typed path is held to.
    /// </summary>
    public bool TypedCalls { get; init; } = true;

    private void RegisterFunction(string name, delegate* unmanaged<nint, int> function, int datum)
    {
        var info = _openClass ?? throw new LuaException("RegisterFunction outside a class");
        nint l = Handle;
        int top = lua_gettop(l);
        lua_rawgeti(l, LUA_REGISTRYINDEX, info.Reference);
        LuaStack.PushString(l, name);
        PushFunction(l, function, datum);
        AddFunction(l, info, name, top);
    }

    /// <summary>Stores the function on top (under the class table and the name) in the class and its function table.</summary>
    private void AddFunction(nint l, ClassInfo info, string name, int top)
    {
        if (!info.IsStaticLibrary)
        {
            // Mirror into the class's function table, where the member lookup reads it.
            PushSideTable(l, _funcsOfRef, info);
            LuaStack.PushString(l, name);
            lua_pushvalue(l, -3);
            lua_rawset(l, -3);
            lua_settop(l, -2);
        }
        lua_rawset(l, -3);
        lua_settop(l, top);
        InvalidateLookups(l);
    }

    /// <summary>
    /// After a registration: every class's lookup caches are stale, and the classes of this state whose objects
    /// read their functions from a flat table get their C lookup back (the table is built again on the next read).
    /// </summary>
    private static void InvalidateLookups(nint l)
    {
        Interop.LuaShim.Invalidate();
        Interop.LuaShim.RestoreLookups(l);
    }

    /// <summary>Pushes side[class table] (the class's function, getter or setter table).</summary>
    private static void PushSideTable(nint l, int sideRef, ClassInfo info)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, sideRef);
        lua_rawgeti(l, LUA_REGISTRYINDEX, info.Reference);
        lua_rawget(l, -2);
        lua_rotate(l, -2, -1);
        lua_settop(l, -2);
    }

    /// <summary>
    /// Adds a variable to the open class: reading the field calls <paramref name="getter"/> with the object (or
    /// the class table) at position 1, assigning calls <paramref name="setter"/> with the new value at position 2.
    /// Without a setter the variable is read-only.
    /// </summary>
    /// <remarks>In a static library the variable is a static one: read and assigned on the library table.</remarks>
    public void RegisterVariable(string name, delegate* unmanaged<nint, int> getter, delegate* unmanaged<nint, int> setter) =>
        RegisterVariable(name, getter, setter, -1);

    /// <summary>Adds a variable whose accessors find <paramref name="datum"/> through <see cref="LuaBind.Datum{T}"/>.</summary>
    public void RegisterVariable(string name, delegate* unmanaged<nint, int> getter, delegate* unmanaged<nint, int> setter, object datum) =>
        RegisterVariable(name, getter, setter, AddDatum(datum));

    /// <summary>
    /// Adds an object variable whose accessors also have typed bodies the member lookup calls itself: the getter's
    /// <paramref name="typedGetter"/> gets the object id and leaves the value in its result slot (returning a
    /// <see cref="LuaTypedResult"/> code), the setter's <paramref name="typedSetter"/> gets the object id and the
    /// value read as <paramref name="valueKind"/> (<see cref="LuaTypedResult.Number"/> or
    /// <see cref="LuaTypedResult.Boolean"/>). Whatever they cannot take runs the ordinary accessor.
    /// </summary>
    public void RegisterVariable(
        string name,
        delegate* unmanaged<nint, int> getter,
        delegate* unmanaged<nint, int, double*, int> typedGetter,
        delegate* unmanaged<nint, int> setter,
        delegate* unmanaged<nint, int, double, int> typedSetter,
        int valueKind)
    {
        if (!TypedCalls || _openClass is null or { IsStaticLibrary: true })
        {
            RegisterVariable(name, getter, setter, -1);
            return;
        }
        RegisterVariable(name, getter, setter, -1, typedGetter, typedSetter, valueKind);
    }

    private void RegisterVariable(string name, delegate* unmanaged<nint, int> getter, delegate* unmanaged<nint, int> setter, int datum) =>
        RegisterVariable(name, getter, setter, datum, null, null, 0);

    private void RegisterVariable(
        string name,
        delegate* unmanaged<nint, int> getter,
        delegate* unmanaged<nint, int> setter,
        int datum,
        delegate* unmanaged<nint, int, double*, int> typedGetter,
        delegate* unmanaged<nint, int, double, int> typedSetter,
        int valueKind)
    {
        var info = _openClass ?? throw new LuaException("RegisterVariable outside a class");
        nint l = Handle;
        int top = lua_gettop(l);
        if (info.IsStaticLibrary)
        {
            lua_rawgeti(l, LUA_REGISTRYINDEX, _libraryInitRef);
            lua_rawgeti(l, LUA_REGISTRYINDEX, info.Reference);
            LuaStack.PushString(l, info.Name);
            ProtectedCall(l, 2, 0, top);
        }
        if (getter != null)
        {
            PushSideTable(l, _gettersOfRef, info);
            LuaStack.PushString(l, name);
            PushAccessor(l, getter, datum, typedGetter, valueKind);
            lua_rawset(l, -3);
            lua_settop(l, top);
        }
        if (setter != null)
        {
            PushSideTable(l, _settersOfRef, info);
            LuaStack.PushString(l, name);
            PushAccessor(l, setter, datum, typedSetter, valueKind);
            lua_rawset(l, -3);
        }
        lua_settop(l, top);
        InvalidateLookups(l);
    }

    private static void PushAccessor(nint l, delegate* unmanaged<nint, int> function, int datum, void* typed, int valueKind)
    {
        if (typed == null)
        {
            PushFunction(l, function, datum);
        }
        else
        {
            Interop.LuaShim.PushTypedAccessor(l, function, typed, valueKind);
        }
    }

    /// <summary>Registers an enumeration in the current module as a table of its members' integer values.</summary>
    public void RegisterEnum<T>(string name) where T : struct, Enum
    {
        if (_modules.Count == 0)
        {
            throw new LuaException("must call BeginModule first");
        }
        nint l = Handle;
        int top = lua_gettop(l);
        lua_rawgeti(l, LUA_REGISTRYINDEX, _modules.Peek());
        LuaStack.PushString(l, name);
        // By name, so that every alias of a value (a second name for the same number) has its entry too.
        var names = Enum.GetNames<T>();
        lua_createtable(l, 0, names.Length);
        foreach (var member in names)
        {
            LuaStack.PushString(l, member);
            lua_pushinteger(l, Convert.ToInt64(Enum.Parse<T>(member), System.Globalization.CultureInfo.InvariantCulture));
            lua_rawset(l, -3);
        }
        lua_rawset(l, -3);
        lua_settop(l, top);
    }

    /// <summary>Whether a script class has been registered for exactly <paramref name="type"/>.</summary>
    public bool IsRegistered(Type type) => _classes.TryGetValue(type, out var info) && info.Registered;

    /// <summary>Runs a registration list inside the global module and logs its duration through <see cref="LogHook"/>.</summary>
    public void RegisterAll(Action<LuaState> registrations)
    {
        long start = Stopwatch.GetTimestamp();
        registrations(this);
        float seconds = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
        LogHook?.Invoke(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Register lua type cost time: {0}", seconds));
    }

    internal ClassInfo GetOrCreateClass(Type type)
    {
        if (_classes.TryGetValue(type, out var existing))
        {
            return existing;
        }
        nint l = Handle;
        int top = lua_gettop(l);
        lua_createtable(l, 0, 8);
        int reference = luaL_ref(l, LUA_REGISTRYINDEX);
        var info = new ClassInfo(type, reference);
        _classes[type] = info;
        lua_rawgeti(l, LUA_REGISTRYINDEX, _classInitRef);
        lua_rawgeti(l, LUA_REGISTRYINDEX, reference);
        lua_rawgeti(l, LUA_REGISTRYINDEX, _gcRef);
        // the name the read-only and no-such-member texts give the class
        LuaStack.PushString(l, LuaTypeNames.Short(type));
        ProtectedCall(l, 3, 0, top);
        InstallMemberLookup(l, reference, LuaTypeNames.Short(type));
        lua_settop(l, top);
        return info;
    }

    /// <summary>
    /// The objects' <c>__index</c> and <c>__newindex</c> of a class table: the shim's C lookup over the class
    /// script's side tables, with per-class caches (<c>native/luashim_members.c</c>).
    /// </summary>
    private void InstallMemberLookup(nint l, int classRef, string name)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, classRef);
        LuaStack.PushString(l, "__index");
        PushLookup(l, classRef, _funcsOfRef);
        lua_createtable(l, 0, 0);
        lua_pushcclosure(l, Interop.LuaShim.Index, 7);
        lua_rawset(l, -3);
        LuaStack.PushString(l, "__newindex");
        PushLookup(l, classRef, _settersOfRef);
        LuaStack.PushString(l, name);
        lua_pushcclosure(l, Interop.LuaShim.NewIndex, 7);
        lua_rawset(l, -3);
        lua_settop(l, -2);
    }

    /// <summary>
    /// The first six upvalues of a lookup closure: class, side table, getters, bases, an empty member cache (a
    /// zeroed userdata, stale until its first use), an empty cache.
    /// </summary>
    private void PushLookup(nint l, int classRef, int sideRef)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, classRef);
        lua_rawgeti(l, LUA_REGISTRYINDEX, sideRef);
        lua_rawgeti(l, LUA_REGISTRYINDEX, _gettersOfRef);
        lua_rawgeti(l, LUA_REGISTRYINDEX, _baseOfRef);
        int size = Interop.LuaShim.MemberCacheSize;
        new Span<byte>(lua_newuserdatauv(l, (nuint)size, 0), size).Clear();
        lua_createtable(l, 0, 0);
    }

    /// <summary>The class an object of run-time type <paramref name="type"/> is pushed with: its own, or the nearest registered base.</summary>
    internal ClassInfo ClassForPush(Type type)
    {
        if (_pushClassCache.TryGetValue(type, out var cached))
        {
            return cached;
        }
        ClassInfo? found = null;
        for (Type? t = type; t != null; t = t.BaseType)
        {
            if (_classes.TryGetValue(t, out var info) && info.Registered)
            {
                found = info;
                break;
            }
        }
        if (found == _objectClass && _listClass != null && typeof(System.Collections.IList).IsAssignableFrom(type))
        {
            found = _listClass;
        }
        found ??= _objectClass;
        _pushClassCache[type] = found;
        return found;
    }

    /// <summary>The class of exactly <paramref name="type"/> when registered, else the class of the run-time type.</summary>
    internal ClassInfo ClassForTypedPush(Type declared, Type runtime) =>
        _classes.TryGetValue(declared, out var info) && info.Registered ? info : ClassForPush(runtime);
}
