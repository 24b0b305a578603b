using Client.UI.Events;
using Lua;

namespace Client.UI.Widgets;

/// <summary>
/// The widget library's slider: while enabled, each value change calls <see cref="OnValueChangeCallback"/> with the
/// new value; the callback's script error reaches whoever changed the value.
/// </summary>
public class Slider : Engine.UI.Slider
{
    /// <summary>The script function told of value changes.</summary>
    [NonSerialized]
    public LuaFunction? OnValueChangeCallback;

    private Action<float>? _forward;

    protected override void OnEnable()
    {
        base.OnEnable();
        _forward ??= Forward;
        OnValueChanged.AddUncaughtListener(_forward);
    }

    protected override void OnDisable()
    {
        if (_forward is not null)
        {
            OnValueChanged.RemoveListener(_forward);
        }
        base.OnDisable();
    }

    private void Forward(float value) => ScriptSlot.Call(OnValueChangeCallback, value);
}
