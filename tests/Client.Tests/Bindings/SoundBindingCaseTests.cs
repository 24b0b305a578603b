/*
 * Plays packaged test sounds through the script-side sound manager and checks the C# channels and
 * audio sources behind it. The constructor packs two clips, binds the Lua state and leaves the
 * manager in the global "sound". Clips load over frames, so a test that starts a sound calls
 * Settle before it looks at a channel. The sound root is shared beyond one instance, so it is
 * destroyed both before and after each test.
 */
using Client.Bindings;
using Client.Resources.Models;
using Client.Scene.Audio;
using Client.Tests.Support;
using Engine.Core;
using Formats;
using Lua;
using TestSupport;

namespace Client.Tests.Bindings;

/// <summary>
/// The script classes "soundManager" and "Singleton_soundManager" on a real Lua state, the null audio device and
/// real sound bundles: the case table, and the script calls whose clips must load over frames first.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class SoundBindingCaseTests : IDisposable
{
    private readonly ResourceRig _rig = new();
    private readonly LuaState _state = new();

    public SoundBindingCaseTests()
    {
        Sound3DSource.DestroyRoot();
        AddSound("ui/click", "click", 8000);
        // A tenth of click's samples, short enough to run out within the 0.3 step in the resume
        // test.
        AddSound("ui/tick", "tick", 800);
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
        _state.DoString("sound = soundManager.GetInstance()");
    }

    public void Dispose()
    {
        Sound3DSource.DestroyRoot();
        _state.Dispose();
        _rig.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("sound_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    private static SoundManager Sound => SoundManager.GetInstance();

    [Theory]
    [InlineData("27.9", 27)]
    [InlineData("-0.5", 0)]
    [InlineData("28", 28)]
    [InlineData("30", 28)]
    [InlineData("-1", 28)]
    [InlineData(null, 28)]
    public void A_script_channel_is_truncated_and_only_0_to_27_are_named(string? channel, int used)
    {
        // A null channel leaves the argument out of the call altogether. Truncation goes toward
        // zero, so 27.9 gives 27 and -0.5 gives 0, while 30 and -1 end up on 28 like a missing
        // argument.
        _state.DoString("sound:PlayUISound('ui/click', true" + (channel is null ? "" : ", " + channel) + ")");
        Settle();

        Assert.True(Sound.GetChannel(used)!.IsPlaying);
        Assert.Equal("click", Sound.GetChannel(used)!.Clip!.Name);
        // Counting over all channels shows that the clip didn't also land on a second one.
        Assert.Equal(1, Enumerable.Range(0, SoundManager.ChannelCount).Count(i => Sound.GetChannel(i)!.Clip is not null));
    }

    [Fact]
    public void ResumeAllSound_replays_an_ended_one_shot_and_the_sound_volume_leaves_object_sounds_at_full()
    {
        _state.DoString("""
            speaker = Engine.GameObject.New("speaker")
            speaker:AddComponent(Engine.AudioSource.GetClassType())
            sound:PlayUISound('ui/tick', false, 4)
            sound:PlayObjectSound(speaker, 'ui/click', true)
            """);
        Settle();
        // Lets tick run past its end, so channel 4 has stopped by itself, not by a pause, when
        // ResumeAllSound is called.
        _rig.Host.Step(0.3);
        _rig.Manager.OnLateUpdate();
        Assert.False(Sound.GetChannel(4)!.IsPlaying);

        _state.DoString("sound:ResumeAllSound() sound:SetSoundVolume(0.25)");

        Assert.True(Sound.GetChannel(4)!.IsPlaying);
        Assert.Equal(0.25f, Sound.GetChannel(4)!.Volume);
        var speaker = GameObject.Find("speaker")!.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(speaker.IsPlaying);
        // The 0.25 set above reaches channel 4 but not this source, which belongs to a game
        // object.
        Assert.Equal(1f, speaker.Volume);
    }

    /// <summary>
    /// The bundle name gets the "sound/" prefix here; scripts ask for the sound without it, as in
    /// 'ui/click'.
    /// </summary>
    private void AddSound(string name, string asset, int samples) =>
        _rig.AddPackaged(new BundleWriter("sound/" + name) { Main = asset }.AddAsset(asset, "audio", asset + ".wav", WavBytes.Mono16(8000, samples)));

    /// <summary>
    /// Runs frames until no load batch is active and no callback is queued, then one frame more,
    /// before the channels are read.
    /// </summary>
    private void Settle()
    {
        _rig.FramesUntil(() => _rig.Manager.ActiveBatchCount == 0 && _rig.Manager.QueuedCallbackCount == 0);
        _rig.Frame();
    }
}
