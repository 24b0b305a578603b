using System.Collections;

namespace Engine.Core;

/// <summary>
/// Base of script components: per-frame messages (override the ones you need), coroutines and delayed calls.
/// Order in a frame: <see cref="Start"/> (once, before the first update, only while enabled),
/// <see cref="FixedUpdate"/> (0..n), <see cref="Update"/>, coroutines, <see cref="LateUpdate"/>.
/// </summary>
public abstract partial class MonoBehaviour : Behaviour
{
    private readonly List<Coroutine> _coroutines = new();

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Which per-frame messages this type overrides; -1 until first looked up.</summary>
    internal int MessageMask { get; set; } = -1;

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.</summary>
    /// <remarks>On an inactive object nothing runs: an error is logged and a finished handle returned.</remarks>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Debug.LogError("Coroutine couldn't be started because the game object '" + Name + "' is inactive!");
            var dead = new Coroutine(this, routine);
            dead.MarkDone();
            return dead;
        }
        _coroutines.RemoveAll(c => c.IsDone);
        var coroutine = World.Coroutines.Start(routine, this);
        if (!coroutine.IsDone)
        {
            _coroutines.Add(coroutine);
        }
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && ReferenceEquals(coroutine.Owner, this))
        {
            World.Coroutines.Stop(coroutine);
            _coroutines.Remove(coroutine);
        }
    }

    /// <summary>Stops the coroutine that runs <paramref name="routine"/> at its outermost level.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        foreach (var c in _coroutines.ToArray())
        {
            if (!c.IsDone && c.Stack.Count > 0 && ReferenceEquals(c.Stack.Last(), routine))
            {
                StopCoroutine(c);
            }
        }
    }

    public void StopAllCoroutines()
    {
        foreach (var c in _coroutines.ToArray())
        {
            World.Coroutines.Stop(c);
        }
        _coroutines.Clear();
    }

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => World.Invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => World.Invokes.Add(this, methodName, time, repeatRate);

    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => World.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => World.Invokes.IsInvoking(this, methodName);

    /// <summary>Runs once before the first update, while enabled.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs at each fixed step (zero or more times a frame).</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>Runs after every update and coroutine of the frame.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallApplicationQuit() => OnApplicationQuit();
}
