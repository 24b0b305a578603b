namespace Client.Scene.Common;

/// <summary>
/// The place of one manager type in a <see cref="ManagerSet"/>: the set keeps <see cref="Value"/> current as
/// managers are made, replaced and released, so a holder of the slot reads the manager with one field read.
/// </summary>
/// <remarks>A set makes one slot a type and keeps it for its lifetime; an empty slot reads null.</remarks>
public sealed class ManagerSlot<T>
    where T : class
{
    private T? _value;

    internal ManagerSlot()
    {
    }

    /// <summary>The manager the set holds now; null when none was made or the slot was emptied.</summary>
    public T? Value => Volatile.Read(ref _value);

    // Creation, replacement and release of this type take the gate, so a constructor runs once.
    internal object Gate { get; } = new();

    internal void Store(T? value) => Volatile.Write(ref _value, value);

    internal bool Clear(T held) => ReferenceEquals(Interlocked.CompareExchange(ref _value, null, held), held);
}
