/*
 * Checks keyboard, mouse, touch, axis and typed-text input. Tests report raw changes to the
 * InputState of their world, step a frame, and read the result through the static Input class.
 * Reported changes wait for the next frame's input phase, so a step has to come between report and
 * assertion. Edges such as key down last for one frame, and smoothed axes depend on the seconds
 * given to Frame.
 */
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Tests.Input;

public sealed class InputTests : EngineFixture
{
    private readonly InputState _device;

    /// <summary>
    /// The base constructor has run by now, so World exists; this is the state that the static
    /// Input calls read.
    /// </summary>
    public InputTests() => _device = InputState.Of(World);

    [Fact]
    public void KeysAreDownForOneFrameHeldUntilReleasedAndUpForOneFrame()
    {
        _device.SetKey(KeyCode.W, true);
        Frame();
        Assert.True(Engine.Input.Input.GetKeyDown(KeyCode.W));
        Assert.True(Engine.Input.Input.GetKey(KeyCode.W));
        Assert.False(Engine.Input.Input.GetKeyUp(KeyCode.W));

        Frame();
        Assert.False(Engine.Input.Input.GetKeyDown(KeyCode.W));
        Assert.True(Engine.Input.Input.GetKey(KeyCode.W));

        _device.SetKey(KeyCode.W, false);
        Frame();
        Assert.True(Engine.Input.Input.GetKeyUp(KeyCode.W));
        Assert.False(Engine.Input.Input.GetKey(KeyCode.W));
        Frame();
        Assert.False(Engine.Input.Input.GetKeyUp(KeyCode.W));
    }

