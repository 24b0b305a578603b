/*
 * Plays Sound3DSource objects from two small bundles packed in the constructor, one with a clip
 * and one with only text. Source is filled some frames after Play, so the tests step the rig until
 * it is set before they look at the clip, the position or the parent. The sources hang under a
 * static root, which is destroyed before and after each test so that none starts with another's
 * root.
 */
using Client.Resources;
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Formats;
using TestSupport;

namespace Client.Tests.Resources.Models;

/// <summary>Positional sounds from real sound bundles: naming, placement, the shared root and the linear fall-off heard by a listener.</summary>
public sealed class Sound3DSourceTests : IDisposable
{
    private readonly ResourceRig _rig = new();
    private readonly LogCapture _log = new();

    public Sound3DSourceTests()
    {
        Sound3DSource.DestroyRoot();
        _rig.AddPackaged(new BundleWriter("sound/ui/click") { Main = "click" }.AddAsset("click", "audio", "click.wav", WavBytes.Mono16(8000, 8000)));
        // The main asset here is text, so the bundle itself loads but has no clip to give.
        _rig.AddPackaged(new BundleWriter("sound/ui/empty") { Main = "note" }.AddAsset("note", "text", "note.txt", "no clip"u8.ToArray()));
    }

    public void Dispose()
    {
        Sound3DSource.DestroyRoot();
        _log.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_folder_name_loads_its_bundle_takes_the_file_part_and_plays_looping_at_x_minus_z_z()
    {
        var sound = new Sound3DSource("ui/click", new Vector3(10, 2, 30), 20f, 5f);

        sound.Play();
        _rig.FramesUntil(() => sound.Source is not null);

        var source = sound.Source!;
        Assert.Equal("ui/click", source.GameObject.Name);
        Assert.Equal("click", source.Clip!.Name);
        // Only x and z of the given position count. (10, 2, 30) becomes (10, -30, 30): y is
        // replaced by minus z, and the 2 plays no part.
        Assert.Equal(new Vector3(10, -30, 30), source.Transform.Position);
        Assert.Same(Sound3DSource.Root, source.Transform.Parent!.GameObject);
        Assert.Equal(Sound3DSource.RootName, Sound3DSource.Root!.Name);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0f, source.DopplerLevel);
        Assert.Equal(AudioRolloffMode.Linear, source.RolloffMode);
        Assert.NotNull(_rig.Manager.FindLoader(Util.GetAssetPath("sound/ui/click")));
        // The source appears before the batch is checked, so one more frame is given for the batch
        // to be let go.
        _rig.Frame();
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }

    /// <summary>
    /// The gain falls in a straight line between the minimum of 5 and the maximum of 20. At 12.5 it
    /// is (20 - 12.5) / (20 - 5) = 0.5, while 3 and 25 lie outside the range and are held at 1 and
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(12.5f, 0.5f)]
    [InlineData(20f, 0f)]
    [InlineData(25f, 0f)]
    public void A_listener_hears_full_volume_to_the_minimum_and_silence_from_the_maximum(float distance, float gain)
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        var sound = new Sound3DSource("ui/click", new Vector3(10, 2, 30), 20f, 5f);
        sound.Play();
        _rig.FramesUntil(() => sound.Source is not null);

        // The listener is offset along x only from where the source really ends up, (10, -30, 30),
        // so the distance between them is exactly the parameter.
        ears.Transform.Position = new Vector3(10 + distance, -30, 30);
        _rig.Frame();
        _rig.Frame();

        Assert.Equal(gain, sound.Source!.EffectiveGain, 3);
        EngineObject.Destroy(ears.GameObject);
    }

    [Fact]
    public void Two_sounds_share_one_root_and_the_next_sound_after_its_destruction_makes_a_new_one()
    {
        var first = new Sound3DSource("ui/click", Vector3.Zero, 20f, 5f);
        var second = new Sound3DSource("ui/click", Vector3.One, 20f, 5f);
        first.Play();
        second.Play();
        _rig.FramesUntil(() => first.Source is not null && second.Source is not null);
        var root = Sound3DSource.Root;
        Assert.Same(root, second.Source!.Transform.Parent!.GameObject);

        Sound3DSource.DestroyRoot();
        _rig.Frame();
        Assert.Null(Sound3DSource.Root);
        // The sources are children of the root and die with it, so code that keeps a Source must
        // be ready to find it no longer alive.
        Assert.False(EngineObject.IsAlive(first.Source));

        var third = new Sound3DSource("ui/click", Vector3.One, 20f, 5f);
        third.Play();
        _rig.FramesUntil(() => third.Source is not null);
        Assert.NotNull(Sound3DSource.Root);
        // The variable still refers to the destroyed root, which makes it possible to tell a new
        // root from the old one.
        Assert.NotSame(root, Sound3DSource.Root);
    }

    [Theory]
    [InlineData(AudioDataLoadState.Unloaded)]
    [InlineData(AudioDataLoadState.Failed)]
    public void A_clip_whose_data_is_not_loaded_is_loaded_again_when_the_next_sounds_bundle_completes(AudioDataLoadState earlier)
    {
        var first = new Sound3DSource("ui/click", Vector3.Zero, 20f, 5f);
        first.Play();
        _rig.FramesUntil(() => first.Source is not null);
        var clip = first.Source!.Clip!;
        // The data is let go first, then LoadState is written by reflection, so the Failed row
        // needs no decode that really fails.
        Assert.True(clip.UnloadAudioData());
        // the state an earlier load left behind (a failed decode, or data let go)
        typeof(AudioClip).GetProperty(nameof(AudioClip.LoadState))!.SetValue(clip, earlier);
        // under an inactive root the new source does not play, so only the completed load can bring the data in
        Sound3DSource.Root!.SetActive(false);

        var second = new Sound3DSource("ui/click", Vector3.One, 20f, 5f);
        second.Play();
        _rig.FramesUntil(() => second.Source is not null);

        // Both sounds share one clip object, so data brought back through the second is there for
        // the first as well.
        Assert.Same(clip, second.Source!.Clip);
        Assert.False(second.Source.IsPlaying);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
    }

    [Fact]
    public void A_bundle_without_the_clip_plays_nothing_and_lets_the_batch_go_and_an_empty_name_makes_no_batch()
    {
        var missing = new Sound3DSource("ui/empty", Vector3.Zero, 20f, 5f);
        missing.Play();
        // Source stays null in this case and cannot serve as the signal. The wait is instead for
        // the batch and the queued callbacks to run out.
        _rig.FramesUntil(() => _rig.Manager.ActiveBatchCount == 0 && _rig.Manager.QueuedCallbackCount == 0);
        _rig.Frame();

        Assert.Null(missing.Source);
        // The root is not created by a sound that finds no clip.
        Assert.Null(Sound3DSource.Root);

        new Sound3DSource("", Vector3.Zero, 20f, 5f).Play();
        new Sound3DSource(null, Vector3.Zero, 20f, 5f).Play();
        // The count is read with no frame stepped after Play, so a batch started for an empty or
        // null name would still show here.
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }
}
