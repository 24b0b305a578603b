using Engine.Audio;
using Engine.Core;
using Engine.Raylib.Audio;

namespace Integration.Audio;

/// <summary>
/// Plays a generated clip through the sound device the window would use: the real output where one opens,
/// the null device otherwise (as on machines without sound). Either way the source goes playing → finished.
/// </summary>
public sealed class SoundDeviceTests
{
    [Fact]
    public void ClipPlaysToItsEndOnWhicheverDeviceOpens()
    {
        using var host = EngineHost.CreateHeadless();
        using var device = RaylibAudioDevice.OpenOrNull();
        host.World.SetService(device);
        var clip = AudioClip.Create("beep", 2205, 1, 11025)!;
        var samples = new float[2205];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(2f * MathF.PI * 880f * i / 11025f);
        }
        clip.SetData(samples, 0);
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;

        source.Play();
        host.Step(0.05);
        Assert.True(source.IsPlaying, "playing on the " + device.Name + " device");
        source.Pause();
        host.Step(0.05);
        Assert.False(source.IsPlaying);
        source.Play();
        var frames = 0;
        while (source.IsPlaying && frames < 20)
        {
            host.Step(0.05);
            frames++;
        }

        Assert.False(source.IsPlaying);
        // 0.2 s of sound, 0.05 s of it before the pause: three more frames, give or take a frame edge.
        Assert.InRange(frames, 3, 4);
        Assert.Same(clip, source.Clip);
        Assert.Equal(device.IsReal, device is RaylibAudioDevice);
    }
}
