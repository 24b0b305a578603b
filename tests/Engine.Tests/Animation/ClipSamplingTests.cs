/*
 * Checks AnimationClip without an Animator: curves bound to a path, a component type and a channel
 * are sampled straight onto an object at a given time. WrapTime is tested apart from that, as a
 * plain mapping of running time into the clip.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

public sealed class ClipSamplingTests : EngineFixture
{
    /// <summary>
    /// Values between keys are linear here: 0.75 is halfway from 2 to -2 and gives 0. Time 2 lies
    /// past the last key and keeps its -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 0f)]
    [InlineData(1f, -2f)]
    [InlineData(2f, -2f)]
    public void SamplingPosesTheChildAtThePathFromTheKeys(float time, float expectedX)
    {
        var root = new GameObject("Root");
        var leg = new GameObject("Leg");
        // The clip path "Hips/Leg" starts below the sampled root, so the root's own name is not
        // part of it.
        leg.Transform.SetParent(new GameObject("Hips") { }.Transform, false);
        leg.Transform.Parent!.SetParent(root.Transform, false);
        // The 9 must be overwritten by the curve, while 3 and 4 have to survive.
        leg.Transform.LocalPosition = new Vector3(9f, 3f, 4f);
        var clip = Clips.MoveX("walk", "Hips/Leg", WrapMode.Once, (0f, 0f), (0.5f, 2f), (1f, -2f));

        clip.SampleAnimation(root, time);

        Assert.Equal(expectedX, leg.Transform.LocalPosition.X, 4);
        // Channels the clip has no curve for keep the object's own values.
        Assert.Equal(3f, leg.Transform.LocalPosition.Y);
        Assert.Equal(4f, leg.Transform.LocalPosition.Z);
    }

    [Fact]
    public void KeyTangentsShapeTheSegmentAsCubicHermite()
    {
        // Keys (0, 0) leaving with slope 2 and (2, 1) arriving with slope -1. At t = 0.5, s = 0.25, dt = 2:
        // h00 = 0.84375, h10 = 0.140625, h01 = 0.15625, h11 = -0.046875
        // value = 0.140625·2·2 + 0.15625·1 + (-0.046875)·2·(-1) = 0.8125
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f));
        var clip = new AnimationClip("hermite");
        clip.SetCurve(string.Empty, typeof(Transform), AnimationChannels.PositionY, curve);
        var target = new GameObject("Target");

        clip.SampleAnimation(target, 0.5f);

        Assert.Equal(0.8125f, target.Transform.LocalPosition.Y, 5);
        Assert.Equal(2f, clip.Length);
    }

    [Fact]
    public void RotationChannelsAreNormalisedAndFloatPropertiesReachTheirComponent()
    {
        var clip = new AnimationClip("turn");
        var half = MathF.Sqrt(0.5f);
        // Y and W are both about 1.414, a quaternion of length 2. Normalised they become 0.707
        // each, a turn of 90 degrees about the up axis.
        clip.SetCurve(string.Empty, typeof(Transform), AnimationChannels.RotationY, AnimationCurve.Constant(0f, 1f, half * 2f));
        clip.SetCurve(string.Empty, typeof(Transform), AnimationChannels.RotationW, AnimationCurve.Constant(0f, 1f, half * 2f));
        clip.SetCurve(string.Empty, typeof(Glow), "intensity", AnimationCurve.Linear(0f, 1f, 1f, 3f));
        var target = new GameObject("Target");
        // Added before sampling, since the "intensity" curve is bound to this component type.
        // Halfway from 1 to 3 gives 2.
        var glow = target.AddComponent<Glow>();

        clip.SampleAnimation(target, 0.5f);

        Assert.True(Quaternion.Angle(Quaternion.AngleAxis(90f, Vector3.Up), target.Transform.LocalRotation) < 0.01f);
        Assert.Equal(2f, glow.Intensity, 4);
    }

    [Fact]
    public void RemovingACurveWithNullLeavesTheOthers()
    {
        var clip = Clips.MoveX("a", string.Empty, WrapMode.Once, (0f, 0f), (1f, 1f));
        clip.SetCurve(string.Empty, typeof(Transform), AnimationChannels.PositionY, AnimationCurve.Linear(0f, 0f, 3f, 1f));
        clip.SetCurve(string.Empty, typeof(Transform), AnimationChannels.PositionY, null);
        Assert.Single(clip.Bindings);
        // The removed curve ran to 3 s, so a length of 1 shows that it no longer counts.
        Assert.Equal(1f, clip.Length);
    }

    /// <summary>
    /// The clip is 2 s long. Loop takes the remainder, so 4.25 gives 0.25. PingPong repeats every 4
    /// s and runs backwards in the second half: 2.5 gives 4 - 2.5 = 1.5, and 4.5 starts over at
    /// 0.5. The other modes clamp to 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 2.5f, 2f)]
    [InlineData(WrapMode.Default, -1f, 0f)]
    [InlineData(WrapMode.ClampForever, 7f, 2f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 4.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.5f)]
    public void WrapModesMapRunningTimeIntoTheClip(WrapMode mode, float time, float expected) =>
        Assert.Equal(expected, AnimationClip.WrapTime(time, 2f, mode), 4);

    private sealed class Glow : Behaviour, IAnimatedProperties
    {
        public float Intensity { get; private set; }

        /// <summary>
        /// Returns whether the name was recognised; an unknown one leaves Intensity untouched.
        /// </summary>
        public bool SetAnimatedFloat(string propertyName, float value)
        {
            if (propertyName != "intensity")
            {
                return false;
            }
            Intensity = value;
            return true;
        }
    }
}
