/*
 * Checks curve evaluation between keys, beyond the ends under each wrap mode, and the handling of
 * keys themselves.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 20f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 20f)]
    public void LinearCurveIsAStraightLineClampedOutside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 2, 20).Evaluate(t), 4);

    [Fact]
    public void FlatTangentsEaseInAndOut()
    {
        var c = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        Assert.Equal(0.104f, c.Evaluate(0.2f), 3); // 3s² - 2s³ at s = 0.2
        Assert.True(c.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void StepsLoopsAndKeyOrder()
    {
        // The keys are given out of order and must come back sorted. The infinite outgoing tangent
        // at time 1 makes a step, so 10 holds until time 2.
        var c = new AnimationCurve(new Keyframe(1, 10, 0, float.PositiveInfinity), new Keyframe(0, 0, 0, 0), new Keyframe(2, 20, 0, 0));
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(10f, c.Evaluate(1.5f));
        // Time 1 already has a key, so nothing is added and -1 comes back.
        Assert.Equal(-1, c.AddKey(1, 99));
        c.PostWrapMode = WrapMode.Loop;
        // The curve spans 0 to 2, so looping takes 2.5 to 0.5, and ping-pong mirrors -0.5 to 0.5.
        Assert.Equal(c.Evaluate(0.5f), c.Evaluate(2.5f), 5);
        c.PreWrapMode = WrapMode.PingPong;
        Assert.Equal(c.Evaluate(0.5f), c.Evaluate(-0.5f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
    }
}
