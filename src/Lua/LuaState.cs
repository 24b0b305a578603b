using System.Runtime.InteropServices;
using Lua.Interop;
using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>
/// One Lua 5.4 virtual machine with the binding layer on top: the object table, the class and module
/// registration, registry references and the script exception.
/// </summary>
/// <remarks>
/// A state belongs to the thread that created it (the main thread). Managed code enters Lua only through
/// protected calls, so a script error always comes back as a <see cref="LuaScriptException"/>; wrappers called
/// by Lua never raise a Lua error themselves (see <see cref="LuaStack"/>).
/// </remarks>
public sealed unsafe partial class LuaState : IDisposable
{
    private readonly GCHandle _self;
    private readonly int _mainThread;
    private readonly object _releaseLock = new();
    private List<int> _pendingReleases = [];
    private List<int> _drainBuffer = [];
    private nint _handle;

    /// <summary>Creates a state with the standard libraries and the binding layer's own tables.</summary>
    public LuaState()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        _handle = luaL_newstate();
        if (_handle == 0)
        {
            throw new LuaException("cannot create the Lua state (out of memory)");
        }
        lua_atpanic(_handle, LuaShim.Panic);
        _self = GCHandle.Alloc(this, GCHandleType.Normal);
        // The extra space in front of every lua_State is copied into new coroutines, so a wrapper finds its
        // state from whatever thread handle it is called with.
        *(nint*)(_handle - sizeof(nint)) = GCHandle.ToIntPtr(_self);
        luaL_openlibs(_handle);
        Objects = new ObjectTable();
        InitBindingTables();
        InstallSearcher();
    }

    /// <summary>The main thread's raw state handle.</summary>
    public nint Handle => _handle != 0 ? _handle : throw new ObjectDisposedException(nameof(LuaState));

    /// <summary>Whether <see cref="Dispose"/> has closed the state.</summary>
    public bool IsClosed => _handle == 0;

    /// <summary>The program objects currently held by scripts.</summary>
    public ObjectTable Objects { get; }

    /// <summary>The last failure a wrapper converted into a script error.</summary>
    public Exception? LastError { get; internal set; }

    /// <summary>Log hook of the binding layer (registration timing and similar); nothing is logged without it.</summary>
    public Action<string>? LogHook { get; set; }

    /// <summary>
    /// The scripts' traceback function, used to extend the "invalid arguments" texts. When unset the VM's own
    /// traceback is used.
    /// </summary>
    public LuaFunction? TracebackFunction { get; set; }

    /// <summary>Finds the state a raw handle (main thread or coroutine) belongs to.</summary>
    public static LuaState FromHandle(nint l)
    {
        nint handle = *(nint*)(l - sizeof(nint));
        return (LuaState)GCHandle.FromIntPtr(handle).Target!;
    }

    /// <summary>True on the thread that created the state.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    internal void EnqueueRelease(int reference)
    {
        lock (_releaseLock)
        {
            _pendingReleases.Add(reference);
        }
    }

    /// <summary>Number of registry references waiting for <see cref="DrainReleases"/>.</summary>
    public int PendingReleaseCount
    {
        get
        {
            lock (_releaseLock)
            {
                return _pendingReleases.Count;
            }
        }
    }

    /// <summary>
    /// Releases the registry references of <see cref="LuaRef"/> holders that were collected or disposed off the
    /// main thread. Called once per frame by the host; only on the main thread.
    /// </summary>
    public void DrainReleases()
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException("Lua references are released on the main thread only");
        }
        if (_handle == 0)
        {
            return;
        }
        lock (_releaseLock)
        {
            (_pendingReleases, _drainBuffer) = (_drainBuffer, _pendingReleases);
        }
        foreach (int reference in _drainBuffer)
        {
            luaL_unref(_handle, LUA_REGISTRYINDEX, reference);
        }
        _drainBuffer.Clear();
    }

    /// <summary>
    /// The per-frame collection step: releases the references queued by finalisers. The layer keeps no
    /// timers of its own, so <paramref name="elapsed"/> (the frame time the host passes) changes nothing.
    /// </summary>
    public void Collect(float elapsed = 0f)
    {
        _ = elapsed;
        DrainReleases();
    }

    /// <summary>Closes the VM; finalisers of held objects run and release their slots.</summary>
    public void Dispose()
    {
        if (_handle == 0)
        {
            return;
        }
        nint handle = _handle;
        lua_close(handle);
        _handle = 0;
        _self.Free();
        lock (_releaseLock)
        {
            _pendingReleases.Clear();
        }
        GC.SuppressFinalize(this);
    }
}
