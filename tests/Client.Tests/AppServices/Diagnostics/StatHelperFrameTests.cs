using Client.AppServices.Diagnostics;
using Client.Tests.AppServices.Log;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The statistics helper's frame-rate measurement, the graph's switch and the frame-rate label, on a manual clock.</summary>
[Collection(LogCollection.Name)]
public sealed class StatHelperFrameTests : DiagnosticsFixture
{
    private const string SlowLine = "Now SPF bigger than 30ms ,  the time is 40 ms";

    [Fact]
    public void At_25_frames_a_second_a_slow_frame_line_comes_with_each_measurement()
    {
        var stats = StatHelper.Instance;
        StatHelper.Instance.SetEnableGUI(true);

        Frames(100, 0.04);

        // the first measurement also counts the starting frame; every later one sees exactly 25 frames a second
        var slow = LinesWith("Now SPF bigger than 30ms");
        Assert.InRange(slow.Count, 6, 8);
        Assert.All(slow.Skip(1), line => Assert.Equal(SlowLine, line));
        Assert.Equal(25f, stats.GetNowFPS(), 3);

        StatHelper.Instance.SetEnablePrintStatSpf(false);
        var before = Log.CountContaining("Now SPF");
        Frames(30, 0.04);
        Assert.Equal(before, Log.CountContaining("Now SPF"));
    }

    [Fact]
    public void While_the_labels_are_off_nothing_is_measured_and_turning_them_on_averages_over_the_gap()
    {
        var stats = StatHelper.Instance;
        Frames(20, 0.1);
        Frames(100, 0.01);
        Assert.Equal(0f, stats.GetNowFPS());
        Assert.Empty(LinesWith("Now SPF"));

        StatHelper.Instance.SetEnableGUI(true);
        Engine.Step(0.01);

        // 121 frames since the start (the first frame, at 0.1 s): the slow and the fast stretch together
        Assert.Equal(121f / 2.91f, stats.GetNowFPS(), 2);
    }

    [Fact]
    public void The_graph_needs_a_main_camera_and_switches_flipped_in_any_order_leave_at_most_one()
    {
        StatHelper.Instance.setEnableFpsPanel(true);
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<StaticPanel>());
        Assert.False(Log.Has("StaticPanel"));
        StatHelper.Instance.setEnableFpsPanel(false);

        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraGo.AddComponent<Camera>();
        StatHelper.Instance.setEnableFpsPanel(true);
        StatHelper.Instance.setEnableFpsPanel(true);
        Assert.Single(cameraGo.GetComponents<StaticPanel>());
        Frames(30, 0.04);
        Assert.NotEmpty(StaticPanel.CurvePoints);
        Assert.Equal(0, StaticPanel.CurvePoints.Count % 2);

        StatHelper.Instance.setEnableFpsPanel(false);
        StatHelper.Instance.setEnableFpsPanel(false);
        Engine.Step(0.04);
        Assert.Empty(cameraGo.GetComponents<StaticPanel>());
        Assert.False(StatHelper.Instance.getEnableFpsPanel());
    }

    [Fact]
    public void The_graph_drops_the_oldest_and_then_the_third_oldest_point()
    {
        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraGo.AddComponent<Camera>();
        StatHelper.Instance.setEnableFpsPanel(true);

        // one pair of points per measurement; the draw after each frame trims the list from 31 points on
        for (var i = 0; i < 1000 && StaticPanel.CurvePoints.Count < 30; i++)
        {
            Engine.Step(0.04);
        }

        var before = StaticPanel.CurvePoints.ToArray();
        Assert.Equal(30, before.Length);
        for (var i = 0; i < 1000 && StaticPanel.CurvePoints.SequenceEqual(before); i++)
        {
            Engine.Step(0.04);
        }

        // a new pair made 32 points: index 0 went, then index 1 of the shortened list (the third-oldest)
        var after = StaticPanel.CurvePoints.ToArray();
        Assert.Equal(30, after.Length);
        Assert.Equal([before[1], .. before[3..]], after[..28]);
    }

    [Theory]
    [InlineData(0.1, 3, "FPS:0.00")]
    [InlineData(0.2, 2, "FPS:0.00")]
    public void The_frame_rate_label_shows_zero_before_the_first_half_second(double step, int frames, string text)
    {
        var label = new GameObject("fps").AddComponent<CheckFPS>();
        Frames(frames, step);
        Assert.Equal(text, label.FpsText);
    }

    [Fact]
    public void A_two_second_frame_right_after_a_measurement_reads_half_a_frame_a_second()
    {
        var label = new GameObject("fps").AddComponent<CheckFPS>();
        Frames(12, 0.05);
        Assert.Equal(12f / 0.55f, label.Fps, 2);

        Engine.Step(2.0);

        Assert.Equal("FPS:0.50", label.FpsText);
    }

    [Fact]
    public void Warm_frames_of_the_helper_and_the_frame_rate_label_allocate_nothing()
    {
        // the field's case: the helper joined with its labels off and no alert, the frame-rate label drawing text
        var world = Engine.World;
        ((RecordingGraphicsDevice)RenderContext.Of(world).Device).MaxEvents = 0;
        GUISystem.Of(world).Font = Font.CreateDynamicFontFromFile(ContentFonts.CjkPath());
        _ = StatHelper.Instance;
        var label = new GameObject("fps").AddComponent<CheckFPS>();
        // the first measurement counts the starting frame too (61.94); the steady 60.00 comes from the second on
        Frames(90, 1.0 / 60.0);

        var start = ThreadAllocations.Start();
        Frames(120, 1.0 / 60.0);
        var allocated = ThreadAllocations.Since(start);

        Assert.Equal(2, GUISystem.Of(world).Handlers.Count);
        Assert.Equal("FPS:60.00", label.FpsText);
        Assert.Equal(0, allocated);
    }
}
