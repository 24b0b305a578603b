/*
 * Exercises the common controls (toggle, button, slider, scroll view, input field and dropdown)
 * mostly through simulated clicks, drags and keys. Each test builds its control from images and
 * rects, adds listeners that collect values in a list, calls Settle, and then compares both the
 * control's state and the collected values. The lists matter as much as the state, since they show
 * that a change was reported once and not repeated. MakeToggle and ScrollView hold the set-up that
 * several tests share.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class ControlTests : UIFixture
{
    /// <summary>Receives persistent calls by message.</summary>
    private sealed class Listener : MonoBehaviour
    {
        /// <summary>
        /// Held per component, so a template and its clone can be told apart by which list was
        /// filled.
        /// </summary>
        public List<bool> Received = new();

        /// <summary>
        /// Reached by its name through AddPersistentListener, so the signature has to fit the bool
        /// event.
        /// </summary>
        public void OnToggled(bool value) => Received.Add(value);
    }

    /// <summary>
    /// Builds a 60 by 60 background that carries the Toggle, with a 30 by 30 check mark as its
    /// child. The mark is the graphic shown or hidden with the state. Without a group the toggle
    /// stands alone.
    /// </summary>
    private Toggle MakeToggle(string name, float x, float y, ToggleGroup? group = null)
    {
        var back = ImageAt(name, x, y, 60f, 60f);
        var check = ImageAt(name + " check", x, y, 30f, 30f, back.Transform);
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// Of four clicks two count: the one with button 1 and the one made while the toggle is not
    /// interactable leave the state as it was.
    /// </summary>
    [Fact]
    public void ToggleFlipsOnPrimaryClicksOfAnActiveInteractableToggle()
    {
        var toggle = MakeToggle("T", 640f, 360f);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        Settle();
        Click(640f, 360f);
        Assert.True(toggle.IsOn);
        Click(640f, 360f, button: 1);
        Assert.True(toggle.IsOn);
        toggle.Interactable = false;
        Click(640f, 360f);
        Assert.True(toggle.IsOn);
        toggle.Interactable = true;
        Click(640f, 360f);
        Assert.False(toggle.IsOn);
        // The ignored clicks must not raise the event either, so exactly one "on" and one "off"
        // are recorded.
        Assert.Equal([true, false], changes);
        // The check mark's alpha is read after half a second, which leaves time for a fade to
        // finish.
        Frame(0.5);
        Assert.Equal(0f, toggle.Graphic!.CanvasRenderer.GetAlpha());
    }

    /// <summary>
    /// Turning one toggle on turns the other off. A click on the one that is on does nothing until
    /// the group allows switching off.
    /// </summary>
    [Fact]
    public void AGroupKeepsOneToggleOn()
    {
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var a = MakeToggle("A", 400f, 360f, group);
        var b = MakeToggle("B", 800f, 360f, group);
        a.IsOn = true;
        Settle();
        Click(800f, 360f);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // This toggle is the only one on, so the group refuses to let the click turn it off.
        Click(800f, 360f);
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        Click(800f, 360f);
        Assert.False(b.IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Persistent listeners belong to the object and are cloned with it, while runtime listeners
    /// stay on the instance they were added to and are the only ones RemoveAllListeners drops.
    /// </summary>
    [Fact]
    public void RemoveAllListenersDropsRuntimeOnesAndTemplateListenersSurviveCloning()
    {
        var template = MakeToggle("Template", 640f, 360f);
        var listener = template.GameObject.AddComponent<Listener>();
        // The target sits on the same object as the toggle. In the clone the call therefore points
        // at the clone's own Listener, which the empty list on the template confirms below.
        template.OnValueChanged.AddPersistentListener(listener, nameof(Listener.OnToggled));
        var runtime = new List<bool>();
        template.OnValueChanged.AddListener(runtime.Add);

        var copy = EngineObject.Instantiate(template.GameObject).GetComponent<Toggle>()!;
        var copyListener = copy.GetComponent<Listener>()!;
        copy.IsOn = true;
        Assert.Equal([true], copyListener.Received);
        Assert.Empty(listener.Received);
        Assert.Empty(runtime);
        Assert.Equal(1, copy.OnValueChanged.GetPersistentEventCount());

        // Afterwards the template's change still reaches its persistent listener, but no longer
        // the runtime list.
        template.OnValueChanged.RemoveAllListeners();
        template.IsOn = true;
        Assert.Empty(runtime);
        Assert.Equal([true], listener.Received);
    }

    /// <summary>
    /// Clicking also selects the button, and the Return key is then sent to the selected object.
    /// That is why the key press raises a second click with no pointer involved.
    /// </summary>
    [Fact]
    public void ButtonClicksOnceAndSubmitPressesIt()
    {
        var button = ImageAt("B", 640f, 360f, 100f, 40f).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Settle();
        Click(640f, 360f);
        Assert.Equal(1, clicks);
        Assert.Same(button.GameObject, EventSystem.CurrentSelectedGameObject);
        Input.PressKey(UIKey.Return);
        Frame(0.02);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The value comes from where the pointer falls along the slider's width, scaled to the range,
    /// and the fill's right anchor follows the same fraction.
    /// </summary>
    [Fact]
    public void SliderFollowsThePointerAlongItsArea()
    {
        var slider = ImageAt("Slider", 640f, 360f, 200f, 20f).GameObject.AddComponent<Slider>();
        var fill = Rect("Fill", 0f, 0f, slider.Transform);
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Settle();
        // The slider spans X 540 to 740. A click at 690 is 150 / 200 = 0.75 of the way, which
        // gives 7.5 out of 10.
        Click(640f + 50f, 360f);
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 1f), fill.AnchorMax);
        slider.WholeNumbers = true;
        // At X 541 the raw value is 1 / 200 * 10 = 0.05, which rounds to 0.
        Click(640f - 99f, 360f);
        Assert.Equal(0f, slider.Value);
        // One notification per click: setting WholeNumbers in between adds none.
        Assert.Equal(2, values.Count);
    }

    /// <summary>
    /// Makes a masked view 200 high over content 1000 high, scrolling vertically only, so there are
    /// 800 units to scroll. The content hangs from the view's top edge: an anchored Y of 0 shows
    /// its start, and larger values show what lies lower down.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) ScrollView(bool inertia)
    {
        var view = ImageAt("View", 640f, 360f, 200f, 200f);
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", 0f, 1000f, view.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = inertia;
        return (scroll, content);
    }

    /// <summary>
    /// Drags the content upwards in small steps, lets go, and checks that it glides on until
    /// StopMovement.
    /// </summary>
    [Fact]
    public void DraggingMovesTheContentAndInertiaCarriesItOnUntilStopped()
    {
        var (scroll, content) = ScrollView(true);
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);
        Settle();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Input.MoveTo(640f, 300f);
        Frame(0.02);
        Input.Press();
        Frame(0.02);
        // Five steps of 20 with a frame after each give the scroll view a steady motion from which
        // to derive its velocity.
        for (var i = 1; i <= 5; i++)
        {
            Input.MoveTo(640f, 300f + (20f * i));
            Frame(0.02);
        }
        Assert.True(scroll.IsDragging);
        var dragged = content.AnchoredPosition.Y;
        // The pointer travels 100 units in all. The range allows for up to 20 of them being used
        // up before the drag begins.
        Assert.InRange(dragged, 80f, 100f);
        Input.Release();
        Frame(0.02);
        // Content dragged upwards has a positive Y velocity, and it must survive the release for
        // the glide to happen.
        Assert.True(scroll.Velocity.Y > 0f, "velocity " + scroll.Velocity);
        Frame(0.02);
        Assert.True(content.AnchoredPosition.Y > dragged, "inertia keeps moving");
        scroll.StopMovement();
        var stopped = content.AnchoredPosition.Y;
        Frame(0.02);
        Assert.Equal(stopped, content.AnchoredPosition.Y);
        Assert.NotEmpty(positions);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }

    /// <summary>
    /// Pulls the content past its top edge, lets it return, then places it by normalised position.
    /// The drag handlers are called directly with hand-made event data, so no press or drag
    /// threshold plays a part.
    /// </summary>
    [Fact]
    public void ElasticContentSpringsBackAndNormalisedPositionPlacesIt()
    {
        var (scroll, content) = ScrollView(false);
        Settle();
        var data = new PointerEventData(EventSystem) { Button = PointerEventData.InputButton.Left, Position = new Vector2(640f, 360f) };
        scroll.OnBeginDrag(data);
        data.Position = new Vector2(640f, 260f);
        scroll.OnDrag(data);
        // The pointer moves down by 100 while the content is already at its top. It follows only
        // part of the way, so Y lies between -100 and 0.
        Assert.True(content.AnchoredPosition.Y < 0f && content.AnchoredPosition.Y > -100f, "rubber band " + content.AnchoredPosition.Y);
        scroll.OnEndDrag(data);
        // Sixty frames of 0.02 make 1.2 seconds for the spring to settle. It works although
        // inertia is off.
        for (var i = 0; i < 60; i++)
        {
            Frame(0.02);
        }
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);

        // Normalised 1 is the top and 0 the bottom, so 0 puts the content at 1000 - 200 = 800 and
        // 0.5 at half of that.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Takes one field through typing, deleting, submitting and a change of content type, with the
    /// placeholder shown just while the field is empty.
    /// </summary>
    [Fact]
    public void InputFieldTakesTypedTextRaisingAChangePerEditAndSubmitsOnReturn()
    {
        var field = ImageAt("Field", 640f, 360f, 300f, 40f);
        var label = Rect("Text", 280f, 30f, field.Transform);
        var text = label.GameObject.AddComponent<Text>();
        text.Font = TestFonts.Cjk();
        var placeholder = Rect("Placeholder", 280f, 30f, field.Transform).GameObject.AddComponent<Text>();
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        var changes = new List<string>();
        var submitted = new List<string>();
        input.OnValueChanged.AddListener(changes.Add);
        input.OnSubmitText.AddListener(submitted.Add);
        Settle();
        Assert.True(placeholder.Enabled);
        Click(640f, 360f);
        Assert.True(input.IsFocused);
        Input.Type("hi你");
        Frame(0.02);
        // The three characters arrive before a single frame, yet each one raises its own change
        // with the text so far.
        Assert.Equal(["h", "hi", "hi你"], changes);
        Assert.False(placeholder.Enabled);
        Assert.Equal("hi你", text.TextValue);
        Input.PressKey(UIKey.Backspace);
        Frame(0.02);
        Assert.Equal("hi", input.TextValue);
        Input.PressKey(UIKey.Return);
        Frame(0.02);
        Assert.Equal(["hi"], submitted);
        Assert.False(input.IsFocused);
        // The new type filters what is typed from now on and leaves the existing "hi" alone. Of
        // "x-1" only the digit gets in.
        input.Content = InputField.ContentType.IntegerNumber;
        Click(640f, 360f);
        Input.Type("x-1");
        Frame(0.02);
        Assert.Equal("hi1", input.TextValue);
    }

    /// <summary>
    /// Builds the template by hand as Template, Content, Item and Item Label, then opens the list
    /// and picks the third entry with real clicks.
    /// </summary>
    [Fact]
    public void DropdownOpensAListAndChoosingAnItemSetsTheValue()
    {
        var root = ImageAt("Dropdown", 640f, 500f, 200f, 40f);
        var caption = Rect("Label", 180f, 30f, root.Transform).GameObject.AddComponent<Text>();
        caption.Font = TestFonts.Cjk();
        var template = Rect("Template", 200f, 150f, root.Transform);
        template.AnchoredPosition = new Vector2(0f, -100f);
        template.GameObject.AddComponent<Image>();
        var content = Rect("Content", 200f, 150f, template);
        var item = Rect("Item", 200f, 30f, content);
        item.AnchorMin = new Vector2(0f, 1f);
        item.AnchorMax = new Vector2(1f, 1f);
        item.Pivot = new Vector2(0.5f, 1f);
        item.SizeDelta = new Vector2(0f, 30f);
        item.AnchoredPosition = Vector2.Zero;
        item.GameObject.AddComponent<Image>();
        var itemLabel = Rect("Item Label", 180f, 30f, item).GameObject.AddComponent<Text>();
        itemLabel.Font = caption.Font;
        // The Toggle marks the object that is repeated once for each option, and ItemText tells
        // the dropdown which label to fill.
        item.GameObject.AddComponent<Toggle>();
        var dropdown = root.GameObject.AddComponent<Dropdown>();
        dropdown.Template = template;
        dropdown.CaptionText = caption;
        dropdown.ItemText = itemLabel;
        dropdown.AddOptions(["red", "green", "blue"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // Adding options updates the caption at once, before any frame has run.
        Assert.Equal("red", caption.TextValue);
        Settle();
        // The template only serves as a model, so it is inactive while the list is closed.
        Assert.False(template.GameObject.ActiveSelf);
        Click(640f, 500f);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);
        Settle();
        var third = dropdown.Items[2].RectTransform;
        // The click point is the center of the item's rect taken to world space, so the test does
        // not depend on where the list lays its items.
        var at = third.TransformPoint(third.Rect.Center.X, third.Rect.Center.Y, 0f);
        Click(at.X, at.Y);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], chosen);
        Assert.Equal("blue", caption.TextValue);
        // The value changes with the click itself, but the closed state is read after one more
        // frame.
        Frame(0.02);
        Assert.False(dropdown.IsExpanded);
    }
}
