using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Lua;

namespace Client.Scene.Components;

/// <summary>
/// Hands the engine events of its object (start, frames, destroy, triggers, visibility) to script functions
/// registered on it, in registration order. Registrations only add; the functions are released on destroy.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class MonoHelper : MonoBehaviour, IVisibilityHandler
{
    private readonly List<Action> _startCalls = [];
    private readonly List<Action> _updateCalls = [];
    private readonly List<Action> _destroyCalls = [];
    private readonly List<Action> _becameVisibleCalls = [];
    private readonly List<Action> _becameInvisibleCalls = [];
    private readonly List<gameObjectDelegate> _triggerEnterCalls = [];
    private readonly List<gameObjectDelegate> _triggerStayCalls = [];
    private readonly List<gameObjectDelegate> _triggerExitCalls = [];
    private readonly List<LuaFunction> _ownedFunctions = [];
    private bool _isVisible;

    /// <summary>Takes one scene object.</summary>
    public delegate void gameObjectDelegate(GameObject obj);

    /// <summary>Called with this object when it becomes visible (when the client runs slow: the invisible one instead).</summary>
    public gameObjectDelegate? OnBecameVisibleDelete { get; set; }

    public gameObjectDelegate? OnBecameInvisibleDelete { get; set; }

    public bool IsVisible => _isVisible;

    /// <summary>Functions held for release on destroy, in registration order.</summary>
    public IReadOnlyList<LuaFunction> OwnedFunctions => _ownedFunctions;

    public void RigisterStartCall(LuaFunction? function) => Add(_startCalls, function);

    public void RigisterUpdateCall(LuaFunction? function) => Add(_updateCalls, function);

    public void RigisterOnDestroy(LuaFunction? function) => Add(_destroyCalls, function);

    public void RigisterBecameVisibleCall(LuaFunction? function) => Add(_becameVisibleCalls, function);

    public void RigisterBecameInVisibleCall(LuaFunction? function) => Add(_becameInvisibleCalls, function);

    public void RigisterTriggerEnter(LuaFunction? function) => AddTrigger(_triggerEnterCalls, function);

    public void RigisterTriggerStay(LuaFunction? function) => AddTrigger(_triggerStayCalls, function);

    public void RigisterTriggerExit(LuaFunction? function) => AddTrigger(_triggerExitCalls, function);

    public void OnBecameVisible()
    {
        if (_isVisible)
        {
            return;
        }

        Run(_becameVisibleCalls);
        var chosen = SharedFrameRate.Level == 2 ? OnBecameInvisibleDelete : OnBecameVisibleDelete;
        chosen?.Invoke(GameObject);
        _isVisible = true;
    }

    public void OnBecameInvisible()
    {
        if (!_isVisible)
        {
            return;
        }

        Run(_becameInvisibleCalls);
        OnBecameInvisibleDelete?.Invoke(GameObject);
        _isVisible = false;
    }

    protected override void Start() => Run(_startCalls);

    protected override void Update() => Run(_updateCalls);

    /// <summary>The destroy calls, then the release of every function still alive; a failing call ends both.</summary>
    protected override void OnDestroy()
    {
        Run(_destroyCalls);
        foreach (var function in _ownedFunctions)
        {
            if (function.IsAlive)
            {
                function.Dispose();
            }
        }

        _ownedFunctions.Clear();
    }

    // engine trigger messages
    private void OnTriggerEnter(Collider other) => Run(_triggerEnterCalls, other);

    private void OnTriggerStay(Collider other) => Run(_triggerStayCalls, other);

    private void OnTriggerExit(Collider other) => Run(_triggerExitCalls, other);

    private static void Run(List<Action> calls)
    {
        // a call may register more: those run from the next event on
        for (int i = 0, n = calls.Count; i < n; i++)
        {
            calls[i]();
        }
    }

    private static void Run(List<gameObjectDelegate> calls, Collider other)
    {
        for (int i = 0, n = calls.Count; i < n; i++)
        {
            calls[i](other.GameObject);
        }
    }

    private void Add(List<Action> list, LuaFunction? function)
    {
        if (ScriptCalls.IsAlive(function))
        {
            list.Add(() => ScriptCalls.Call(function));
            _ownedFunctions.Add(function!);
        }
    }

    private void AddTrigger(List<gameObjectDelegate> list, LuaFunction? function)
    {
        if (ScriptCalls.IsAlive(function))
        {
            list.Add(obj => ScriptCalls.Call(function, obj));
            _ownedFunctions.Add(function!);
        }
    }
}
