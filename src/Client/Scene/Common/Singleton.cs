using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Client.Scene.Common;

/// <summary>
/// Base of the plain managers: <c>class X : Singleton&lt;X&gt;</c> keeps one shared <c>X</c>, created on first use.
/// </summary>
/// <remarks>
/// Finding an existing instance is one volatile read and a null test. Creation is guarded, because worker
/// threads (downloads, HTTP, heartbeat) may ask for a manager the main thread has not touched yet: two threads
/// asking at once get the same object and the constructor runs once. The base constructor is public and does
/// nothing, so further objects can be made (scripts do); they never enter the slot.
/// </remarks>
public class Singleton<T>
    where T : class, new()
{
    private static readonly object CreateGate = new();
    private static T? _instance;

    /// <summary>The shared instance; constructs it on first use.</summary>
    public static T Instance => GetInstance();

    /// <summary>Returns the shared instance, constructing it when the slot is empty.</summary>
    /// <remarks>A constructor that throws leaves the slot empty; the exception reaches the caller.</remarks>
    public static T GetInstance() => Volatile.Read(ref _instance) ?? Create();

    /// <summary>Never constructs: with 0 returns the slot's content (null when empty); any other value gives null.</summary>
    public static T? GetInstance(int flag) => flag == 0 ? Volatile.Read(ref _instance) : null;

    /// <summary>Constructs and stores an instance when the slot is empty; keeps an existing one.</summary>
    public static void CreateInstance() => _ = GetInstance();

    /// <summary>Empties the slot. The old object is not told; holders of it keep a working object.</summary>
    public static void DestroyInstance()
    {
        lock (CreateGate)
        {
            Volatile.Write(ref _instance, null);
        }
    }

    private static T Create()
    {
        lock (CreateGate)
        {
            var current = _instance;
            if (current is not null)
            {
                return current;
            }

            current = Construct();
            Volatile.Write(ref _instance, current);
            return current;
        }
    }

    // The constructor's own exception reaches the caller, not the reflection wrapper around it.
    private static T Construct()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }
    }
}
