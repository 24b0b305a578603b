/*
 * Drives a lightning bolt on a headless engine host and reads the points it writes into a line
 * renderer. The Bolt helper sets the target and look, and each host step then lets the bolt
 * recompute its points. The number of points is length × factor, rounded and held between 2 and a
 * static limit, and the spacing is the length divided by the gaps between them. Most tests use
 * zero noise so that positions can be compared exactly or within a tiny tolerance.
 */
using Client.Effects.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The bolt on a headless world: point counts and spacing by length, jitter, following and bad targets.</summary>
public sealed class ChainLightingFxTests : IDisposable
{
    /// <summary>
    /// Each test gets a host on its own temp folder, since the GUID keeps the paths apart.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "bolt-" + Guid.NewGuid().ToString("N")));
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The line is added before the bolt, so it is there when the bolt looks for one. No points are
    /// expected until the caller steps the host.
    /// </summary>
    private (ChainLightingFx Bolt, LineRenderer Line) Bolt(Vector3 from, Vector3 to, int factor = 5, float noise = 0.1f)
    {
        var obj = new GameObject("bolt");
        obj.Transform.Position = from;
        var line = obj.AddComponent<LineRenderer>();
        var bolt = obj.AddComponent<ChainLightingFx>();
        bolt.SetChainTarget(to, null, Vector3.Zero);
        bolt.SetChainArg(Color.Red, 0.2f, 0.1f, factor, noise);
        return (bolt, line);
    }

    /// <summary>
    /// Length 1 with factor 5 gives 5 points and four gaps of 0.25. Length 10 asks for 50, is cut
    /// to 15 and leaves 14 gaps of 10 / 14. Zero length or factor 0 still gives two points, one at
    /// each end.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 5, 0.25f)]
    [InlineData(10f, 5, 15, 10f / 14f)]
    [InlineData(2.5f, 1, 2, 2.5f)] // 2.5 rounds to 2 (halves to even)
    [InlineData(3.5f, 1, 4, 3.5f / 3f)] // 3.5 rounds to 4
    [InlineData(0.1f, 5, 2, 0.1f)] // n = 0 or 1: own position and target
    [InlineData(3f, 0, 2, 3f)]
    [InlineData(0f, 5, 2, 0f)]
    public void Point_count_and_spacing_follow_the_length(float length, int factor, int count, float spacing)
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = from + new Vector3(0f, 0f, length);
        var (bolt, line) = Bolt(from, to, factor, noise: 0f);

        _host.Step(0.02);

