using Client.UI.Widgets;
using Engine.Mathematics;
using Engine.UI.EventSystems;
using Lua;

namespace Client.UI.Lists;

/// <summary>
/// The widget library's scroll view: the engine's, plus the dragging state and a script function told the
/// normalised position (x, y) on every value change while the control is enabled. The function's script error
/// reaches whoever moved the view (the value-change listeners after the forwarding do not run for that change).
/// </summary>
public class ScrollRect : Engine.UI.ScrollRect
{
    [NonSerialized]
    public LuaFunction? onMoveCallback;

    private bool _isDraging;

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDraging => _isDraging;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        _isDraging = true;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        _isDraging = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnValueChanged.AddUncaughtListener(Forward);
    }

    protected override void OnDisable()
    {
        OnValueChanged.RemoveListener(Forward);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ScriptSlot.Release(onMoveCallback);
        base.OnDestroy();
    }

    private void Forward(Vector2 position)
    {
        if (ScriptSlot.IsLive(onMoveCallback))
        {
            onMoveCallback!.Call(position.X, position.Y);
        }
    }
}
