/*
 * Routes UI events of one object to Lua functions stored in fields. Get supplies the listener,
 * reusing one already attached, and the script side then fills the fields it wants. Each override
 * hands the current field value and the event data to ScriptSlot.Call, and OnDestroy passes the
 * same fields to ScriptSlot.Release, so the set of fields, overrides and releases has to stay in
 * step.
 */
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI.EventSystems;
using Lua;

namespace Client.UI.Events;

/// <summary>
/// Script callbacks of thirteen event kinds on a UI object, forwarded without state. As an event trigger it takes
/// every kind of event, so drags and scrolls begun on it stay with it; drop, move, cancel and the potential-drag
/// start go to the trigger's own entries.
/// </summary>
public sealed class EventLuaListener : EventTrigger
{
    [NonSerialized]
    public LuaFunction? onClickDown;

    [NonSerialized]
    public LuaFunction? onClickUp;

    [NonSerialized]
    public LuaFunction? onClick;

    [NonSerialized]
    public LuaFunction? onBeginDrag;

    [NonSerialized]
    public LuaFunction? onDrag;

    [NonSerialized]
    public LuaFunction? onEndDrag;

    [NonSerialized]
    public LuaFunction? onPointerEnter;

    [NonSerialized]
    public LuaFunction? onPointerExit;

    [NonSerialized]
    public LuaFunction? onScroll;

    /// <summary>
    /// From here on the functions receive BaseEventData, so a script function shared with the
    /// pointer fields cannot count on pointer data such as a position.
    /// </summary>
    [NonSerialized]
    public LuaFunction? onSubmit;

    [NonSerialized]
    public LuaFunction? onSelect;

    [NonSerialized]
    public LuaFunction? onDeselect;

    [NonSerialized]
    public LuaFunction? onUpdateSelect;

    /// <summary>
    /// A second call on the same object returns the same listener, so a function assigned later
    /// takes the place of the earlier one; a field holds a single function.
    /// </summary>
    public static EventLuaListener Get(GameObject? gameObject) => ListenerAttach.Get<EventLuaListener>(gameObject);

    public static EventLuaListener Get(Component? component) => ListenerAttach.Get<EventLuaListener>(component);

    /// <summary>
    /// An unset field is passed on as null, which leaves that case to ScriptSlot.Call. The base
    /// method is not called, here or in the overrides below, so setting no function does not bring
    /// the trigger's own entries back for this kind.
    /// </summary>
    public override void OnPointerDown(PointerEventData eventData) => ScriptSlot.Call(onClickDown, eventData);

    public override void OnPointerUp(PointerEventData eventData) => ScriptSlot.Call(onClickUp, eventData);

    public override void OnPointerClick(PointerEventData eventData) => ScriptSlot.Call(onClick, eventData);

    public override void OnBeginDrag(PointerEventData eventData) => ScriptSlot.Call(onBeginDrag, eventData);

    public override void OnDrag(PointerEventData eventData) => ScriptSlot.Call(onDrag, eventData);

    public override void OnEndDrag(PointerEventData eventData) => ScriptSlot.Call(onEndDrag, eventData);

    public override void OnPointerEnter(PointerEventData eventData) => ScriptSlot.Call(onPointerEnter, eventData);

    public override void OnPointerExit(PointerEventData eventData) => ScriptSlot.Call(onPointerExit, eventData);

    public override void OnScroll(PointerEventData eventData) => ScriptSlot.Call(onScroll, eventData);

    public override void OnSubmit(BaseEventData eventData) => ScriptSlot.Call(onSubmit, eventData);

    public override void OnSelect(BaseEventData eventData) => ScriptSlot.Call(onSelect, eventData);

    public override void OnDeselect(BaseEventData eventData) => ScriptSlot.Call(onDeselect, eventData);

    public override void OnUpdateSelected(BaseEventData eventData) => ScriptSlot.Call(onUpdateSelect, eventData);

    protected override void OnDestroy()
    {
        // Release is given whatever function each field holds at destruction, and this runs before
        // the base teardown. A new function field needs its own release line, because nothing here
        // goes through the fields automatically.
        ScriptSlot.Release(onClickDown);
        ScriptSlot.Release(onClickUp);
        ScriptSlot.Release(onClick);
        ScriptSlot.Release(onBeginDrag);
        ScriptSlot.Release(onDrag);
        ScriptSlot.Release(onEndDrag);
        ScriptSlot.Release(onPointerEnter);
        ScriptSlot.Release(onPointerExit);
        ScriptSlot.Release(onScroll);
        ScriptSlot.Release(onSubmit);
        ScriptSlot.Release(onSelect);
        ScriptSlot.Release(onDeselect);
        ScriptSlot.Release(onUpdateSelect);
        base.OnDestroy();
    }
}
