/*
 * Runs an input field from the world's InputState instead of the fixture's simulated input. The
 * constructor installs DeviceInput as the UI's input source. From then on the test reports mouse,
 * key and character changes to the state, and a following frame carries them to the field.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

/// <summary>The UI fed from the world's input state, reported to as the window's input device does.</summary>
public sealed class DeviceInputTests : UIFixture
{
    /// <summary>
    /// The test writes here and DeviceInput reads it, so both must belong to the same World.
    /// </summary>
    private readonly InputState _device;

    public DeviceInputTests()
    {
        _device = InputState.Of(World);
        // Has to be in place before the first frame that should see device input.
        World.SetService<IUIInputSource>(new DeviceInput(World));
    }

    [Fact]
    public void AnInputFieldTakesClicksTypedTextAndRepeatedEditingKeysFromTheDevice()
    {
        var field = ImageAt("Field", 640f, 360f, 300f, 40f);
        var text = Rect("Text", 280f, 30f, field.Transform).GameObject.AddComponent<Text>();
        text.Font = TestFonts.Cjk();
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        var submitted = new List<string>();
        input.OnSubmitText.AddListener(submitted.Add);
        Settle();

        // Move, press and release each get a frame, so the UI sees them as separate steps of one
        // click.
        _device.SetMousePosition(new Vector2(640f, 360f));
        Frame(0.02);
        _device.SetMouseButton(0, true);
        Frame(0.02);
        _device.SetMouseButton(0, false);
        Frame(0.02);
        Assert.True(input.IsFocused);

        foreach (var c in "abc你")
        {
            _device.AddCharacter(c);
        }
        Frame(0.02);
        Assert.Equal("abc你", input.TextValue);

        // Backspace goes down, then the system repeats it while it is held: one deletion each.
        _device.SetKey(KeyCode.Backspace, true);
        // Two frames pass with the key held, but only "你" goes: holding alone does not repeat the
        // deletion.
        Frame(0.02);
        Frame(0.02);
        Assert.Equal("abc", input.TextValue);
        _device.RepeatKey(KeyCode.Backspace);
        Frame(0.02);
        _device.SetKey(KeyCode.Backspace, false);
        Assert.Equal("ab", input.TextValue);

        // Down and up within one frame still count as a press, and the arrow is handled before the
        // character that follows it. The caret moves between 'a' and 'b' first, so 'x' lands
        // there.
        _device.SetKey(KeyCode.LeftArrow, true);
        _device.SetKey(KeyCode.LeftArrow, false);
        _device.AddCharacter('x');
        Frame(0.02);
        Assert.Equal("axb", input.TextValue);

        _device.SetKey(KeyCode.Return, true);
        Frame(0.02);
        Assert.Equal(["axb"], submitted);
        Assert.False(input.IsFocused);
    }
}
