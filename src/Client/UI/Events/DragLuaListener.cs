using Client.UI.Widgets;
using Engine.Core;
using Engine.UI.EventSystems;
using Lua;

namespace Client.UI.Events;

/// <summary>
/// Script callbacks of the drag steps on a UI object; after the script function of a step, the program handler of the
/// same step runs (program code such as the UI avatar view sets those; scripts do not see them).
/// </summary>
public sealed class DragLuaListener : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A program handler of one drag step.</summary>
    public delegate void PointerEventDataDelegate(PointerEventData eventData);

    [NonSerialized]
    public LuaFunction? onBeginDrag;

    [NonSerialized]
    public LuaFunction? onDrag;

    [NonSerialized]
    public LuaFunction? onEndDrag;

    [NonSerialized]
    public PointerEventDataDelegate? _onBeginDrag;

    [NonSerialized]
    public PointerEventDataDelegate? _onDrag;

    [NonSerialized]
    public PointerEventDataDelegate? _onEndDrag;

    public static DragLuaListener Get(GameObject? gameObject) => ListenerAttach.Get<DragLuaListener>(gameObject);

    public static DragLuaListener Get(Component? component) => ListenerAttach.Get<DragLuaListener>(component);

    public void OnBeginDrag(PointerEventData eventData)
    {
        ScriptSlot.Call(onBeginDrag, eventData);
        _onBeginDrag?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ScriptSlot.Call(onDrag, eventData);
        _onDrag?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ScriptSlot.Call(onEndDrag, eventData);
        _onEndDrag?.Invoke(eventData);
    }

    protected override void OnDestroy()
    {
        ScriptSlot.Release(onBeginDrag);
        ScriptSlot.Release(onDrag);
        ScriptSlot.Release(onEndDrag);
        base.OnDestroy();
    }
}
