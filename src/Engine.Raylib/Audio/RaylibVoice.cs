/*
 * Plays one clip by pairing a clock, which holds position, loop, gain, pitch and pan, with up to
 * two native sounds that only make the noise. Play sets the clock and then starts a sound from the
 * clock's position; Advance moves the clock, whose Looped and Ended events restart or stop the
 * sounds. Without regular Advance calls a loop is therefore never restarted. Setters write the
 * clock and the loaded sounds, and Start reads the clock again for the sound it plays.
 */
using Engine.Audio;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// One clip in Raylib's mixer. Raylib sounds neither loop nor report their position, so a
/// <see cref="ClockVoice"/> keeps both and the sound is restarted at each wrap; a start part-way in plays
/// a sound made from the rest of the samples.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly AudioClip _clip;
    private readonly ClockVoice _clock;
    private readonly Action<RaylibVoice> _disposed;
    /// <summary>
    /// Loaded by the first start from the beginning and kept until Dispose, so a loop does not copy
    /// the samples again.
    /// </summary>
    private Sound _whole;
    /// <summary>
    /// Made anew for each start part-way in; valid only while _hasTail is set.
    /// </summary>
    private Sound _tail;
    private bool _hasWhole;
    private bool _hasTail;

    public RaylibVoice(AudioClip clip, Action<RaylibVoice> disposed)
    {
        _clip = clip;
        _disposed = disposed;
        _clock = new ClockVoice(clip.Length);
        // After a start part-way in, the first wrap switches from the tail to the whole sound.
        _clock.Looped += () => Start(0f);
        _clock.Ended += StopSounds;
    }

    public bool IsPlaying => _clock.IsPlaying;

    public float Position => _clock.Position;

    public bool Loop
    {
        get => _clock.Loop;
        set => _clock.Loop = value;
    }

    public float Gain
    {
        get => _clock.Gain;
        set
        {
            _clock.Gain = value;
            ForEachSound(s => RaylibApi.SetSoundVolume(s, value));
        }
    }

    public float Pitch
    {
        get => _clock.Pitch;
        set
        {
            _clock.Pitch = value;
            // The mixer gets at least 0.01, while the clock is given the value as it came: pitch 0
            // sets 0 on the clock and 0.01 on the sound.
            ForEachSound(s => RaylibApi.SetSoundPitch(s, Math.Max(0.01f, value)));
        }
    }

    public float Pan
    {
        get => _clock.Pan;
        set
        {
            _clock.Pan = value;
            // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
            ForEachSound(s => RaylibApi.SetSoundPan(s, 0.5f - (Math.Clamp(value, -1f, 1f) * 0.5f)));
        }
    }

    public void Play(float position)
    {
        _clock.Play(position);
        Start(_clock.Position);
    }

    public void Pause()
    {
        _clock.Pause();
        ForEachSound(RaylibApi.PauseSound);
    }

    public void Resume()
    {
        _clock.Resume();
        ForEachSound(RaylibApi.ResumeSound);
    }

    public void Stop()
    {
        _clock.Stop();
        StopSounds();
    }

    public void Advance(float deltaTime) => _clock.Advance(deltaTime);

    public void Dispose()
    {
        StopSounds();
        if (_hasWhole)
        {
            RaylibApi.UnloadSound(_whole);
            _hasWhole = false;
        }
        DropTail();
        // Lets the owner forget this voice; the device removes it from its list here, which is why
        // it walks copies of that list.
        _disposed(this);
    }

    private void Start(float position)
    {
        StopSounds();
        // The old tail must be unloaded before _tail is overwritten, or its native memory could no
        // longer be freed.
        DropTail();
        var samples = _clip.SampleData;
        // A clip without samples stays silent, though Play has already started the clock. The
        // channel test also keeps Load from dividing by zero.
        if (samples.IsEmpty || _clip.Channels < 1)
        {
            return;
        }
        // Counts sample frames, not floats: 0.5 s at 44100 Hz skips 22050 frames, which in stereo
        // is float index 44100. The clamp keeps the slice below within the data.
        var skip = (int)Math.Clamp(position * _clip.Frequency, 0, _clip.Samples);
        Sound sound;
        if (skip > 0)
        {
            _tail = Load(samples[(skip * _clip.Channels)..]);
            _hasTail = true;
            sound = _tail;
        }
        else
        {
            if (!_hasWhole)
            {
                _whole = Load(samples);
                _hasWhole = true;
            }
            sound = _whole;
        }
        // A newly loaded sound has Raylib's default settings, so the clock's values are applied
        // before it plays.
        RaylibApi.SetSoundVolume(sound, _clock.Gain);
        RaylibApi.SetSoundPitch(sound, Math.Max(0.01f, _clock.Pitch));
        RaylibApi.SetSoundPan(sound, 0.5f - (Math.Clamp(_clock.Pan, -1f, 1f) * 0.5f));
        RaylibApi.PlaySound(sound);
    }

    /// <summary>
    /// Expects interleaved floats; the wave counts frames, so 88200 stereo floats give a
    /// SampleCount of 44100.
    /// </summary>
    private unsafe Sound Load(ReadOnlySpan<float> samples)
    {
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / _clip.Channels),
                SampleRate = (uint)_clip.Frequency,
                SampleSize = 32,
                Channels = (uint)_clip.Channels,
                Data = data,
            };
            // Raylib copies the samples into the sound, so the span need not outlive this call.
            return RaylibApi.LoadSoundFromWave(wave);
        }
    }

    private void StopSounds() => ForEachSound(RaylibApi.StopSound);

    private void DropTail()
    {
        if (_hasTail)
        {
            RaylibApi.StopSound(_tail);
            RaylibApi.UnloadSound(_tail);
            _hasTail = false;
        }
    }

    private void ForEachSound(Action<Sound> action)
    {
        if (_hasWhole)
        {
            action(_whole);
        }
        if (_hasTail)
        {
            action(_tail);
        }
    }
}
