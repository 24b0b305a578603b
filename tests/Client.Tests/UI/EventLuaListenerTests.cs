/*
 * Drives the event listeners with a synthetic pointer, wheel and keyboard and checks who receives
 * what. The constructor builds a vertical scroll view with one item inside it, and the tests
 * attach a listener to that item. Rec puts a recorder in a slot, and Calls then lists the slot
 * names and arguments in the order they fired. The scroll view is there to show that a drag taken
 * by the item does not also reach its parent.
 */
using Client.UI.Events;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.UI;

/// <summary>The event-trigger listeners: every kind reaches its slot with its data, drops reach the trigger's entries, and drags stay with them.</summary>
public sealed class EventLuaListenerTests : WidgetFixture
{
    private const float X = 640f;
    private const float Y = 360f;

    private readonly ScrollRect _scroll;
    private readonly GameObject _item;

    /// <summary>
    /// The content is 1200 high in a 400 high viewport, so a vertical drag that reached the scroll
    /// view would move it. Inertia is off so that nothing else shifts the content between frames.
    /// </summary>
    public EventLuaListenerTests()
    {
        var view = Rect("Scroll View", X, Y, 400f, 400f);
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        view.GameObject.AddComponent<EmptyGraphic>();
        var content = Rect("Content", X, Y, 400f, 1200f, view);
        _scroll.Content = content;
        _scroll.Viewport = view;
        _scroll.Horizontal = false;
        _scroll.Inertia = false;
        _item = Rect("Item", X, Y, 120f, 120f, content).GameObject;
        _item.AddComponent<EmptyGraphic>();
        Frames(2);
    }

    /// <summary>
    /// These are field names looked up by reflection, so renaming a slot in EventLuaListener breaks
    /// the test at run time and not at compile time.
    /// </summary>
    private static readonly string[] s_slots =
    [
        "onClickDown", "onClickUp", "onClick", "onBeginDrag", "onDrag", "onEndDrag", "onPointerEnter", "onPointerExit",
        "onScroll", "onSubmit", "onSelect", "onDeselect", "onUpdateSelect",
    ];

    [Fact]
    public void Every_kind_reaches_its_slot_with_its_event_data_and_a_drag_begun_on_it_stays_off_the_scroll_view()
    {
        var listener = EventLuaListener.Get(_item);
        foreach (var slot in s_slots)
        {
            typeof(EventLuaListener).GetField(slot)!.SetValue(listener, Rec(slot));
        }
        var contentAt = _scroll.Content!.AnchoredPosition;

        Tap(X, Y);
        MoveTo(X, Y);
        Press();
        // Six steps of 10 move the pointer 60 units up, along the one axis the scroll view
        // accepts.
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(X, Y + (i * 10f));
        }
        Release();
        Input.Scroll(0f, 1f);
        Frame();
        // Selection drives the general events: selecting the item, a frame with it selected,
        // Return as submit, then clearing the selection. The item must still be selected when the
        // key is pressed.
        EventSystem.SetSelectedGameObject(_item);
        Frame();
        Input.PressKey(UIKey.Return);
        Frame();
        EventSystem.SetSelectedGameObject(null);
        // Moving 500 units to the right leaves the 120 wide item and brings the exit event.
        MoveTo(X + 500f, Y);

        var calls = Calls;
        foreach (var slot in s_slots)
        {
            Assert.Contains(slot, calls.Select(c => c.Name));
        }
        Assert.All(calls, c =>
        {
            // These four kinds come from selection and keys, so their data must not be
            // PointerEventData; every other slot must get pointer data.
            var general = c.Name is "onSubmit" or "onSelect" or "onDeselect" or "onUpdateSelect";
            Assert.IsAssignableFrom<BaseEventData>(c.Arg);
            Assert.Equal(!general, c.Arg is PointerEventData);
        });
        Assert.Equal(contentAt, _scroll.Content.AnchoredPosition);
        Assert.False(_scroll.IsDragging);
    }

    [Fact]
    public void A_drop_goes_to_the_trigger_entries_and_the_program_listener_forwards_like_the_script_one()
    {
        var source = Rect("Source", X - 300f, Y, 100f, 100f).GameObject;
        source.AddComponent<EmptyGraphic>();
        var drag = DragLuaListener.Get(source);
        drag.onBeginDrag = Rec("begin");
        var programSteps = new List<string>();
        // Stores how many script calls were recorded at that moment. The expected "begin 1"
        // therefore proves that the script slot ran before the program listener.
        drag._onBeginDrag = _ => programSteps.Add("begin " + Calls.Count);
        drag._onDrag = _ => programSteps.Add("drag");
        drag._onEndDrag = _ => programSteps.Add("end");

        var target = EventListener.Get(_item);
        var dropped = 0;
        var entry = new EventTrigger.Entry { EventID = EventTriggerType.Drop };
        entry.Callback.AddListener(_ => dropped++);
        target.Triggers.Add(entry);
        var enters = new List<PointerEventData>();
        target.onPointerEnter = enters.Add;
        Frames(2);

        MoveTo(X - 300f, Y);
        Press();
        // Ten steps of 30 carry the pointer 300 units, from the source's centre to the item's
        // centre, so the release falls on the drop target.
        for (var i = 1; i <= 10; i++)
        {
            MoveTo(X - 300f + (i * 30f), Y);
        }
        Release();

        Assert.Equal(1, dropped);
        Assert.NotEmpty(enters);
        Assert.Equal("begin 1", programSteps[0]);
        Assert.Equal("end", programSteps[^1]);
        Assert.Contains("drag", programSteps);
    }
}
