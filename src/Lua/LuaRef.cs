using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>
/// A registry reference to a script value held by the program. Each holder owns its own reference; two
/// references to the same value compare equal.
/// </summary>
/// <remarks>
/// Finalisers never touch the state: a collected (or off-thread disposed) reference is queued and released by
/// <see cref="LuaState.DrainReleases"/> on the main thread.
/// </remarks>
public abstract unsafe class LuaRef : IDisposable, IEquatable<LuaRef>
{
    private readonly nint _identity;
    private int _reference;

    private protected LuaRef(LuaState state, nint l, int index)
    {
        State = state;
        _identity = (nint)lua_topointer(l, index);
        lua_pushvalue(l, index);
        _reference = luaL_ref(l, LUA_REGISTRYINDEX);
    }

    /// <summary>The state the value lives in.</summary>
    public LuaState State { get; }

    /// <summary>The registry reference; below 1 once released.</summary>
    public int Reference => _reference;

    /// <summary>True while the reference holds its value and the state is open.</summary>
    public bool IsAlive => _reference > 0 && !State.IsClosed;

    /// <summary>Pushes the referenced value (nil once released) on <paramref name="l"/>.</summary>
    public void Push(nint l)
    {
        if (IsAlive)
        {
            lua_rawgeti(l, LUA_REGISTRYINDEX, _reference);
        }
        else
        {
            lua_pushnil(l);
        }
    }

    /// <summary>Releases the reference; safe to call more than once and from any thread.</summary>
    public void Dispose()
    {
        int reference = Interlocked.Exchange(ref _reference, 0);
        if (reference > 0 && !State.IsClosed)
        {
            if (State.IsMainThread)
            {
                luaL_unref(State.Handle, LUA_REGISTRYINDEX, reference);
            }
            else
            {
                State.EnqueueRelease(reference);
            }
        }
        GC.SuppressFinalize(this);
    }

    ~LuaRef()
    {
        int reference = _reference;
        if (reference > 0 && !State.IsClosed)
        {
            State.EnqueueRelease(reference);
        }
    }

    public bool Equals(LuaRef? other) => other != null && other.State == State && other._identity == _identity;

    public override bool Equals(object? obj) => obj is LuaRef other && Equals(other);

    public override int GetHashCode() => _identity.GetHashCode();
}
