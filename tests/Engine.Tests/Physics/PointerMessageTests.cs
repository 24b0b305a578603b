/*
 * Feeds simulated mouse input to the engine and checks which pointer messages a component
 * receives, and in what order. The constructor puts a camera at z = -10 and a 2-unit box at the
 * origin, so the screen centre is over the box and pixel (2, 2) is off it. Tests set the input
 * state first and then call Frame, which delivers the messages to DragTurner, whose Events list is
 * compared at the end.
 */
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class PointerMessageTests : EngineFixture
{
    /// <summary>Turns its object about the down axis by the pointer's horizontal movement while dragged.</summary>
    private sealed class DragTurner : MonoBehaviour
    {
        public List<string> Events = new();

        private void OnMouseDown() => Events.Add("down");

        private void OnMouseDrag()
        {
            Events.Add("drag");
            Transform.Rotate(Vector3.Down, Engine.Input.Input.GetAxis("Mouse X") * 3f, Space.Self);
        }

        private void OnMouseUp() => Events.Add("up");

        private void OnMouseUpAsButton() => Events.Add("button");
    }

    private readonly InputState _input;
    private readonly DragTurner _model;
    private readonly Vector2 _centre;

    public PointerMessageTests()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var model = new GameObject("model");
        model.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        _model = model.AddComponent<DragTurner>();
        _input = InputState.Of(World);
        _centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    [Fact]
    public void DraggingAcrossTheColliderTurnsTheModelByTheMouseAxis()
    {
        _input.SetMousePosition(_centre);
        Frame();
        _input.SetMouseButton(0, true);
        Frame();
        // Ten pixels right is one unit of "Mouse X": three degrees at the default speed.
        _input.SetMousePosition(_centre + new Vector2(10f, 0f));
        Frame();
        _input.SetMouseButton(0, false);
        Frame();

        // The press frame already sends a drag, with no movement and so no turn; only the second
        // drag rotates the model.
        Assert.Equal(["down", "drag", "drag", "up", "button"], _model.Events);
        // Three degrees about the down axis is -3 about up, which reads back as 357.
        Assert.Equal(357f, _model.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void PressOffTheColliderSendsNothingAndReleaseElsewhereIsNoClick()
    {
        _input.SetMousePosition(new Vector2(2f, 2f));
        _input.SetMouseButton(0, true);
        Frame();
        _input.SetMouseButton(0, false);
        Frame();
        Assert.Empty(_model.Events);

        _input.SetMousePosition(_centre);
        _input.SetMouseButton(0, true);
        Frame();
        // Moving off and releasing in one frame still sends the up message to the object that took
        // the press, but no button message.
        _input.SetMousePosition(new Vector2(2f, 2f));
        _input.SetMouseButton(0, false);
        Frame();
        Assert.Equal(["down", "drag", "up"], _model.Events);
    }
}
