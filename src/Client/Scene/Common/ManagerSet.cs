using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Engine.Core;

namespace Client.Scene.Common;

/// <summary>
/// The managers of one running client, by type, each made on first use: what <see cref="Singleton{T}"/> and
/// the other shared accessors reach. There is one set per engine world, so a second world (a test, a second
/// client) has managers of its own.
/// </summary>
/// <remarks>
/// Worker threads (downloads, HTTP, heartbeat) may ask for a manager the main thread has not touched yet: the
/// set is found through a thread-safe table and creation is guarded, so two threads asking at once get the
/// same object and its constructor runs once. The current world flows to the threads a client starts.
/// </remarks>
public sealed class ManagerSet
{
    private static readonly ConditionalWeakTable<EngineWorld, ManagerSet> Sets = new();

    private readonly ConcurrentDictionary<Type, object> _managers = new();
    private readonly ConcurrentDictionary<Type, object> _gates = new();

    /// <summary>The set of the current engine world.</summary>
    public static ManagerSet Current => Of(EngineWorld.Current);

    /// <summary>The set of <paramref name="world"/>, made empty on first use.</summary>
    public static ManagerSet Of(EngineWorld world) => Sets.GetValue(world, static _ => new ManagerSet());

    /// <summary>The held <typeparamref name="T"/>, or a new one from its public constructor.</summary>
    public T Get<T>()
        where T : class, new() => Find<T>() ?? GetOrAdd(Construct<T>);

    /// <summary>The held <typeparamref name="T"/>, or the one <paramref name="create"/> makes.</summary>
    /// <remarks>A constructor that throws leaves the slot empty; the exception reaches the caller.</remarks>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        if (_managers.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }

        // one gate per type: a constructor may ask for other managers, and their threads for theirs
        lock (_gates.GetOrAdd(typeof(T), static _ => new object()))
        {
            if (_managers.TryGetValue(typeof(T), out var held))
            {
                return (T)held;
            }

            var made = create();
            _managers[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>The held <typeparamref name="T"/>; null when none was made.</summary>
    public T? Find<T>()
        where T : class => _managers.TryGetValue(typeof(T), out var held) ? (T)held : null;

    /// <summary>Holds <paramref name="manager"/> as the set's <typeparamref name="T"/> (null empties the slot).</summary>
    public void Set<T>(T? manager)
        where T : class
    {
        lock (_gates.GetOrAdd(typeof(T), static _ => new object()))
        {
            if (manager is null)
            {
                _managers.TryRemove(typeof(T), out _);
            }
            else
            {
                _managers[typeof(T)] = manager;
            }
        }
    }

    /// <summary>Empties the slot of <typeparamref name="T"/> only while it holds <paramref name="manager"/>.</summary>
    public void Release<T>(T manager)
        where T : class => _managers.TryRemove(new KeyValuePair<Type, object>(typeof(T), manager));

    // The constructor's own exception reaches the caller, not the reflection wrapper around it.
    private static T Construct<T>()
        where T : class, new()
    {
        try
        {
            return new T();
        }
        catch (System.Reflection.TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }
    }
}
