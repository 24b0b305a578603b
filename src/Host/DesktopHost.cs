using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Host;

/// <summary>
/// The desktop stand-in for the phone's host activity: the client calls its methods by name with the same
/// argument and result types ("readBytesFromAssets", "showProgress", "getScreenWidth" ...). Dialogs are not
/// drawn here: their state is kept for the client to draw, and changes are announced by events.
/// </summary>
/// <remarks>
/// An unknown name fails the call (<see cref="MissingMethodException"/>), as on the phone, and so does a method
/// that fails: an argument of the wrong kind (<see cref="ArgumentException"/>) or a result of another type than
/// the caller asks (<see cref="InvalidCastException"/>; a number converts to another number type). Calls are
/// expected on the main thread; the state they change is guarded anyway.
/// </remarks>
public sealed partial class DesktopHost
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public DesktopHost(HostEnvironment environment)
    {
        Environment = environment;
        RegisterFiles();
        RegisterDialogs();
        RegisterDevice();
        RegisterLocation();
        RegisterRecorder();
        RegisterNotifications();
        RegisterPictures();
        RegisterSdk();
    }

    private static DesktopHost? _current;

    /// <summary>
    /// The host of the running game (the "current activity"). Made from the engine's surroundings at first use
    /// unless the game set one; setting null makes the next use build it again.
    /// </summary>
    [AllowNull]
    public static DesktopHost Current
    {
        get
        {
            var current = Volatile.Read(ref _current);
            if (current is not null)
            {
                return current;
            }

            var made = new DesktopHost(HostEnvironment.FromEngine());
            return Interlocked.CompareExchange(ref _current, made, null) ?? made;
        }

        set => Volatile.Write(ref _current, value);
    }

    public HostEnvironment Environment { get; }

    /// <summary>Whether a method of this name is answered.</summary>
    public bool Knows(string methodName) => _methods.ContainsKey(methodName);

    /// <summary>Calls a method without a result.</summary>
    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    /// <summary>Calls a method and returns its result as <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidCastException">The result is of another type (a number that does not fit the asked
    /// number type included).</exception>
    public T Call<T>(string methodName, params object?[] args)
    {
        var result = Invoke(methodName, args);
        if (result is T typed)
        {
            return typed;
        }

        if (result is null)
        {
            // a known method that has nothing to give (a missing file) says so with null
            return default!;
        }

        if (IsNumber(result.GetType()) && IsNumber(typeof(T)))
        {
            try
            {
                return (T)Convert.ChangeType(result, typeof(T), CultureInfo.InvariantCulture);
            }
            catch (OverflowException ex)
            {
                throw new InvalidCastException(Mismatch(methodName, result, typeof(T)), ex);
            }
        }

        throw new InvalidCastException(Mismatch(methodName, result, typeof(T)));
    }

    private static bool IsNumber(Type type) => type.IsPrimitive && type != typeof(bool) && type != typeof(char) && type != typeof(nint) && type != typeof(nuint);

    private static string Mismatch(string methodName, object result, Type asked) =>
        "DesktopHost: " + methodName + " answers " + result.GetType().Name + ", not " + asked.Name;

    /// <summary>Runs a method; its result.</summary>
    /// <exception cref="MissingMethodException">No method has this name: the caller gets the failure, as from the phone's activity.</exception>
    /// <exception cref="ArgumentException">An argument is missing or of the wrong kind.</exception>
    private object? Invoke(string methodName, object?[]? args)
    {
        if (methodName is null || !_methods.TryGetValue(methodName, out var method))
        {
            throw new MissingMethodException("DesktopHost: unknown method " + (methodName ?? "(null)"));
        }

        try
        {
            return method(args ?? []);
        }
        catch (HostArgumentException ex)
        {
            throw new ArgumentException("DesktopHost: " + methodName + ": " + ex.Message, ex);
        }
    }

    private void Register(string name, Func<object?[], object?> method) => _methods.Add(name, method);

    private void Register(string name, Action<object?[]> method) => _methods.Add(name, args =>
    {
        method(args);
        return null;
    });

    private static T Arg<T>(object?[] args, int index)
    {
        if (index < args.Length && args[index] is T value)
        {
            return value;
        }

        if (index < args.Length && args[index] is null && default(T) is null)
        {
            return default!;
        }

        throw new HostArgumentException(string.Format(CultureInfo.InvariantCulture,
            "argument {0} should be {1}, got {2}", index + 1, typeof(T).Name,
            index < args.Length ? args[index]?.GetType().Name ?? "null" : "nothing"));
    }

    private sealed class HostArgumentException(string message) : Exception(message);
}
