/*
 * Checks a sound manager against packaged bundles built in memory, with simulated frames in place
 * of real time. xUnit constructs the class anew for each test, so every case gets its own rig, log
 * capture and manager, and Dispose takes them down again. A typical case requests a sound, calls
 * Settle to let the load finish and its callback run, then inspects channels, cache and batch
 * count. Cache preloads a clip so that a later play starts at once, and Advance moves playback
 * time on. The music source and the 3D root are static, so the tests share a collection, which
 * xUnit does not run in parallel within itself.
 */
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Audio;
using Client.Tests.Support;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Formats;
using TestSupport;

namespace Client.Tests.Scene.Audio;

/// <summary>
/// The sound manager on the null audio device over real sound bundles: channels, pause and resume, switches,
/// the clip cache and its release, object and positional sounds, and the bad input of its loads.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    // one second and a tenth of a second at 8 kHz
    private const int LongSamples = 8000;
    /// <summary>
    /// Short enough to end within the 0.3 seconds that tests pass to Advance, while a clip of
    /// LongSamples is still playing then.
    /// </summary>
    private const int ShortSamples = 800;

    private readonly ResourceRig _rig = new();
    private readonly LogCapture _log = new();
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        // The 3D root is reached through a static member, so one left by an earlier test would
        // otherwise be seen by this one.
        Sound3DSource.DestroyRoot();
        AddSound("ui/click", "click", LongSamples);
        AddSound("ui/tick", "tick", ShortSamples);
        AddSound("scene/music", "music", LongSamples);
        AddSound("object/bell", "bell", LongSamples);
        // The bundle itself loads, but its main asset is text, so a play request completes without
        // finding a clip. This differs from a name with no bundle at all, which the bad-load test
        // covers.
        _rig.AddPackaged(new BundleWriter("sound/ui/empty") { Main = "note" }.AddAsset("note", "text", "note.txt", "no clip"u8.ToArray()));
        _sound = SoundManager.GetInstance();
    }

    public void Dispose()
    {
        // The 3D root and the log capture go first, while the rig they were used with still
        // exists.
        Sound3DSource.DestroyRoot();
        _log.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void Construction_builds_the_listener_root_the_looping_music_source_and_32_plain_channels()
    {
        var root = GameObject.Find(SoundManager.RootName)!;
        Assert.Same(_sound.Root, root);
        Assert.NotNull(root.GetComponent<AudioListener>());
        Assert.Same(AudioSystem.Of(_rig.Host.World).ActiveListener, root.GetComponent<AudioListener>());
        Assert.Equal(SceneCollection.KeepSceneName, root.Scene.Name);

        var music = SoundManager.bgMusicSource!;
        Assert.Equal(SoundManager.MusicObjectName, music.GameObject.Name);
        Assert.Same(root.Transform, music.Transform.Parent);
        Assert.True(music.Loop);

        var channels = root.Transform.Find(SoundManager.ChannelObjectName)!.GameObject.GetComponents<AudioSource>();
        Assert.Equal(32, channels.Length);
        // Compares in order, so channel i must be the i-th audio source on the channel object, not
        // merely one of the 32.
        Assert.Equal(Enumerable.Range(0, 32).Select(_sound.GetChannel), channels);
        Assert.All(channels, c => Assert.Equal((false, 1f, 1f, 0f), (c.Loop, c.Volume, c.Pitch, c.SpatialBlend)));
        // 32 is one past the last index and -1 one before the first; both give null instead of
        // throwing.
        Assert.Null(_sound.GetChannel(32));
        Assert.Null(_sound.GetChannel(-1));
    }

    /// <summary>
    /// 27 is the last channel a caller can name. Asking for 31 still yields 28, because the number
    /// is not honoured in the pooled range and the search takes the lowest idle channel.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(27, 27)]
    [InlineData(28, 28)]
    [InlineData(31, 28)]
    [InlineData(-1, 28)]
    [InlineData(40, 28)]
    public void Channels_0_to_27_are_addressed_and_every_other_value_takes_the_first_free_pooled_channel(int asked, int used)
    {
        _sound.PlayUISound("ui/click", true, asked);
        Settle();

        var source = _sound.GetChannel(used)!;
        Assert.True(source.IsPlaying);
        Assert.Equal("click", source.Clip!.Name);
        Assert.True(source.Loop);
        // Exactly one channel holds a clip, so a redirected request leaves nothing behind in the
        // channel that was asked for.
        Assert.Equal(1, Enumerable.Range(0, SoundManager.ChannelCount).Count(i => _sound.GetChannel(i)!.Clip is not null));
    }

    [Fact]
    public void Pooled_sounds_fill_28_to_31_a_fifth_is_dropped_and_a_finished_one_shot_frees_its_channel()
    {
        // With both clips cached, the plays below start immediately and fill the pool in call
        // order: tick takes 28 and the three clicks take 29 to 31. Cache works on channel 27,
        // outside the pool.
        Cache("ui/click");
        Cache("ui/tick");
        _sound.PlayUISound("ui/tick", false);
        for (var i = 0; i < 3; i++)
        {
            _sound.PlayUISound("ui/click", false);
        }

        Assert.All(Enumerable.Range(28, 4), i => Assert.True(_sound.GetChannel(i)!.IsPlaying));
        Assert.Null(_sound.FindFreeChannel());
        // No pooled channel is idle, so the request is dropped. The last assertion, that 28 still
        // holds tick, shows that it did not push out the oldest sound either.
        _sound.PlayUISound("ui/click", false, -1);
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);

        // 0.3 seconds outlasts the 0.1 second tick but not the one second clicks, so only 28
        // becomes free. It keeps its clip: a channel counts as free by not playing, not by having
        // no clip.
        Advance(0.3);
        Assert.Same(_sound.GetChannel(28), _sound.FindFreeChannel());
        Assert.Equal("tick", _sound.GetChannel(28)!.Clip!.Name);
    }

    [Fact]
    public void Stop_and_pause_act_only_on_a_playing_channel_and_resume_all_replays_finished_one_shots()
    {
        Cache("ui/click");
        Cache("ui/tick");
        _sound.PlayUISound("ui/click", true, 3);
        _sound.PlayUISound("ui/tick", false, 4);
        _sound.PauseUISound(3);
        // Channel 3 is paused and so not playing, which makes this stop do nothing: the clip stays
        // and can be resumed later.
        _sound.StopUISound(3);
        Assert.False(_sound.GetChannel(3)!.IsPlaying);
        Assert.NotNull(_sound.GetChannel(3)!.Clip);

        Advance(0.3);
        Assert.False(_sound.GetChannel(4)!.IsPlaying);
        Assert.NotNull(_sound.GetChannel(4)!.Clip);

        // Resuming does not tell a paused channel from a finished one. The tick on channel 4 had
        // run out, yet it starts again from time 0 because its clip is still assigned.
        _sound.ResumeAllSound();
        Assert.True(_sound.GetChannel(3)!.IsPlaying);
        Assert.True(_sound.GetChannel(4)!.IsPlaying);
        Assert.Equal(0f, _sound.GetChannel(4)!.Time, 3);

        _sound.StopUISound(4);
        Assert.Null(_sound.GetChannel(4)!.Clip);
        // Channel numbers outside 0 to 31 are ignored without an exception.
        _sound.PauseUISound(32);
        _sound.StopUISound(-1);

        _sound.PauseAllSound();
        Assert.False(_sound.GetChannel(3)!.IsPlaying);
        // Unlike StopUISound, this also clears channels that are not playing, such as the just
        // paused channel 3.
        _sound.StopAllSound();
        Assert.All(Enumerable.Range(0, 32), i => Assert.Null(_sound.GetChannel(i)!.Clip));
    }

    [Fact]
    public void SwitchSound_off_clears_the_channels_keeps_pooled_sounds_out_and_leaves_addressed_ones_silent()
    {
        Cache("ui/click");
        _sound.PlayUISound("ui/click", true, 5);
        _sound.SwitchSound(false);
        Assert.Null(_sound.GetChannel(5)!.Clip);

        _sound.PlayUISound("ui/click", true);
        // The four pooled channels are idle and empty here, yet none is offered while sound is
        // off.
        Assert.Null(_sound.FindFreeChannel());
        Assert.All(Enumerable.Range(28, 4), i => Assert.Null(_sound.GetChannel(i)!.Clip));

        // An addressed channel still receives its clip while sound is off but does not start, so a
        // non-null Clip alone does not mean that the channel is audible.
        _sound.PlayUISound("ui/click", true, 5);
        Assert.Equal("click", _sound.GetChannel(5)!.Clip!.Name);
        Assert.False(_sound.GetChannel(5)!.IsPlaying);

        _sound.SwitchSound(true);
        _sound.PlayUISound("ui/click", true);
        Assert.True(_sound.GetChannel(28)!.IsPlaying);
    }

    [Fact]
    public void A_name_with_capitals_is_cached_under_its_lower_case_form_but_looked_up_as_passed_so_it_loads_on_every_play()
    {
        _sound.PlayUISound("UI/Click", false, 1);
        Settle();
        Assert.True(_sound.TryGetCached("ui/click", out var clip));
        Assert.False(_sound.TryGetCached("UI/Click", out _));
        Assert.True(_sound.GetChannel(1)!.IsPlaying);

        _sound.PlayUISound("UI/CLICK", false, 2);
        // An active batch shows that a load began although the clip is already cached: the lookup
        // used "UI/CLICK", while the entry is stored under "ui/click". The reload then lands on
        // the same key, so the count stays at 1.
        Assert.Equal(1, _rig.Manager.ActiveBatchCount);
        Settle();
        Assert.True(_sound.GetChannel(2)!.IsPlaying);
        Assert.Equal(1, _sound.CachedCount);

        var speaker = new GameObject("speaker");
        _sound.PlayObjectSound(speaker, "UI/Click", false);
        Assert.Equal(1, _rig.Manager.ActiveBatchCount);
        Settle();

        // the lower-case name hits the cache
        _sound.PlayUISound("ui/click", false, 3);
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
        Assert.Same(clip, _sound.GetChannel(3)!.Clip);
    }

    [Fact]
    public void Overlapping_loads_of_one_name_each_play_with_their_own_target_loop_and_type()
    {
        var speaker = new GameObject("speaker");
        _sound.PlayUISound("ui/click", true, 1);
        _sound.PlayObjectSound(speaker, "ui/click", false);
        // Each request has its own batch, which carries its own target and loop flag, but both
        // wait on a single loader for the shared bundle.
        Assert.Equal(2, _rig.Manager.ActiveBatchCount);
        Assert.Equal(1, _rig.Manager.LoaderCount);
        Settle();

        var channel = _sound.GetChannel(1)!;
        var own = speaker.GetComponent<AudioSource>()!;
        Assert.True(channel.IsPlaying);
        Assert.True(channel.Loop);
        Assert.True(own.IsPlaying);
        Assert.False(own.Loop);
        Assert.Same(channel.Clip, own.Clip);
    }

    [Fact]
    public void A_bundle_without_the_clip_is_cached_as_none_so_later_plays_load_nothing_until_the_cache_is_emptied()
    {
        _sound.PlayUISound("ui/empty", false, 0);
        Settle();
        // True with a null clip means "loaded, nothing found". Callers must check the clip as well
        // as the return value.
        Assert.True(_sound.TryGetCached("ui/empty", out var clip));
        Assert.Null(clip);
        Assert.False(_sound.GetChannel(0)!.IsPlaying);

        _sound.PlayUISound("ui/empty", false, 0);
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
        // Unloading passes over entries without a clip; only CleanupCache drops them, after which
        // the next play has to load again.
        _sound.UnLoadSoundCache();
        Assert.True(_sound.TryGetCached("ui/empty", out _));

        _sound.CleanupCache();
        Assert.Equal(0, _sound.CachedCount);
        _sound.PlayUISound("ui/empty", false, 0);
        Assert.Equal(1, _rig.Manager.ActiveBatchCount);
        Settle();
    }

    [Fact]
    public void Unloading_keeps_the_entry_of_a_clip_destroyed_elsewhere_and_releases_the_live_ones()
    {
        Cache("ui/click");
        Cache("ui/tick");
        Assert.True(_sound.TryGetCached("ui/click", out var gone));
        // Destroys the clip behind the manager's back, leaving the cache with a reference to a
        // dead object.
        EngineObject.DestroyImmediate(gone!, true);

        _sound.UnLoadSoundCache();

        Assert.True(_sound.TryGetCached("ui/click", out var still));
        // The dead entry is kept as it is, so a cache hit can return a destroyed clip. The live
        // tick, which no channel is playing, is released.
        Assert.Same(gone, still);
        Assert.False(_sound.TryGetCached("ui/tick", out _));
        Assert.Equal(1, _sound.CachedCount);
    }

    [Fact]
    public void Unloading_an_empty_cache_leaves_the_music_and_a_full_one_keeps_only_clips_of_playing_channels()
    {
        _sound.PlayBGMusic("scene/music", true);
        Settle();
        var music = SoundManager.bgMusicSource!;
        Assert.True(music.IsPlaying);
        // the music plays without a line of its own
        Assert.False(_log.Has("scene/music"));
        // Music does not enter the cache. With nothing cached, unloading leaves the music alone;
        // the second unload below, with three cached clips, stops it.
        Assert.Equal(0, _sound.CachedCount);
        _sound.UnLoadSoundCache();
        Assert.True(music.IsPlaying);

        Cache("ui/click");
        Cache("ui/tick");
        var speaker = new GameObject("speaker");
        _sound.PlayObjectSound(speaker, "object/bell", false);
        Settle();
        var bell = speaker.GetComponent<AudioSource>()!;
        Assert.True(_sound.TryGetCached("object/bell", out var bellClip));
        // Sets up three cases for the unload: click playing on a channel, tick paused on a
        // channel, and bell playing on an object's own source. Only the first protects its clip.
        _sound.PlayUISound("ui/click", true, 7);
        _sound.PlayUISound("ui/tick", false, 8);
        _sound.PauseUISound(8);
        Assert.True(Engine.Assets.Resources.KeepCount(bellClip!) > 0);

        _sound.UnLoadSoundCache();

        Assert.False(music.IsPlaying);
        Assert.Null(music.Clip);
        Assert.True(_sound.TryGetCached("ui/click", out var kept));
        Assert.True(EngineObject.IsAlive(kept));
        Assert.True(_sound.GetChannel(7)!.IsPlaying);
        Assert.Null(_sound.GetChannel(8)!.Clip);
        Assert.False(_sound.TryGetCached("ui/tick", out _));
        Assert.False(_sound.TryGetCached("object/bell", out _));
        // The clip is destroyed even though the speaker was playing it, because object sources are
        // not considered. Time is then advanced to show that the speaker stays silent.
        Assert.False(EngineObject.IsAlive(bellClip));
        Assert.False(bell.IsPlaying);
        Advance(0.1);
        Assert.False(bell.IsPlaying);

        _sound.ClearSoundCache();
        Assert.True(_log.Has("[key-path] SoundManager to ClearSoundCache"));
    }

    [Fact]
    public void New_builds_a_second_root_whose_music_source_every_manager_then_uses_and_whose_listener_hears()
    {
        var second = new SoundManager();
        Assert.NotSame(_sound, second);
        Assert.Same(second.Root, SoundManager.bgMusicSource!.Transform.Parent!.GameObject);
        Assert.Same(second.Root.GetComponent<AudioListener>(), AudioSystem.Of(_rig.Host.World).ActiveListener);

        // Called on the first manager, but the music source is static and the second constructor
        // replaced it, so the sound comes from the second root.
        _sound.PlayBGMusic("scene/music", false);
        Settle();
        Assert.True(SoundManager.bgMusicSource!.IsPlaying);
        Assert.Null(_sound.Root.GetComponentInChildren<AudioSource>()!.Clip);
        Assert.False(SoundManager.bgMusicSource.Loop);

        _sound.SetBGMusicVolume(0.25f);
        Assert.Equal(0.25f, SoundManager.bgMusicSource.Volume);
        _sound.StopBgSound();
        // StopBgSound leaves the clip in place, so ResumeBGMusic can play it again. StopBGMusic,
        // at the end, removes the clip, even from a disabled source.
        Assert.NotNull(SoundManager.bgMusicSource.Clip);
        _sound.ResumeBGMusic();
        Assert.True(SoundManager.bgMusicSource.IsPlaying);
        _sound.PauseBGMusic();
        Assert.False(SoundManager.bgMusicSource.IsPlaying);
        _sound.SwitchMusic(false);
        Assert.False(SoundManager.bgMusicSource.Enabled);
        _sound.StopBGMusic();
        Assert.Null(SoundManager.bgMusicSource.Clip);
    }

    [Fact]
    public void Object_sounds_play_at_the_sound_volume_cache_only_one_shots_and_an_empty_name_just_adds_a_source()
    {
        var quiet = new GameObject("quiet");
        _sound.PlayObjectSound(quiet, "", false);
        Assert.NotNull(quiet.GetComponent<AudioSource>());
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
        // A null name and a null object are both tolerated without an exception.
        _sound.PlayObjectSound(quiet, null, false);
        _sound.PlayObjectSound(null, "object/bell", false);

        var looping = new GameObject("looping");
        var source = looping.AddComponent<AudioSource>();
        source.Volume = 0.3f;
        _sound.SetSoundVolume(0.5f);
        _sound.PlayObjectSound(looping, "object/bell", true);
        Settle();
        // An existing source is reused, not doubled, and the volume of 0.3 it had before is
        // overwritten.
        Assert.Same(source, looping.GetComponent<AudioSource>());
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal(1f, source.Volume);
        // Looping object sounds bypass the cache, whereas the one-shot bell in the unloading test
        // is found there.
        Assert.False(_sound.TryGetCached("object/bell", out _));

        _sound.PauseObjectSound(looping);
        Assert.False(source.IsPlaying);
        _sound.ResumeObjectSound(looping);
        Assert.True(source.IsPlaying);
        _sound.StopObjectSound(looping);
        Assert.Null(source.Clip);
        _sound.StopObjectSound(new GameObject("no source"));
    }

    [Fact]
    public void Play3DSound_puts_a_positional_sound_under_Audio3DRoot_and_CleanAll3DSound_ends_them()
    {
        _sound.Play3DSound("object/bell", new Vector3(1, 2, 3), 20f, 2f);
        Settle();
        var root = Sound3DSource.Root!;
        Assert.Equal(Sound3DSource.RootName, root.Name);
        var source = root.GetComponentInChildren<AudioSource>()!;
        Assert.Equal((1f, 20f, 2f), (source.SpatialBlend, source.MaxDistance, source.MinDistance));

        _sound.CleanAll3DSound();
        // The checks come after one frame, so this test does not promise that the root is gone as
        // soon as CleanAll3DSound returns.
        _rig.Frame();
        Assert.Null(Sound3DSource.Root);
        Assert.False(EngineObject.IsAlive(source));
        // With no root left, a further call must do nothing.
        _sound.CleanAll3DSound();
    }

    [Fact]
    public void Bad_loads_play_nothing_and_say_why()
    {
        var gone = new GameObject("gone").AddComponent<AudioSource>();
        _sound.LoadAndPlay("ui/click", SoundType.UI, gone, false);
        // Destroyed after the request but before Settle, so the source is valid when the load
        // starts and gone when it completes.
        EngineObject.DestroyImmediate(gone.GameObject);
        _sound.LoadAndPlay("ui/click", (SoundType)5, _sound.GetChannel(2), false);
        // A bundle that does not exist leaves no cache entry, unlike "ui/empty", whose missing
        // clip is remembered.
        _sound.PlayUISound("ui/missing", false, 3);
        _sound.LoadAndPlay(null, SoundType.UI, _sound.GetChannel(4), false);
        Settle();

        Assert.Equal(1, _log.Count("Audio Source param is null"));
        Assert.Equal(1, _log.Count("Sound Type is error"));
        Assert.False(_sound.GetChannel(2)!.IsPlaying);
        Assert.False(_sound.GetChannel(3)!.IsPlaying);
        Assert.False(_sound.TryGetCached("ui/missing", out _));
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }

    /// <summary>
    /// Pairs each request shape with the exception expected from the completion; null means that it
    /// succeeds and the channel plays.
    /// </summary>
    public static TheoryData<string, Type?> Requests => new()
    {
        { "the type boxed as the enumeration", null },
        { "three values", typeof(ArgumentOutOfRangeException) },
        { "a type of another number type", typeof(InvalidCastException) },
        { "a name that is no text", typeof(InvalidCastException) },
    };

    /// <summary>The completion reads the request's four values as they stand: another shape fails where it is read.</summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void The_completion_reads_the_four_request_values_without_checking_their_shape(string shape, Type? failure)
    {
        var channel = _sound.GetChannel(6)!;
        var manager = _rig.Manager;
        Exception? caught = null;
        // Recording the exception inside the callback keeps it from reaching the manager's update
        // and lets the test compare its type afterwards.
        var batch = manager.CreateBatchLoader(b => caught = Record.Exception(() => _sound.OnSoundLoaded(b)), null, false);
        Assert.NotNull(manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath("sound/ui/click"), null, null, SoundManager.LoadPriority, false));
        // The request values travel in the batch's own list, in the order name, type, loop,
        // target, and are filled in before the batch starts.
        var request = batch.BatchParams();
        switch (shape)
        {
            case "the type boxed as the enumeration":
                // A boxed enumeration value can be unboxed as its underlying integer type, so this
                // works like the explicit int casts below.
                request.AddRange(["ui/click", SoundType.UI, true, channel]);
                break;
            case "three values":
                request.AddRange(["ui/click", (int)SoundType.UI, true]);
                break;
            case "a type of another number type":
                // A boxed long cannot be unboxed as an int, even when its value would fit, so the
                // read throws InvalidCastException.
                request.AddRange(["ui/click", 0L, true, channel]);
                break;
            default:
                request.AddRange([7, (int)SoundType.UI, true, channel]);
                break;
        }

        batch.BatchStart();
        Settle();

        Assert.Equal(failure, caught?.GetType());
        Assert.Equal(failure is null, channel.IsPlaying);
        Assert.Equal(0, manager.ActiveBatchCount);
        Assert.False(_log.Has("Sound Type is error"));
    }

    [Fact]
    public void The_music_operations_act_on_the_music_source_even_after_something_destroyed_it()
    {
        _sound.PlayBGMusic("scene/music", true);
        Settle();
        var music = SoundManager.bgMusicSource!;
        Assert.NotNull(music.Clip);
        // The engine object is destroyed, but the static field still refers to the managed
        // instance, whose properties can be read and written.
        EngineObject.DestroyImmediate(music.GameObject);

        _sound.SetBGMusicVolume(0.25f);
        _sound.SwitchMusic(false);
        _sound.PauseAllSound();
        _sound.PauseBGMusic();
        _sound.ResumeBGMusic();
        _sound.ResumeAllSound();
        _sound.StopBgSound();
        Assert.Equal(0.25f, music.Volume);
        Assert.False(music.Enabled);
        Assert.NotNull(music.Clip);

        // On a destroyed source StopBGMusic leaves the clip alone, while StopAllSound clears it
        // regardless.
        _sound.StopBGMusic();
        Assert.NotNull(music.Clip);
        _sound.StopAllSound();
        Assert.Null(music.Clip);

        music.Clip = AudioClip.Create("again", 8000, 1, 8000);
        // Unloading does not touch the music while the cache is empty, so one entry is needed for
        // the clip to be cleared.
        Cache("ui/click");
        _sound.UnLoadSoundCache();
        Assert.Null(music.Clip);
    }

    [Fact]
    public void Music_whose_source_is_gone_by_the_time_it_arrives_plays_nothing_and_says_why()
    {
        var music = SoundManager.bgMusicSource!;
        EngineObject.DestroyImmediate(music.GameObject);

        _sound.PlayBGMusic("scene/music", true);
        Settle();

        Assert.Equal(1, _log.Count("Audio Source param is null"));
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }

    /// <summary>
    /// The "sound/" prefix belongs to the bundle path only: AddSound("ui/click", "click", ...)
    /// creates sound/ui/click, which tests then play as "ui/click".
    /// </summary>
    private void AddSound(string name, string asset, int samples) =>
        _rig.AddPackaged(new BundleWriter("sound/" + name) { Main = asset }.AddAsset(asset, "audio", asset + ".wav", WavBytes.Mono16(8000, samples)));

    // loads a name into the cache through a scratch channel, then frees the channel
    private void Cache(string name)
    {
        // Channel 27 is the last addressed one, so the pool stays untouched. Stopping it and
        // clearing its clip matters: a clip still playing there would survive UnLoadSoundCache.
        _sound.PlayUISound(name, false, 27);
        Settle();
        Assert.True(_sound.TryGetCached(name, out _));
        _sound.GetChannel(27)!.Stop();
        _sound.GetChannel(27)!.Clip = null;
    }

    private void Settle()
    {
        // Waits for queued callbacks as well as batches, since a finished batch may still have a
        // callback to deliver, then runs one more frame.
        _rig.FramesUntil(() => _rig.Manager.ActiveBatchCount == 0 && _rig.Manager.QueuedCallbackCount == 0);
        _rig.Frame();
    }

    private void Advance(double seconds)
    {
        // Steps the host by the given time, then calls the resource manager's late update by hand.
        _rig.Host.Step(seconds);
        _rig.Manager.OnLateUpdate();
    }
}
