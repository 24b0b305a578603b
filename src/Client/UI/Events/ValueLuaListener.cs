using Client.UI.Widgets;
using Engine.Core;
using Engine.UI;
using Lua;

namespace Client.UI.Events;

/// <summary>
/// Tells a script function of the value changes of the library control on its own object. The bind step finds the
/// control again on every run (so a control added later is found) and adds the listener's handler to it once;
/// destruction removes that one handler (other code's stay) and releases the live slot. Where
/// <see cref="ForwardsUncaught"/> says so, a script error of the function reaches whoever changed the value.
/// </summary>
public abstract class ValueLuaListener<TControl, TValue> : MonoBehaviour where TControl : Component
{
    [NonSerialized]
    public LuaFunction? onValueChanged;

    private TControl? _target;
    private TControl? _boundTo;
    private Action<TValue>? _handler;

    /// <summary>The control found by the last bind step.</summary>
    protected TControl? Target => _target is not null && _target ? _target : null;

    /// <summary>Whether the last bind step found a control (destroyed since or not).</summary>
    protected bool Remembers => _target is not null;

    /// <summary>Calls <see cref="onValueChanged"/>, when live, with the new value.</summary>
    public void OnValueChanged(TValue value) => ScriptSlot.Call(onValueChanged, value);

    /// <summary>True when the handler is added uncaught: the function's script error ends the value change's dispatch and goes on to its caller.</summary>
    protected virtual bool ForwardsUncaught => false;

    /// <summary>The control's value-change event.</summary>
    protected abstract UIEvent<TValue> ValueEvent(TControl control);

    /// <summary>
    /// Finds the control and hooks the handler to it; when the object has no such control it remembers none and fails
    /// as a missing object does (<see cref="NullReferenceException"/>), leaving the listener on the object unbound.
    /// </summary>
    protected void Bind()
    {
        _target = GetComponent<TControl>();
        if (Target is not { } target)
        {
            throw new NullReferenceException();
        }
        if (ReferenceEquals(_boundTo, target))
        {
            return;
        }
        Unbind();
        _handler ??= OnValueChanged;
        if (ForwardsUncaught)
        {
            ValueEvent(target).AddUncaughtListener(_handler);
        }
        else
        {
            ValueEvent(target).AddListener(_handler);
        }
        _boundTo = target;
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (ScriptSlot.IsLive(onValueChanged))
        {
            ScriptSlot.Release(onValueChanged);
            onValueChanged = null;
        }
        base.OnDestroy();
    }

    private void Unbind()
    {
        if (_boundTo is not null && _boundTo && _handler is not null)
        {
            ValueEvent(_boundTo).RemoveListener(_handler);
        }
        _boundTo = null;
    }
}
