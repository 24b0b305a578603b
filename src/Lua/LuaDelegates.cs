namespace Lua;

/// <summary>
/// Factories that wrap a script function (optionally bound to a table passed as its first argument) into a
/// program delegate of a given type. Bindings register one per callback type the scripts may pass; there is no
/// run-time code generation.
/// </summary>
public static class LuaDelegates
{
    private static readonly Dictionary<Type, Delegate> s_factories = [];

    /// <summary>Registers the factory for delegates of type <typeparamref name="T"/> (a later registration replaces it).</summary>
    public static void Register<T>(Func<LuaFunction, LuaTable?, T> factory) where T : Delegate
    {
        lock (s_factories)
        {
            s_factories[typeof(T)] = factory;
        }
    }

    /// <summary>The factory for <typeparamref name="T"/>, or null.</summary>
    public static Func<LuaFunction, LuaTable?, T>? Find<T>() where T : Delegate
    {
        lock (s_factories)
        {
            return s_factories.TryGetValue(typeof(T), out var factory) ? (Func<LuaFunction, LuaTable?, T>)factory : null;
        }
    }

    /// <summary>Makes a delegate from a function and optional self table; throws "Delegate {0} not register" without a factory.</summary>
    public static T Create<T>(LuaFunction function, LuaTable? self) where T : Delegate =>
        (Find<T>() ?? throw new LuaException("Delegate " + LuaTypeNames.Of(typeof(T)) + " not register"))(function, self);

    /// <summary>
    /// A script callback's first result as the delegate's return type: nil (or no result) gives the default,
    /// numbers are converted to the numeric type, other values are cast.
    /// </summary>
    public static T Result<T>(object?[] results)
    {
        object? value = results.Length > 0 ? results[0] : null;
        if (value is null)
        {
            return default!;
        }
        if (value is T typed)
        {
            return typed;
        }
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (target.IsEnum)
        {
            return (T)Enum.ToObject(target, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        if (target.IsPrimitive && value is IConvertible)
        {
            return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        }
        return (T)value;
    }

    /// <summary>Calls <paramref name="function"/> with <paramref name="self"/> first when given, then the arguments.</summary>
    public static object?[] Call(LuaFunction function, LuaTable? self, params object?[] args)
    {
        if (self == null)
        {
            return function.Call(args);
        }
        var all = new object?[args.Length + 1];
        all[0] = self;
        args.CopyTo(all, 1);
        return function.Call(all);
    }
}
