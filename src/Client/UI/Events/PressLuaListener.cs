using Client.UI.Widgets;
using Engine.UI.EventSystems;
using Lua;

namespace Client.UI.Events;

/// <summary>
/// A press listener whose callbacks are script functions: each slot is called, when live, with the event data (the
/// long press with the listener's own object). Destruction releases the live slots; template copies start empty.
/// </summary>
public abstract class PressLuaListener : PressListener
{
    [NonSerialized]
    public LuaFunction? onPointerEnter;

    [NonSerialized]
    public LuaFunction? onPointerExit;

    [NonSerialized]
    public LuaFunction? onClickDown;

    [NonSerialized]
    public LuaFunction? onClickUp;

    [NonSerialized]
    public LuaFunction? onClick;

    [NonSerialized]
    public LuaFunction? onDblClick;

    [NonSerialized]
    public LuaFunction? onLongPress;

    [NonSerialized]
    public LuaFunction? onLongPressUp;

    protected override bool HasLongPress => ScriptSlot.IsLive(onLongPress);

    protected override bool HasDblClick => ScriptSlot.IsLive(onDblClick);

    protected override void Raise(PressEvent kind, PointerEventData eventData) => ScriptSlot.Call(kind switch
    {
        PressEvent.Enter => onPointerEnter,
        PressEvent.Exit => onPointerExit,
        PressEvent.ClickDown => onClickDown,
        PressEvent.ClickUp => onClickUp,
        PressEvent.Click => onClick,
        PressEvent.DblClick => onDblClick,
        _ => onLongPressUp,
    }, eventData);

    protected override void RaiseLongPress() => ScriptSlot.Call(onLongPress, GameObject);

    protected override void OnDestroy()
    {
        ScriptSlot.Release(onPointerEnter);
        ScriptSlot.Release(onPointerExit);
        ScriptSlot.Release(onClickDown);
        ScriptSlot.Release(onClickUp);
        ScriptSlot.Release(onClick);
        ScriptSlot.Release(onDblClick);
        ScriptSlot.Release(onLongPress);
        ScriptSlot.Release(onLongPressUp);
        base.OnDestroy();
    }
}
