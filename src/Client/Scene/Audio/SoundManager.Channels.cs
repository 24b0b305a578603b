using Engine.Audio;

namespace Client.Scene.Audio;

public sealed partial class SoundManager
{
    /// <summary>
    /// Plays an interface sound: on channel 0..27 when addressed, otherwise (−1, 28 and above) on a free pooled
    /// channel; dropped silently when there is none. A cached clip plays at once, anything else is loaded first.
    /// </summary>
    public void PlayUISound(string? name, bool loop, int channel = -1)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var target = channel is >= 0 and < FixedChannelCount ? _channels[channel] : FindFreeChannel();
        if (target is null)
        {
            return;
        }

        // looked up as passed; a load enters its lower-case form, so a name with capitals is loaded on every play
        if (_clipCache.TryGetValue(name, out var clip))
        {
            target.Clip = clip;
            target.Loop = loop;
            target.Play();
            return;
        }

        LoadAndPlay(name, SoundType.UI, target, loop);
    }

    public void PauseUISound(int channel)
    {
        if (GetChannel(channel) is { IsPlaying: true } source)
        {
            source.Pause();
        }
    }

    public void StopUISound(int channel)
    {
        if (GetChannel(channel) is { IsPlaying: true } source)
        {
            StopAndClear(source);
        }
    }

    /// <summary>The first pooled channel (28..31) that is active, enabled and not playing; a finished one-shot counts as free.</summary>
    public AudioSource? FindFreeChannel()
    {
        for (var i = FirstPooledChannel; i < PooledChannelEnd; i++)
        {
            var source = _channels[i];
            if (source.IsActiveAndEnabled && !source.IsPlaying)
            {
                return source;
            }
        }

        return null;
    }

    /// <summary>Every channel stops and loses its clip, then the music.</summary>
    public void StopAllSound()
    {
        foreach (var channel in _channels.Values)
        {
            StopAndClear(channel);
        }

        StopAndClear(MusicSource);
    }

    /// <summary>Pauses every playing channel, then the music whether it plays or not.</summary>
    public void PauseAllSound()
    {
        foreach (var channel in _channels.Values)
        {
            if (channel.IsPlaying)
            {
                channel.Pause();
            }
        }

        MusicSource.Pause();
    }

    /// <summary>Plays every channel that holds a clip (a finished one-shot starts over), then the music if it holds one.</summary>
    public void ResumeAllSound()
    {
        foreach (var channel in _channels.Values)
        {
            if (channel.Clip is not null)
            {
                channel.Play();
            }
        }

        ResumeBGMusic();
    }

    /// <summary>Enables or disables every channel; each loses its clip either way.</summary>
    public void SwitchSound(bool on)
    {
        foreach (var channel in _channels.Values)
        {
            channel.Enabled = on;
            channel.Clip = null;
        }
    }

    public void SwitchMusic(bool on) => MusicSource.Enabled = on;

    /// <summary>Loads the music anew (it is never cached) and plays it on the music source when it arrives.</summary>
    public void PlayBGMusic(string? name, bool loop) => LoadAndPlay(name, SoundType.Music, bgMusicSource, loop);

    /// <summary>Stops the music; its clip stays.</summary>
    public void StopBgSound() => MusicSource.Stop();

    public void PauseBGMusic()
    {
        if (MusicSource is { IsPlaying: true } music)
        {
            music.Pause();
        }
    }

    public void StopBGMusic()
    {
        if (bgMusicSource is { } music && Engine.Core.EngineObject.IsAlive(music))
        {
            StopAndClear(music);
        }
    }

    public void ResumeBGMusic()
    {
        if (MusicSource is { Clip: not null } music)
        {
            music.Play();
        }
    }

    /// <summary>Plays the clip on the source with the loop flag, the source's volume unchanged; nothing without both.</summary>
    public static void PlayClip(AudioClip? clip, bool loop, AudioSource? source)
    {
        if (clip is null || !Engine.Core.EngineObject.IsAlive(clip) || source is null || !Engine.Core.EngineObject.IsAlive(source))
        {
            return;
        }

        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>Sets clip, loop flag and the manager's sound volume, then plays (a missing clip plays nothing).</summary>
    public void PlayClipAtSoundVolume(AudioClip? clip, bool loop, AudioSource source)
    {
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = _soundVolume;
        source.Play();
    }

    private static void StopAndClear(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
    }
}
