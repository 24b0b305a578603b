/*
 * Checks UIHelpers.PassEventToAll, which raycasts at the event's position and hands the event to
 * the objects hit there, leaving out the one that already received it. Stacked builds overlapping
 * click targets, Event names the receiver, and each Recorder writes its object's name to the
 * static Order list that the tests compare.
 */
using Client.Scene.Common;
using Client.Tests.UI;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Client.Tests.Scene.Common;

/// <summary>A pointer event handed on to the UI objects under the pointer, through the real event system's raycast.</summary>
public sealed class PassEventToAllTests : WidgetFixture
{
    /// <summary>
    /// Static because AddComponent creates the recorders, which have no reference to the test
    /// instance. Each test must clear it before passing an event.
    /// </summary>
    private static readonly List<string> Order = [];

    [Theory]
    [InlineData(false, new[] { "Middle", "Bottom" })]
    [InlineData(true, new[] { "Middle" })]
    public void Over_three_stacked_objects_the_event_reaches_those_below_the_receiver_front_most_first(bool stopAfterFirst, string[] reached)
    {
        var top = Stacked("Bottom", "Middle", "Top");
        Order.Clear();

        UIHelpers.PassEventToAll(Event(top), ExecuteEvents.PointerClickHandler, stopAfterFirst);

        Assert.Equal(reached, Order);
    }

    [Fact]
    public void A_hit_list_of_the_receiver_alone_passes_the_event_nowhere()
    {
        var alone = Stacked("Alone");
        Order.Clear();

        UIHelpers.PassEventToAll(Event(alone), ExecuteEvents.PointerClickHandler, false);

        Assert.Empty(Order);
    }

    /// <summary>
    /// The failure must be the same with and without a live event system, so neither case may
    /// return early and hide the null argument.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_null_event_fails_as_a_null_reference_before_any_object_is_reached(bool withEventSystem)
    {
        Stacked("Bottom", "Top");
        if (!withEventSystem)
        {
            EngineObject.DestroyImmediate(EventSystem.GameObject);
        }
        Order.Clear();

        Assert.Throws<NullReferenceException>(() => UIHelpers.PassEventToAll(null!, ExecuteEvents.PointerClickHandler, false));

        Assert.Empty(Order);
    }

    /// <summary>
    /// Later names lie in front of earlier ones, so the returned object is the front-most and
    /// serves as the receiver.
    /// </summary>
    private GameObject Stacked(params string[] names)
    {
        GameObject? last = null;
        foreach (var name in names)
        {
            var rect = Rect(name, 640f, 360f, 200f, 200f);
            rect.GameObject.AddComponent<EmptyGraphic>();
            rect.GameObject.AddComponent<Recorder>();
            last = rect.GameObject;
        }

        // Lets the new objects go through two frames before a test raycasts against them.
        Frames(2);
        return last!;
    }

    /// <summary>
    /// The position equals the coordinates given to each rect, so the ray meets the whole stack.
    /// The raycast result marks the object to be skipped.
    /// </summary>
    private PointerEventData Event(GameObject receiver) => new(EventSystem)
    {
        Position = new Vector2(640f, 360f),
        PointerCurrentRaycast = new RaycastResult { GameObject = receiver },
    };

    private sealed class Recorder : MonoBehaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => Order.Add(GameObject.Name);
    }
}
