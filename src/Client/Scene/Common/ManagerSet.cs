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

    private readonly ConcurrentDictionary<Type, object> _slots = new();

    /// <summary>The set of the current engine world.</summary>
    public static ManagerSet Current => Of(EngineWorld.Current);

    /// <summary>The set of <paramref name="world"/>, made empty on first use.</summary>
    public static ManagerSet Of(EngineWorld world) => Sets.GetValue(world, static _ => new ManagerSet());

    /// <summary>
    /// The slot of <typeparamref name="T"/>, made empty on first use: a holder that reads the manager every
    /// frame keeps the slot instead of looking the type up each time.
    /// </summary>
    public ManagerSlot<T> Slot<T>()
        where T : class => (ManagerSlot<T>)_slots.GetOrAdd(typeof(T), static _ => new ManagerSlot<T>());

    /// <summary>The held <typeparamref name="T"/>, or a new one from its public constructor.</summary>
    public T Get<T>()
        where T : class, new() => Find<T>() ?? GetOrAdd(Construct<T>);

    /// <summary>The held <typeparamref name="T"/>, or the one <paramref name="create"/> makes.</summary>
    /// <remarks>A constructor that throws leaves the slot empty; the exception reaches the caller.</remarks>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        var slot = Slot<T>();
        if (slot.Value is { } found)
        {
            return found;
        }

        // one gate per type: a constructor may ask for other managers, and their threads for theirs
        lock (slot.Gate)
        {
            if (slot.Value is { } held)
            {
                return held;
            }

            var made = create();
            slot.Store(made);
            return made;
        }
    }

    /// <summary>The held <typeparamref name="T"/>; null when none was made.</summary>
    public T? Find<T>()
        where T : class => _slots.TryGetValue(typeof(T), out var slot) ? ((ManagerSlot<T>)slot).Value : null;

    /// <summary>Holds <paramref name="manager"/> as the set's <typeparamref name="T"/> (null empties the slot).</summary>
    public void Set<T>(T? manager)
        where T : class
    {
        var slot = Slot<T>();
        lock (slot.Gate)
        {
            slot.Store(manager);
        }
    }

    /// <summary>Empties the slot of <typeparamref name="T"/> only while it holds <paramref name="manager"/>; true when it did.</summary>
    public bool Release<T>(T manager)
        where T : class => _slots.TryGetValue(typeof(T), out var slot) && ((ManagerSlot<T>)slot).Clear(manager);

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
