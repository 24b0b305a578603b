using System.Runtime.CompilerServices;

namespace Lua;

/// <summary>
/// The wrapper shapes, so a binding member is one line: the count check, the object read, the guard and the
/// failure conversion are here; the member's body only reads its arguments, calls and pushes.
/// </summary>
/// <example>
/// <code>
/// [UnmanagedCallersOnly] static int Scale(nint l) =&gt; LuaBind.Method&lt;Widget&gt;(l, 1, static (l, o) =&gt; LuaBind.Return(l, o!.Scale(LuaStack.CheckSingle(l, 2))));
/// [UnmanagedCallersOnly] static int get_Name(nint l) =&gt; LuaBind.Get&lt;Widget&gt;(l, "Name", static (l, o) =&gt; LuaStack.Push(l, o.Name));
/// </code>
/// </example>
public static class LuaBind
{
    /// <summary>A static function with one signature: exact count, then the body (which returns its result count).</summary>
    /// <remarks>
    /// The count is read before the guard: the JIT compiles a native call inside a <c>try</c> region through its
    /// slow helper, so every wrapper shape here keeps its native reads outside the region and runs the guarded
    /// part in a method of its own.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Static(nint l, int parameters, Func<nint, int> body, BindingStyle style = BindingStyle.Standard)
    {
        int given = LuaStack.ArgumentCount(l);
        return given == parameters ? Guard(l, body, style) : CountFailure(l, parameters, style);
    }