        Assert.Equal(count, line.PositionCount);
        Assert.Equal(spacing, bolt.SegmentLength, 4);
        Assert.Equal(from, line.GetPosition(0));
        Assert.Equal(to, line.GetPosition(count - 1));
        for (var i = 1; i < count - 1; i++)
        {
            // Inner points are compared by distance because multiplying the spacing adds rounding
            // error; the ends above must match exactly.
            Assert.True(Vector3.Distance(from + (new Vector3(0f, 0f, 1f) * (spacing * i)), line.GetPosition(i)) < 1e-4f);
        }
    }

    [Fact]
    public void Inner_points_jitter_within_noise_on_every_axis_and_change_each_frame()
    {
        // A fixed seed makes the jitter the same on every run, so the count of distinct points
        // below cannot fail by chance.
        EngineRandom.InitState(4711);
        var from = Vector3.Zero;
        var to = new Vector3(2f, 0f, 0f);
        var (_, line) = Bolt(from, to, factor: 5, noise: 0.3f);
        var seen = new List<Vector3>();
        for (var frame = 0; frame < 20; frame++)
        {
            _host.Step(0.02);
            for (var i = 1; i < line.PositionCount - 1; i++)
            {
                // The place point i would have without noise: with 10 points there are nine gaps,
                // so point 3 lies at a third of the way.
                var straight = to * (i / (float)(line.PositionCount - 1));
                var off = line.GetPosition(i) - straight;
                Assert.InRange(MathF.Abs(off.X), 0f, 0.3f + 1e-5f);
                Assert.InRange(MathF.Abs(off.Y), 0f, 0.3f + 1e-5f);
                Assert.InRange(MathF.Abs(off.Z), 0f, 0.3f + 1e-5f);
            }
            // Records one inner point per frame; over 15 different values in 20 frames show that
            // the jitter is drawn anew and not kept.
            seen.Add(line.GetPosition(3));
        }
        Assert.Equal(10, line.PositionCount);
        Assert.True(seen.Distinct().Count() > 15);
    }

    [Fact]
    public void Target_object_is_followed_with_its_offset_spacing_kept_while_the_count_stays_and_a_destroyed_one_leaves_the_last_point()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 1f);
        var (bolt, line) = Bolt(Vector3.Zero, Vector3.Zero, factor: 5, noise: 0f);
        // Passing a transform makes the bolt follow it, so the zero vector given as the fixed
        // point must have no effect.
        bolt.SetChainTarget(Vector3.Zero, target.Transform, new Vector3(0f, 0.01f, 0f));
        _host.Step(0.02);
        Assert.Equal(5, line.PositionCount);

        target.Transform.Position = new Vector3(0f, 0f, 1.05f); // 5.25 still rounds to 5
        _host.Step(0.02);
        Assert.Equal(new Vector3(0f, 0.01f, 1.05f), line.GetPosition(4));
        // The length is now about 1.05, which over four gaps would be 0.2625, yet the spacing
        // stays at 0.25 because it is only worked out again when the point count changes. The last
        // point still lies exactly on the target.
        Assert.Equal(0.25f, bolt.SegmentLength, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.01f, 1.05f).Normalized, bolt.Transform.Forward) < 1e-4f);

        EngineObject.Destroy(target);
        _host.Step(0.02);
        _host.Step(0.02);
        // With the target gone, the bolt goes on drawing to the end point it last worked out.
        Assert.Equal(new Vector3(0f, 0.01f, 1.05f), line.GetPosition(4));
    }

    [Fact]
    public void Look_set_before_the_set_up_reaches_the_line_found_on_a_child_and_without_a_line_it_warns_and_draws_nothing()
    {
        var obj = new GameObject("bolt");
        var child = new GameObject("line");
        child.Transform.SetParent(obj.Transform, false);
        var line = child.AddComponent<LineRenderer>();
        // The child is switched off to show that the search for a line also covers inactive
        // children.
        child.SetActive(false);
        var bolt = obj.AddComponent<ChainLightingFx>();
        bolt.SetChainArg(Color.Green, 0.3f, 0.05f, 5, 0f);
        bolt.SetChainTarget(new Vector3(0f, 1f, 0f), null, Vector3.Zero);
        _host.Step(0.02);
        Assert.Same(line, bolt.Line);
        Assert.Equal((0.3f, 0.05f, Color.Green, Color.Green), (line.StartWidth, line.EndWidth, line.StartColor, line.EndColor));
        Assert.False(line.ReceiveShadows);
        Assert.True(line.UseWorldSpace);
        // Length 1 × factor 5 gives 5 points, so both the look and the target set before the first
        // step were kept.
        Assert.Equal(5, line.PositionCount);

        var bare = new GameObject("bare").AddComponent<ChainLightingFx>();
        bare.SetChainArg(Color.White, 1f, 1f, 3, 0f);
        _host.Step(0.02);
        Assert.Null(bare.Line);
        // The look is still stored on the bolt even though there is no line to apply it to.
        Assert.Equal(3, bare.segmentFactor);
        Assert.True(_log.Has("ChainLightingFx need a lineRender on stageObject, no lineRender found!!"));
    }

    [Fact]
    public void The_point_limit_is_one_settable_value_for_every_bolt_of_the_client()
    {
        // The counts expected below depend on this starting value of the static limit.
        Assert.Equal(15, ChainLightingFx.maxSegmentCount);
        var (first, firstLine) = Bolt(Vector3.Zero, new Vector3(10f, 0f, 0f), noise: 0f);
        var (_, secondLine) = Bolt(Vector3.One, Vector3.One + new Vector3(0f, 0f, 4f), noise: 0f);
        _host.Step(0.02);
        Assert.Equal((15, 15), (firstLine.PositionCount, secondLine.PositionCount));

        // n stays 50 and 20, above the limit, so both recount at once under the new one
        ChainLightingFx.maxSegmentCount = 6;
        _host.Step(0.02);
        Assert.Equal((6, 6), (firstLine.PositionCount, secondLine.PositionCount));
        // Six points leave five gaps, so the spacing for length 10 is 10 / 5 = 2.
        Assert.Equal(2f, first.SegmentLength, 4);

        // a limit under 2 still leaves the two ends
        ChainLightingFx.maxSegmentCount = 1;
        _host.Step(0.02);
        Assert.Equal((2, 2), (firstLine.PositionCount, secondLine.PositionCount));
    }
}
