/*
 * Feeds mouse positions and a button press into a headless engine world and compares the rotation
 * that ModelDragRotate gives a box with one computed from the pointer movement. Each case builds
 * its own scene, and the host steps once per input change so that the component sees hover, press
 * and move in separate frames.
 */
using Client.Effects.Preview;
using Client.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Tests.Effects.Preview;

/// <summary>
/// A real pointer drag across a model's collider under the main camera: the turn per axis unit about the
/// model's own down axis, the tilt only with the vertical switch.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelDragRotateTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(configure: o =>
    {
        o.ScreenWidth = 640;
        o.ScreenHeight = 360;
    });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Ten pixels make one axis unit: dx = 10 at speed 3 turns by 3 degrees, dx = -20 at speed 2 by
    /// -4. In the second row dy = 20 is ignored because tilt is off.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 10f, 0f, 3f, 0f)]
    [InlineData(false, 3f, 10f, 20f, 3f, 0f)]
    [InlineData(true, 3f, 0f, 20f, 0f, 6f)]
    [InlineData(false, 2f, -20f, 0f, -4f, 0f)]
    public void Dragging_turns_the_model_by_the_pointer_movement_times_the_speed(bool tilt, float speed, float dx, float dy, float turn, float tiltDegrees)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var model = new GameObject("Model");
        model.AddComponent<BoxCollider>();
        var drag = model.AddComponent<ModelDragRotate>();
        drag.rotationSpeed = speed;
        drag.isRotateYAxis = tilt;
        var input = InputState.Of(_host.World);
        // The pointer rests at the centre of the 640 x 360 screen for one frame before the press,
        // so the jump there is not counted as drag and the ray meets the box at the origin.
        input.SetMousePosition(new Vector2(320f, 180f));
        _host.Step(0.02);
        input.SetMouseButton(0, true);
        _host.Step(0.02);
        var before = model.Transform.Rotation;

        input.SetMousePosition(new Vector2(320f + dx, 180f + dy));
        _host.Step(0.02);

        var expected = before * Quaternion.AngleAxis(turn, new Vector3(0f, -1f, 0f)) * Quaternion.AngleAxis(tiltDegrees, Vector3.Right);
        Assert.True(Quaternion.Angle(expected, model.Transform.Rotation) < 0.01f, $"{model.Transform.EulerAngles}");
    }
}