    /// <summary>
    /// An instance method with one signature: exact count (parameters + 1), checked read of the object at position
    /// 1 (nil passes as null and fails in the call), then the body.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Method<T>(nint l, int parameters, Func<nint, T?, int> body, BindingStyle style = BindingStyle.Standard) where T : class
    {
        int given = LuaStack.ArgumentCount(l);
        if (given != parameters + 1)
        {
            return CountFailure(l, parameters + 1, style);
        }
        int type = LuaStack.TypeAt(l, 1);
        int id = LuaStack.ObjectIdAt(l, 1);
        return GuardMethod(l, type, id, body, style);
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int GuardMethod<T>(nint l, int type, int id, Func<nint, T?, int> body, BindingStyle style) where T : class
    {
        try
        {
            return body(l, LuaStack.CheckObject<T>(l, 1, type, id));
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>The refusal of a wrong argument count, raised and converted as the guard converts it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int CountFailure(nint l, int parameters, BindingStyle style)
    {
        try
        {
            LuaStack.CheckCount(l, parameters);
            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>The body of a struct method: it may change the receiver's copy, which is written back afterwards.</summary>
    public delegate int StructBody<T>(nint l, ref T self) where T : struct;

    /// <summary>
    /// An instance method of a struct bound by copy: exact count (parameters + 1), the body with the copy held at
    /// position 1 (no such value fails as a missing object), then the changed copy written back into position 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int StructMethod<T>(nint l, int parameters, StructBody<T> body, BindingStyle style = BindingStyle.Standard) where T : struct
    {
        int given = LuaStack.ArgumentCount(l);
        if (given != parameters + 1)
        {
            return CountFailure(l, parameters + 1, style);
        }
        int results = GuardStruct(l, LuaStack.ToObject(l, 1), body, style, out T self);
        if (results >= 0)
        {
            LuaStack.WriteBack(l, 1, self);
        }
        return results;
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int GuardStruct<T>(nint l, object? target, StructBody<T> body, BindingStyle style, out T self) where T : struct
    {
        self = default;
        try
        {
            self = target is T typed ? typed : throw new NullReferenceException();
            return body(l, ref self);
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>
    /// The datum the running function was registered with (<c>LuaState.RegisterFunction(name, fn, datum)</c>),
    /// so one wrapper serves a family of registrations.
    /// </summary>
    public static T Datum<T>(nint l) where T : class => (T)LuaState.FromHandle(l).ClosureDatum(l);

    /// <summary>A guarded body that does its own dispatch (overloads by count and type tests, variadic functions).</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public static int Guard(nint l, Func<nint, int> body, BindingStyle style = BindingStyle.Standard)
    {
        try
        {
            return body(l);
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>"New" of a class with a parameterless constructor: any argument raises the constructor error.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int New<T>(nint l, string className, Func<T> construct, BindingStyle style = BindingStyle.Standard) where T : class =>
        LuaStack.ArgumentCount(l) == 0 ? GuardNew(l, construct, style) : ConstructorFailure(l, className, style);

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int GuardNew<T>(nint l, Func<T> construct, BindingStyle style) where T : class
    {
        try
        {
            LuaStack.PushObject(l, construct());
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ConstructorFailure(nint l, string className, BindingStyle style)
    {
        try
        {
            throw LuaStack.InvalidConstructor(l, className);
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>
    /// An instance variable's getter: plain read of position 1, cast to <typeparamref name="T"/>, the body pushes the
    /// value. No object (nil, a destroyed engine object) gives "attempt to index {name} on a nil value".
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Get<T>(nint l, string name, Action<nint, T> push) where T : class =>
        GuardGet(l, LuaStack.ToObject(l, 1), name, false, push);

    /// <summary>
    /// As <see cref="Get{T}(nint, string, Action{nint, T})"/>; with <paramref name="fieldsOutlive"/> a destroyed engine
    /// object is read as it is (only no object gives the text), as for classes whose fields outlive destruction.
    /// </summary>
    public static int Get<T>(nint l, string name, bool fieldsOutlive, Action<nint, T> push) where T : class =>
        GuardGet(l, LuaStack.ToObject(l, 1), name, fieldsOutlive, push);

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int GuardGet<T>(nint l, object? target, string name, bool fieldsOutlive, Action<nint, T> push) where T : class
    {
        try
        {
            push(l, fieldsOutlive ? FieldTarget<T>(target) : Target<T>(target));
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.FailMember(l, e, target, LuaStack.NilIndexText(name));
        }
    }

    /// <summary>
    /// An instance variable's setter: plain read of position 1, then the value at position 2 (read before the
    /// object is cast, so a refused value is reported first), then the assignment. The style words a refused value
    /// (<see cref="LuaStack.FailMember"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Set<T, TValue>(nint l, string name, Func<nint, int, TValue> read, Action<T, TValue> assign, BindingStyle style = BindingStyle.Standard) where T : class =>
        GuardSet(l, LuaStack.ToObject(l, 1), name, read, false, assign, style);

    /// <summary>As the setter above; with <paramref name="fieldsOutlive"/> a destroyed engine object is written as it is.</summary>
    public static int Set<T, TValue>(nint l, string name, Func<nint, int, TValue> read, bool fieldsOutlive, Action<T, TValue> assign, BindingStyle style = BindingStyle.Standard) where T : class =>
        GuardSet(l, LuaStack.ToObject(l, 1), name, read, fieldsOutlive, assign, style);

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int GuardSet<T, TValue>(nint l, object? target, string name, Func<nint, int, TValue> read, bool fieldsOutlive, Action<T, TValue> assign, BindingStyle style) where T : class
    {
        try
        {
            TValue value = read(l, 2);
            assign(fieldsOutlive ? FieldTarget<T>(target) : Target<T>(target), value);
            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.FailMember(l, e, target, LuaStack.NilIndexText(name), style);
        }
    }

    /// <summary>
    /// A variable setter of a struct bound by copy: changes the copy held by the userdata at position 1 and writes
    /// it back, so later reads through the same script value see the change.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int SetStruct<T, TValue>(nint l, string name, Func<nint, int, TValue> read, Func<T, TValue, T> assign, BindingStyle style = BindingStyle.Standard) where T : struct
    {
        object? target = LuaStack.ToObject(l, 1);
        int results = GuardSetStruct(l, target, name, read, assign, style, out T changed);
        if (results >= 0)
        {
            LuaStack.WriteBack(l, 1, changed);
        }
        return results;
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int GuardSetStruct<T, TValue>(nint l, object? target, string name, Func<nint, int, TValue> read, Func<T, TValue, T> assign, BindingStyle style, out T changed) where T : struct
    {
        changed = default;
        try
        {
            TValue value = read(l, 2);
            changed = assign((T)target!, value);
            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.FailMember(l, e, target, LuaStack.NilIndexText(name), style);
        }
    }

    /// <summary>A struct variable's getter (the copy held by the userdata at position 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int GetStruct<T>(nint l, string name, Action<nint, T> push) where T : struct =>
        GuardGetStruct(l, LuaStack.ToObject(l, 1), name, push);

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static int GuardGetStruct<T>(nint l, object? target, string name, Action<nint, T> push) where T : struct
    {
        try
        {
            push(l, (T)target!);
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.FailMember(l, e, target, LuaStack.NilIndexText(name));
        }
    }

    /// <summary>A static variable's getter: no object read, failures in the function form.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int StaticGet(nint l, Action<nint> push, BindingStyle style = BindingStyle.Standard)
    {
        try
        {
            push(l);
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>A static variable's setter: the value is at position 2 (position 1 is the class table or object).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int StaticSet(nint l, Action<nint> assign, BindingStyle style = BindingStyle.Standard)
    {
        try
        {
            assign(l);
            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>
    /// A delegate constructor named after a callback type: a function at position 1, and with more than one
    /// argument a self table at position 2; pushes the new delegate.
    /// </summary>
    /// <remarks>
    /// <para>A call with no argument at all is refused in every style ("function expected, got none"): nothing was
    /// handed, not even nil.</para>
    /// <para><see cref="BindingStyle.ScriptClass"/> and <see cref="BindingStyle.Component"/> read argument 2 as a table
    /// with any count but one, <see cref="BindingStyle.StrictBoolean"/> only with exactly two values, and all three
    /// read it before they look at a nil function (so <c>(nil, 5)</c> is refused for its table). Then no function (nil)
    /// gives a new copy of <paramref name="absent"/>, a delegate that does nothing, under
    /// <see cref="BindingStyle.Component"/> or with <paramref name="nilMakesEmpty"/>; under <see cref="BindingStyle.StrictBoolean"/> a delegate over no function
    /// (calling it fails as a null reference); elsewhere it is refused with "function expected, got nil", before the
    /// table is read.</para>
    /// </remarks>
    public static int DelegateFactory<T>(nint l, BindingStyle style = BindingStyle.Standard, T? absent = null, bool nilMakesEmpty = false) where T : Delegate
    {
        try
        {
            int count = LuaStack.ArgumentCount(l);
            if (count == 0)
            {
                throw LuaStack.TypeError(l, 1, "function");
            }
            var function = LuaStack.CheckFunction(l, 1);
            bool tableFirst = style is BindingStyle.ScriptClass or BindingStyle.Component or BindingStyle.StrictBoolean;
            bool hasSelf = style == BindingStyle.StrictBoolean ? count == 2 : count > 1;
            var self = tableFirst && hasSelf ? LuaStack.CheckTable(l, 2) : null;
            if (function == null)
            {
                if ((style == BindingStyle.Component || nilMakesEmpty) && absent != null)
                {
                    self?.Dispose();
                    // a copy: each call makes a delegate of its own, as it does for a function
                    LuaStack.PushDelegate(l, (T)absent.Clone());
                    return 1;
                }
                if (style != BindingStyle.StrictBoolean)
                {
                    self?.Dispose();
                    throw LuaStack.TypeError(l, 1, "function");
                }
            }
            if (!tableFirst && hasSelf)
            {
                self = LuaStack.CheckTable(l, 2);
            }
            LuaStack.PushDelegate(l, LuaDelegates.Create<T>(function!, self));
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, style);
        }
    }

    /// <summary>
    /// The object of a variable access: no object and a destroyed engine object fail as a null reference (which
    /// the member conversion turns into the "attempt to index" text); another class fails as a cast.
    /// </summary>
    public static T Target<T>(object? target) where T : class =>
        EngineObjects.IsNull(target) ? throw new NullReferenceException() : (T)target!;

    /// <summary>
    /// The object of a variable access on a class whose fields outlive destruction: only no object fails as a null
    /// reference; a destroyed engine object is accessed as it is; another class fails as a cast.
    /// </summary>
    public static T FieldTarget<T>(object? target) where T : class =>
        target is null ? throw new NullReferenceException() : (T)target;

    /// <summary>"GetClassType": pushes the bound type, ignores its arguments, never fails.</summary>
    public static int ClassType(nint l, Type type)
    {
        LuaStack.PushType(l, type);
        return 1;
    }

    /// <summary>Pushes a number and returns 1 (the body's result count).</summary>
    public static int Return(nint l, double value)
    {
        LuaStack.Push(l, value);
        return 1;
    }

    /// <summary>Pushes an integer and returns 1.</summary>
    public static int Return(nint l, int value)
    {
        LuaStack.Push(l, value);
        return 1;
    }

    /// <summary>Pushes a boolean and returns 1.</summary>
    public static int Return(nint l, bool value)
    {
        LuaStack.Push(l, value);
        return 1;
    }

    /// <summary>Pushes a string (nil for null) and returns 1.</summary>
    public static int Return(nint l, string? value)
    {
        LuaStack.PushString(l, value);
        return 1;
    }

    /// <summary>Pushes any object (nil for null or destroyed) and returns 1.</summary>
    public static int ReturnObject(nint l, object? value)
    {
        LuaStack.PushObject(l, value);
        return 1;
    }
}
