/*
 * Drives an AudioSource through scripted frames and checks its playing state, position, gain and
 * pitch. The constructor makes one silent source for each test, and Frame(0.1) moves the engine on
 * by a tenth of a second, so expected times are sums of such steps. Gain is read from the source
 * itself after the frame. Tests that need to see the voices behind a source install CountingDevice
 * in the world, which records every voice it creates.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    /// <summary>
    /// 4000 samples at 8000 Hz last 0.5 s. xUnit makes a new instance of the class for each test
    /// case, so a test may destroy this clip without harming others.
    /// </summary>
    private readonly AudioClip _clip = AudioClip.Create("half-second", 4000, 1, 8000)!;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        var go = new GameObject("Speaker");
        _source = go.AddComponent<AudioSource>();
        // Switched off so that nothing plays until a test calls Play.
        _source.PlayOnAwake = false;
    }

    public enum Step
    {
        Play,
        Pause,
        UnPause,
        Stop,
        /// <summary>
        /// Has no case in the switch: the step only lets the frame after it pass.
        /// </summary>
        Wait,
        Disable,
    }

    // Each step is followed by a 0.1 s frame, so the clip's 0.5 s run out after five frames of play.
    public static TheoryData<string, Step[], bool, float> StateTable() => new()
    {
        { "playing", [Step.Play], true, 0.1f },
        { "paused", [Step.Play, Step.Pause], false, 0.1f },
        { "pause then play resumes", [Step.Play, Step.Pause, Step.Wait, Step.Play], true, 0.2f },
        { "unpause resumes", [Step.Play, Step.Pause, Step.UnPause], true, 0.2f },
        { "stop rewinds", [Step.Play, Step.Wait, Step.Stop], false, 0f },
        { "play after stop starts over", [Step.Play, Step.Wait, Step.Stop, Step.Play], true, 0.1f },
        { "one-shot ends", [Step.Play, Step.Wait, Step.Wait, Step.Wait, Step.Wait, Step.Wait], false, 0.5f },
        { "play while playing restarts", [Step.Play, Step.Wait, Step.Play], true, 0.1f },
        { "disabled is silent", [Step.Disable, Step.Play], false, 0f },
    };

    /// <summary>
    /// For "pause then play resumes" the time goes 0.1, 0.1, 0.1, 0.2, as Play after Pause
    /// continues. For "play while playing restarts" it goes 0.1, 0.2, 0.1, as Play on a running
    /// source begins again from zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(StateTable))]
    public void SourceStates(string what, Step[] steps, bool playing, float time)
    {
        foreach (var step in steps)
        {
            switch (step)
            {
                case Step.Play:
                    _source.Clip = _clip;
                    _source.Play();
                    break;
                case Step.Pause:
                    _source.Pause();
                    break;
                case Step.UnPause:
                    _source.UnPause();
                    break;
                case Step.Stop:
                    _source.Stop();
                    break;
                case Step.Disable:
                    // The source stays disabled for the rest of the row, so a later Play must have
                    // no effect and the time stays 0.
                    _source.Enabled = false;
                    break;
            }
            Frame(0.1);
        }
        Assert.True(playing == _source.IsPlaying, what);
        // A clip that has run out keeps its end position, 0.5, while Stop sets the time back to 0.
        Assert.Equal(time, _source.Time, 3);
        Assert.Same(steps.Contains(Step.Play) ? _clip : null, _source.Clip);
    }

    [Fact]
    public void LoopingClipWrapsAndKeepsPlaying()
    {
        _source.Clip = _clip;
        _source.Loop = true;
        _source.Play();
        for (var i = 0; i < 7; i++)
        {
            Frame(0.1);
        }
        Assert.True(_source.IsPlaying);
        // Seven frames make 0.7 s; taking off one full length of 0.5 s leaves 0.2 s.
        Assert.Equal(0.2f, _source.Time, 3);
    }

    [Fact]
    public void PitchSpeedsPlaybackUpAndAStartTimeIsHonoured()
    {
        _source.Clip = _clip;
        _source.Pitch = 2f;
        // Set before Play, which must begin there instead of at zero. One frame at double pitch
        // then adds 0.2 s, giving 0.3 s.
        _source.Time = 0.1f;
        _source.Play();
        Frame(0.1);
        Assert.Equal(0.3f, _source.Time, 3);
    }

    [Fact]
    public void OneShotPlaysBesideTheClipWithoutReplacingIt()
    {
        // 800 samples at 8000 Hz last 0.1 s, so the shot is over within the two frames below.
        var shot = AudioClip.Create("shot", 800, 1, 8000)!;
        _source.Clip = _clip;
        _source.PlayOneShot(shot, 0.5f);
        // Play was never called, so IsPlaying is true through the one-shot alone, and the assigned
        // clip stays where it was.
        Assert.True(_source.IsPlaying);
        Assert.Same(_clip, _source.Clip);
        Frame(0.1);
        Frame(0.1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void DisablingStopsAndAnInactiveObjectCannotPlay()
    {
        _source.Clip = _clip;
        _source.Play();
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);
        // Enabled again so that the inactive object is the only thing left to stop the next Play.
        _source.Enabled = true;
        _source.GameObject.SetActive(false);
        _source.Play();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndADestroyedClipFallsSilent()
    {
        var go = new GameObject("Ambience");
        // Deactivated before the component is added, so that clip and loop are in place when
        // activation starts playback. Without this the source would wake with no clip to play.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = _clip;
        // Looping rules out that the clip merely ran out, so the silence after the frame must come
        // from its destruction.
        source.Loop = true;
        go.SetActive(true);
        Assert.True(source.IsPlaying);

        EngineObject.DestroyImmediate(_clip);
        Frame(0.1);

        Assert.False(source.IsPlaying);
    }

    // Listener at the origin, source on the x axis; linear roll-off between 2 and 12.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(7f, 1f, 0.5f)]
    [InlineData(9.5f, 1f, 0.25f)]
    [InlineData(12f, 1f, 0f)]
    [InlineData(40f, 1f, 0f)]
    [InlineData(7f, 0.5f, 0.75f)]
    [InlineData(40f, 0f, 1f)]
    public void PositionalGainFallsLinearlyBetweenMinAndMaxDistance(float distance, float blend, float expected)
    {
        new GameObject("Ears").AddComponent<AudioListener>();
        _source.Transform.Position = new Vector3(distance, 0f, 0f);
        _source.Clip = _clip;
        _source.Loop = true;
        _source.SpatialBlend = blend;
        _source.MinDistance = 2f;
        _source.MaxDistance = 12f;
        _source.RolloffMode = AudioRolloffMode.Linear;
        // Doppler is switched off, as this test is about distance alone.
        _source.DopplerLevel = 0f;
        _source.Volume = 0.8f;
        _source.Play();

        Frame(0.1);

        // At distance 7 the roll-off is (12 - 7) / (12 - 2) = 0.5. Blend mixes that with the flat
        // gain of 1, so a blend of 0.5 gives 0.75 and a blend of 0 ignores distance. The volume of
        // 0.8 multiplies the result.
        Assert.Equal(0.8f * expected, _source.EffectiveGain, 4);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0.25f)]
    [InlineData(100f, 0.125f)]
    public void LogarithmicRollOffIsMinOverDistanceHeldAtTheMaximum(float distance, float expected)
    {
        _source.MinDistance = 2f;
        _source.MaxDistance = 16f;
        // The curve is asked directly, with no listener or frame. Distance 4 gives 2 / 4 = 0.5;
        // 0.5 lies inside the minimum and gives 1; 100 is held at 16 and gives 2 / 16 = 0.125.
        Assert.Equal(expected, _source.Attenuation(distance), 4);
    }

    [Fact]
    public void MuteSilencesAndTheListenerInUseIsTheActiveOne()
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        _source.Transform.Position = new Vector3(-3f, 0f, 0f);
        _source.Clip = _clip;
        _source.Loop = true;
        _source.SpatialBlend = 1f;
        // The source is 3 away, inside the minimum distance of 5, so the gain is full before the
        // mute.
        _source.MinDistance = 5f;
        _source.Play();
        Frame(0.1);
        Assert.Equal(1f, _source.EffectiveGain, 4);

        _source.Mute = true;
        Frame(0.1);
        Assert.Equal(0f, _source.EffectiveGain);
        Assert.Same(ears, AudioSystem.Of(World).ActiveListener);
    }

    /// <summary>
    /// An approach speed of 34.3 against a sound speed of 343 gives 343 / 308.7, about 1.111;
    /// moving away gives about 0.909. The level scales only the part that differs from 1, so 0.5
    /// gives about 1.056.
    /// </summary>
    [Theory]
    [InlineData(1f, 34.3f, 343f / (343f - 34.3f))]
    [InlineData(1f, -34.3f, 343f / (343f + 34.3f))]
    [InlineData(0.5f, 34.3f, 1f + (0.5f * ((343f / (343f - 34.3f)) - 1f)))]
    [InlineData(0f, 34.3f, 1f)]
    public void DopplerShiftsThePitchOfASourceMovingAlongTheLineToTheListener(float level, float approachSpeed, float expected)
    {
        var device = new CountingDevice();
        // Installed before Play, so that the source's only voice is created by this device.
        World.SetService<IAudioDevice>(device);
        new GameObject("Ears").AddComponent<AudioListener>();
        _source.Transform.Position = new Vector3(0f, 0f, 50f);
        _source.Clip = _clip;
        _source.Loop = true;
        _source.SpatialBlend = 1f;
        _source.DopplerLevel = level;
        _source.Pitch = 1f;
        _source.Play();
        // This frame records the starting position. Speed is worked out from the movement between
        // frames, so the move must come after it.
        Frame(0.1);

        // Moves the source 3.43 units in one 0.1 s frame, which is 34.3 units per second towards
        // the listener at the origin when positive.
        _source.Transform.Position -= new Vector3(0f, 0f, approachSpeed * 0.1f);
        Frame(0.1);

        Assert.Equal(expected, device.Voices.Single().Pitch, 3);
    }

    [Fact]
    public void TheNewestListenerHearsAndTheOlderOneAgainOnceItIsGone()
    {
        var first = new GameObject("Ears").AddComponent<AudioListener>();
        var second = new GameObject("Later ears").AddComponent<AudioListener>();
        second.Transform.Position = new Vector3(100f, 0f, 0f);
        _source.Clip = _clip;
        _source.Loop = true;
        _source.SpatialBlend = 1f;
        _source.MinDistance = 1f;
        _source.MaxDistance = 10f;
        _source.RolloffMode = AudioRolloffMode.Linear;
        _source.Play();
        Frame(0.1);
        Assert.Same(second, AudioSystem.Of(World).ActiveListener);
        // The newer listener is 100 away, far beyond the maximum of 10, so the gain is 0. The
        // older one sits at the source's own position and would give 1, so the gain shows which of
        // them is in use.
        Assert.Equal(0f, _source.EffectiveGain);

        EngineObject.DestroyImmediate(second.GameObject);
        Frame(0.1);
        Assert.Same(first, AudioSystem.Of(World).ActiveListener);
        Assert.Equal(1f, _source.EffectiveGain, 4);
    }

    [Fact]
    public void ASourceWhoseClipIsDestroyedFallsSilentAndDropsItsVoice()
    {
        var device = new CountingDevice();
        World.SetService<IAudioDevice>(device);
        var clip = AudioClip.Create("doomed", 8000, 1, 8000)!;
        _source.Clip = clip;
        _source.Loop = true;
        _source.Play();
        // Plays the same clip a second way, so both the main sound and the one-shot have to stop
        // when it is destroyed.
        _source.PlayOneShot(clip);
        Frame(0.1);
        Assert.True(_source.IsPlaying);

        EngineObject.DestroyImmediate(clip);
        // IsPlaying must turn false at once, before any frame has run; the voices are checked only
        // after the next frame.
        Assert.False(_source.IsPlaying);
        Frame(0.1);
        Assert.False(_source.IsPlaying);
        Assert.All(device.Voices, v => Assert.False(v.IsPlaying));
    }

    [Fact]
    public void SecondListenerIsReportedOnce()
    {
        new GameObject("Ears").AddComponent<AudioListener>();
        new GameObject("More ears").AddComponent<AudioListener>();
        Frame(0.1);
        // The second frame sees the same two listeners again and must not repeat the warning.
        Frame(0.1);
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Text.Contains("2 audio listeners", StringComparison.Ordinal));
    }

    [Fact]
    public void SourceMovesToADeviceInstalledWhilePlaying()
    {
        _source.Clip = _clip;
        _source.Play();
        Frame(0.1);
        var device = new CountingDevice();
        // The source already has a voice on the earlier device, so the next frame has to create
        // one here.
        World.SetService<IAudioDevice>(device);

        Frame(0.1);

        Assert.Equal(1, device.Created);
        Assert.True(_source.IsPlaying);
        // The position carries over: 0.1 s on the first device plus 0.1 s on the new one. A
        // restart would show 0.1.
        Assert.Equal(0.2f, _source.Time, 3);
    }

    /// <summary>
    /// Passes all work to a NullAudioDevice, so playback advances with Update and needs no sound
    /// hardware, and keeps a record of the voices made.
    /// </summary>
    private sealed class CountingDevice : IAudioDevice
    {
        private readonly NullAudioDevice _inner = new();

        public int Created { get; private set; }

        /// <summary>
        /// Voices are added and never removed, so a test can still inspect one after its source has
        /// let go of it.
        /// </summary>
        public List<IAudioVoice> Voices { get; } = [];

        public string Name => "counting";

        public bool IsReal => false;

        public IAudioVoice CreateVoice(AudioClip clip)
        {
            Created++;
            var voice = _inner.CreateVoice(clip);
            Voices.Add(voice);
            return voice;
        }

        public void Update(float deltaTime) => _inner.Update(deltaTime);

        public void Dispose() => _inner.Dispose();
    }
}
