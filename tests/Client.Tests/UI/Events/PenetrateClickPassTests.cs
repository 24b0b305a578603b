/*
 * Checks which stacked objects a click reaches when the top one carries PenetrateClickEventer.
 * Each object gets a graphic to be hit and a Clicks handler that adds its name to one shared list,
 * so the list gives both the receivers and their order.
 */
using Client.UI.Events;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.Tests.UI.Events;

/// <summary>The click pass-through over three stacked graphics, through the real event system and a synthetic pointer.</summary>
public sealed class PenetrateClickPassTests : WidgetFixture
{
    private sealed class Clicks : MonoBehaviour, IPointerClickHandler
    {
        /// <summary>
        /// Static, so it outlives a test case; each test clears it first or it would see earlier
        /// names.
        /// </summary>
        public static List<string> Order { get; } = [];

        public void OnPointerClick(PointerEventData eventData) => Order.Add(GameObject.Name);
    }

    [Theory]
    [InlineData(true, new[] { "Top", "Middle" })]
    [InlineData(false, new[] { "Top", "Middle", "Lower" })]
    public void A_click_goes_to_the_first_object_below_or_to_every_one_in_the_event_systems_order(bool oneLayer, string[] order)
    {
        Clicks.Order.Clear();
        // Created from bottom to top, because a later sibling lies above an earlier one and is hit
        // first.
        foreach (var name in new[] { "Lower", "Middle", "Top" })
        {
            var rect = Rect(name, 640f, 360f, 200f, 200f);
            rect.GameObject.AddComponent<EmptyGraphic>();
            rect.GameObject.AddComponent<Clicks>();
        }

        Frames(2);
        var top = GameObject.Find("Top")!;
        top.AddComponent<PenetrateClickEventer>().PenetrateOneLayer = oneLayer;
        Tap(640f, 360f);

        Assert.Equal(order, Clicks.Order);
    }

    [Fact]
    public void With_nothing_under_the_receiver_nothing_is_passed()
    {
        Clicks.Order.Clear();
        var only = Rect("Only", 640f, 360f, 200f, 200f);
        only.GameObject.AddComponent<EmptyGraphic>();
        only.GameObject.AddComponent<Clicks>();
        only.GameObject.AddComponent<PenetrateClickEventer>().PenetrateOneLayer = false;
        Frames(2);
        Tap(640f, 360f);

        // A single entry shows that the receiver does not pass the click back to itself.
        Assert.Equal(["Only"], Clicks.Order);
    }
}