    [Fact]
    public void TapWithinOneFrameIsBothDownAndUpButNotHeld()
    {
        // Press and release both arrive before the frame. Their edges are both kept, though the
        // state at the end is released, and Escape also serves as the back key.
        _device.SetKey(KeyCode.Escape, true);
        _device.SetKey(KeyCode.Escape, false);
        Frame();
        Assert.True(Engine.Input.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.Input.BackKeyUp);
        Assert.False(Engine.Input.Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void ChangesReportedMidFrameWaitForTheNextInputPhase()
    {
        var seen = new List<bool>();
        // Update comes after the input phase of the same frame, so the key set by the first pass
        // is seen only by the second.
        World.Hooks.Add(FramePhase.Update, () =>
        {
            seen.Add(Engine.Input.Input.GetKey(KeyCode.Space));
            _device.SetKey(KeyCode.Space, true);
        });
        Frame();
        Frame();
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void KeyAxisGlidesTowardThePressedSideAndBack()
    {
        var values = new List<float>();
        _device.SetKey(KeyCode.D, true);
        for (var i = 0; i < 5; i++)
        {
            Frame(0.1);
            values.Add(Engine.Input.Input.GetAxis("Horizontal"));
        }
        _device.SetKey(KeyCode.D, false);
        Frame(0.1);
        values.Add(Engine.Input.Input.GetAxis("Horizontal"));

        // Sensitivity 3 per second: 0.3 a frame of 0.1 s up to 1; gravity 3 brings it back by 0.3.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f, 0.7f], values.Select(v => MathF.Round(v, 4)).ToArray());
        // The raw value ignores the glide: it is 0 as soon as the key is up, while the smoothed
        // axis still reads 0.7.
        Assert.Equal(0f, Engine.Input.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void ReversingSnapsThroughZeroAndArrowKeysCountToo()
    {
        _device.SetKey(KeyCode.UpArrow, true);
        Frame(0.2);
        Assert.Equal(0.6f, Engine.Input.Input.GetAxis("Vertical"), 4);
        _device.SetKey(KeyCode.UpArrow, false);
        _device.SetKey(KeyCode.S, true);
        Frame(0.1);
        // The axis stood at 0.6. Gliding alone would give 0.6 - 0.3 = 0.3; the snap to zero makes
        // it 0 - 0.3 = -0.3.
        Assert.Equal(-0.3f, Engine.Input.Input.GetAxis("Vertical"), 4);
        Assert.Equal(-1f, Engine.Input.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void MouseAxesAreTheMovementTimesATenth()
    {
        // Sets a starting point, so the next frame's movement is exactly (30, -20), which gives 3
        // and -2.
        _device.SetMousePosition(new Vector2(100f, 100f));
        Frame();
        _device.SetMousePosition(new Vector2(130f, 80f));
        Frame();
        Assert.Equal(3f, Engine.Input.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Engine.Input.Input.GetAxis("Mouse Y"), 4);
        // Mouse axes do not glide: a frame without movement reads 0 at once.
        Frame();
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void UnknownAxisLogsAndReadsZero()
    {
        // A name with no axis is reported as an error in the log and does not throw.
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Jump"));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("Jump", StringComparison.Ordinal));
    }

    [Fact]
    public void LeftMouseButtonIsTouchZeroThroughItsPhases()
    {
        Frame();
        Assert.Equal(0, Engine.Input.Input.TouchCount);

        _device.SetMousePosition(new Vector2(10f, 20f));
        _device.SetMouseButton(0, true);
        Frame();
        Assert.True(Engine.Input.Input.GetMouseButtonDown(0));
        var began = Engine.Input.Input.GetTouch(0);
        Assert.Equal(1, Engine.Input.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(0, began.FingerId);
        Assert.True(began.Position == new Vector2(10f, 20f));

        Frame();
        // Held without movement the touch is Stationary; its delta covers only the movement since
        // the frame before.
        Assert.Equal(TouchPhase.Stationary, Engine.Input.Input.GetTouch(0).Phase);

        _device.SetMousePosition(new Vector2(15f, 20f));
        Frame();
        var moved = Engine.Input.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.True(moved.DeltaPosition == new Vector2(5f, 0f));

        _device.SetMouseButton(0, false);
        Frame();
        // The touch stays listed for the frame of the release, so callers can see it end, and is
        // gone one frame later.
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.Touches.Single().Phase);
        Frame();
        Assert.Equal(0, Engine.Input.Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.Input.GetTouch(0));
    }

    [Fact]
    public void RightButtonIsNotATouchAndTheDesktopHasNoAccelerometer()
    {
        _device.SetMouseButton(1, true);
        _device.AddScroll(new Vector2(0f, 2f));
        Frame();
        Assert.True(Engine.Input.Input.GetMouseButton(1));
        Assert.Equal(0, Engine.Input.Input.TouchCount);
        Assert.True(Engine.Input.Input.MouseScrollDelta == new Vector2(0f, 2f));
        // The wheel axis is the scroll amount times a tenth: 2 gives 0.2.
        Assert.Equal(0.2f, Engine.Input.Input.GetAxis("Mouse ScrollWheel"), 4);
        Assert.True(Engine.Input.Input.Acceleration == Vector3.Zero);
        Assert.Equal(Engine.Input.DeviceOrientation.Unknown, Engine.Input.Input.DeviceOrientation);
    }

    [Fact]
    public void DefinedAxesAndResetWork()
    {
        // At 10 per second, a frame of 0.05 s moves the axis by 0.5, short of its end at 1, so the
        // rate can be seen.
        _device.DefineAxis(new InputAxis("Turn") { Positive = KeyCode.E, Negative = KeyCode.Q, Sensitivity = 10f, Gravity = 10f });
        _device.SetKey(KeyCode.E, true);
        Frame(0.05);
        Assert.Equal(0.5f, Engine.Input.Input.GetAxis("Turn"), 4);
        Assert.True(Engine.Input.Input.AnyKey);

        // The reset takes effect without another frame and also drops the held key, though no
        // release was reported.
        Engine.Input.Input.ResetInputAxes();
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Turn"));
        Assert.False(Engine.Input.Input.GetKey(KeyCode.E));
    }

    [Fact]
    public void TypedCharactersShowForTheNextFrameOnlyAndBrokenCodePointsAreDropped()
    {
        // Dropped are the lone surrogate 0xD800, the negative number and 0x110000, one past the
        // last code point. 0x1F600 is kept and becomes two chars in the string.
        foreach (var c in new[] { 'h', 0xD800, 0x1F600, -1, 0x110000, 0xE9 })
        {
            _device.AddCharacter(c);
        }
        Assert.Equal(string.Empty, Engine.Input.Input.InputString);

        Frame();
        Assert.Equal("h\U0001F600\u00E9", Engine.Input.Input.InputString);

        Frame();
        Assert.Equal(string.Empty, Engine.Input.Input.InputString);
    }

    [Fact]
    public void ARepeatedKeyIsTypedForOneFrameWithoutGoingDownAgain()
    {
        _device.SetKey(KeyCode.Backspace, true);
        Frame();
        Assert.True(_device.GetKeyTyped(KeyCode.Backspace));

        Frame();
        Assert.False(_device.GetKeyTyped(KeyCode.Backspace));

        // Holding the key types nothing more by itself; each repeat has to be reported, and it
        // leaves the down edge unset.
        _device.RepeatKey(KeyCode.Backspace);
        Frame();
        Assert.True(_device.GetKeyTyped(KeyCode.Backspace));
        Assert.False(_device.GetKeyDown(KeyCode.Backspace));
        Assert.True(_device.GetKey(KeyCode.Backspace));

        Frame();
        Assert.False(_device.GetKeyTyped(KeyCode.Backspace));
    }
}
