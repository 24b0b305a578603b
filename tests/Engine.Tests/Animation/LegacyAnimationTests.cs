/*
 * Drives the legacy Animation component frame by frame and reads the result as the local x of one
 * target object. Make puts a one-second clip on the target whose x runs from 0 to 10, so x is ten
 * times the clip time and expected positions follow from the seconds played. The cross-fade test
 * uses two constant clips instead, which makes x a measure of weight alone.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

public sealed class LegacyAnimationTests : EngineFixture
{
    private readonly GameObject _target = new("Target");

    private float X => _target.Transform.LocalPosition.X;

    /// <summary>
    /// The clip itself has WrapMode.Default, which leaves the choice to the component's mode set
    /// here. The component is added to an active object before the flag and the clip are set.
    /// </summary>
    private Engine.Animation.Animation Make(WrapMode wrap, bool playAutomatically = false)
    {
        var animation = _target.AddComponent<Engine.Animation.Animation>();
        animation.PlayAutomatically = playAutomatically;
        animation.Clip = Clips.MoveX("swing", string.Empty, WrapMode.Default, (0f, 0f), (1f, 10f));
        animation.WrapMode = wrap;
        return animation;
    }

    // Eight frames of 0.3 s: 2.4 s of play on a one-second clip.
    [Theory]
    [InlineData(WrapMode.Once, false, 10f)]
    [InlineData(WrapMode.Loop, true, 4f)]
    [InlineData(WrapMode.PingPong, true, 4f)]
    [InlineData(WrapMode.ClampForever, true, 10f)]
    public void WrapModeDecidesWhatHappensAfterTheEnd(WrapMode wrap, bool stillPlaying, float x)
    {
        // At 2.4 s Loop is 0.4 s into its third round, and PingPong is 0.4 s into its third pass,
        // which goes up again: x is 4 for both. Once and ClampForever rest on the last key, 10,
        // and differ only in IsPlaying.
        var animation = Make(wrap);
        Assert.True(animation.Play());
        for (var i = 0; i < 8; i++)
        {
            Frame(0.3);
        }
        Assert.Equal(stillPlaying, animation.IsPlaying);
        Assert.Equal(x, X, 3);
    }

    [Fact]
    public void PingPongComesBackDownInItsSecondPass()
    {
        // Five frames make 1.5 s, half a second into the way back, so the clip time is 2 - 1.5 =
        // 0.5 and x is 5.
        var animation = Make(WrapMode.PingPong);
        animation.Play();
        for (var i = 0; i < 5; i++)
        {
            Frame(0.3);
        }
        Assert.Equal(5f, X, 3);
    }

    [Fact]
    public void StateTimeSpeedWeightAndSamplePoseAFrozenCopy()
    {
        var animation = Make(WrapMode.Once);
        var state = animation["swing"]!;
        // The clip lasts one second, so 0.4 normalized is 0.4 s and x becomes 4. Sample needs the
        // state enabled and weighted, but no Play.
        state.NormalizedTime = 0.4f;
        state.Enabled = true;
        state.Weight = 1f;

        animation.Sample();
        // Disabled before the frame runs; otherwise 0.2 s more would carry x on to 6.
        state.Enabled = false;
        Frame(0.2);

        Assert.Equal(4f, X, 3);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1f, state.Length);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipAndStopRewinds()
    {
        var animation = Make(WrapMode.Loop, playAutomatically: true);
        // Switching the object off and on gives the component a fresh activation with the flag and
        // the clip in place, and that starts the clip.
        _target.SetActive(false);
        _target.SetActive(true);
        Assert.True(animation.IsPlayingState("swing"));
        // At double speed a frame of 0.2 s advances the clip by 0.4 s, so x is 4.
        animation["swing"]!.Speed = 2f;
        Frame(0.2);
        Assert.Equal(4f, X, 3);

        animation.Stop();

        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, animation["swing"]!.Time);
        // Stop rewinds the state's time but does not pose the object again, so x keeps its last
        // value.
        Assert.Equal(4f, X, 3);
    }

    [Fact]
    public void CrossFadeMovesWeightFromTheOldStateToTheNew()
    {
        var animation = _target.AddComponent<Engine.Animation.Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(Clips.HoldX("low", 0f, 1f), "low");
        animation.AddClip(Clips.HoldX("high", 10f, 1f), "high");
        animation.Play("low");
        Frame(0.1);

        // After 0.1 s of a 0.4 s fade the new state has weight 0.25: 0.75 * 0 + 0.25 * 10 = 2.5.
        // Four frames finish the fade, and the old state stops.
        animation.CrossFade("high", 0.4f);
        Frame(0.1);
        Assert.Equal(2.5f, X, 2);
        Frame(0.1);
        Frame(0.1);
        Frame(0.1);

        Assert.Equal(10f, X, 2);
        Assert.False(animation.IsPlayingState("low"));
        Assert.True(animation.IsPlayingState("high"));
    }

    [Fact]
    public void UnknownClipsAndMissingDefaultDoNotPlay()
    {
        var animation = _target.AddComponent<Engine.Animation.Animation>();
        Assert.False(animation.Play());
        Assert.False(animation.Play("nothing"));
        Assert.Null(animation["nothing"]);
        Assert.Equal(0, animation.GetClipCount());
    }

    [Fact]
    public void LoopingStateSendsItsEventOncePerLoop()
    {
        var animation = Make(WrapMode.Loop);
        animation.Clip!.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "Hit", StringParameter = "left" });
        // The event finds its receiver by method name, so the listener sits on the animated object
        // and its method is called Hit, like FunctionName.
        var listener = _target.AddComponent<HitListener>();
        animation.Play();
        for (var i = 0; i < 8; i++)
        {
            Frame(0.3);
        }
        // 2.4 s over a one-second loop passes 0.25, 1.25 and 2.25.
        Assert.Equal(new[] { "left", "left", "left" }, listener.Hits);
    }

    [Fact]
    public void BasedOnRenderersHoldsWhileNoCameraSeesTheObject()
    {
        var animation = Make(WrapMode.Loop);
        _target.AddComponent<Engine.Rendering.MeshRenderer>();
        animation.CullingType = AnimationCullingType.BasedOnRenderers;
        animation.Play();
        Frame(0.3);
        // The test sets up no camera, so the state plays but its time stands still. The held 0.3 s
        // is not made up later: the next frame gives x = 3, not 6.
        Assert.Equal(0f, animation["swing"]!.Time);
        animation.CullingType = AnimationCullingType.AlwaysAnimate;
        Frame(0.3);
        Assert.Equal(3f, X, 3);
    }

    private sealed class HitListener : MonoBehaviour
    {
        public List<string> Hits { get; } = [];

        public void Hit(AnimationEvent e) => Hits.Add(e.StringParameter);
    }
}
