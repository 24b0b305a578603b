/*
 * Checks that the turntable component turns its object by a fixed angle per frame, independent of
 * frame time, and that it can be halted by its switch or by speed 0. Each test adds the component
 * to a bare object in a headless host and moves it only by stepping that host.
 */
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Scene.Model;

/// <summary>The turntable: degrees per frame whatever the frame time, on and off, registered by name.</summary>
public sealed class ModelRotateHelpTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "rotatehelp-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(2f, 0.016, 10)]
    [InlineData(2f, 0.1, 10)]
    [InlineData(-5f, 0.05, 7)]
    public void Each_frame_turns_the_object_by_the_speed_about_its_own_up_axis(float speed, double frameTime, int frames)
    {
        // Adding by text needs the name registered first.
        ModelComponents.Register();
        var obj = new GameObject("turntable");
        // The tilt about Z separates the object's own up axis from the world's; without it both
        // would give the same result.
        obj.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var turn = (ModelRotateHelp)obj.AddComponent("ModelRotateHelp")!;
        turn.SetRotateSpeed(speed);
        // The reference rotation is read after one step, so the component's first frame is not
        // counted.
        _host.Step(frameTime);
        var start = obj.Transform.Rotation;

        for (var i = 0; i < frames; i++)
        {
            _host.Step(frameTime);
        }

        // Speed 2 over 10 frames gives 20 degrees at either frame time; -5 over 7 gives -35.
        // Multiplying on the right applies the turn about the local axis.
        var expected = start * Quaternion.Euler(0f, speed * frames, 0f);
        Assert.True(Quaternion.Angle(expected, obj.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void Switched_off_or_at_speed_0_it_stays_and_switching_on_goes_on_from_there()
    {
        var obj = new GameObject("turntable");
        var turn = obj.AddComponent<ModelRotateHelp>();
        Assert.Equal((2f, true), (turn.mRotateSpeed, turn.mSwitch));
        turn.EnableRotate(false);
        _host.Step(0.05);
        _host.Step(0.05);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);

        turn.EnableRotate(true);
        turn.SetRotateSpeed(0f);
        _host.Step(0.05);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);

        turn.SetRotateSpeed(90f);
        for (var i = 0; i < 5; i++)
        {
            _host.Step(0.05);
        }

        // Five frames of 90 degrees make 450, which reads back as 90.
        Assert.Equal(450f % 360f, obj.Transform.EulerAngles.Y, 2);
    }
}
