using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip on its object: loop, volume, pitch, mute, 2D or positional by <see cref="SpatialBlend"/>.
/// <see cref="Pause"/> then <see cref="Play"/> resumes where it stopped; a clip played to its end leaves the
/// source not playing with the clip still set. A disabled source (or one on an inactive object) is silent.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    private readonly AudioSystem _system;
    [SerializeField]
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private IAudioDevice? _voiceDevice;
    private bool _paused;
    private bool _oneShotsPaused;
    private float _startTime;
    [SerializeField]
    private float _volume = 1f;
    [SerializeField]
    private bool _loop;
    private readonly List<(IAudioVoice Voice, AudioClip Clip, float Scale)> _oneShots = [];

    private AudioSource()
    {
        _system = AudioSystem.Of(World);
        _system.Sources.Add(this);
    }

    /// <summary>Changing the clip stops what the source played.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            DropVoice();
            _clip = value;
        }
    }

    [field: SerializeField]
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    [field: SerializeField]
    public float Pitch { get; set; } = 1f;

    [field: SerializeField]
    public bool Mute { get; set; }

    /// <summary>0 = plain 2D sound, 1 = fully positional.</summary>
    [field: SerializeField]
    public float SpatialBlend { get; set; }

    [field: SerializeField]
    public float MinDistance { get; set; } = 1f;

    [field: SerializeField]
    public float MaxDistance { get; set; } = 500f;

    [field: SerializeField]
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>How strongly relative motion shifts the pitch; 0 = never.</summary>
    [field: SerializeField]
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>
    /// True while the clip (or a one-shot) sounds; false when paused, stopped, played to its end, or when its clip
    /// was destroyed (the voice is let go in the next audio step).
    /// </summary>
    public bool IsPlaying => (_voice is not null && _clip is not null && IsAlive(_clip) && _voice.IsPlaying)
        || _oneShots.Exists(o => IsAlive(o.Clip) && o.Voice.IsPlaying);

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _voice?.Position ?? _startTime;
        set
        {
            var t = Math.Max(0f, value);
            if (_voice is not null && (_voice.IsPlaying || _paused))
            {
                var wasPaused = _paused;
                _voice.Play(t);
                if (wasPaused)
                {
                    _voice.Pause();
                }
            }
            else
            {
                _startTime = t;
            }
        }
    }

    /// <summary>The gain the voice got in the last frame (volume, mute, listener volume and distance).</summary>
    public float EffectiveGain { get; private set; }

    public void Play()
    {
        if (!IsActiveAndEnabled || _clip is null || !IsAlive(_clip))
        {
            return;
        }
        if (_paused && _voice is not null)
        {
            _paused = false;
            _voice.Resume();
            return;
        }
        if (!_clip.LoadAudioData())
        {
            return;
        }
        DropVoice();
        _voice = NewVoice(_clip);
        _voice.Loop = _loop;
        Apply(_voice, 1f, _system.ActiveListener, 0f);
        _voice.Play(_startTime);
        _startTime = 0f;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, without changing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null || !IsAlive(clip) || !clip.LoadAudioData())
        {
            return;
        }
        var voice = NewVoice(clip);
        Apply(voice, volumeScale, _system.ActiveListener, 0f);
        voice.Play(0f);
        _oneShots.Add((voice, clip, volumeScale));
    }

    public void Pause()
    {
        if (_voice is not null && _voice.IsPlaying)
        {
            _voice.Pause();
            _paused = true;
        }
        foreach (var o in _oneShots)
        {
            o.Voice.Pause();
        }
        _oneShotsPaused = _oneShots.Count > 0;
    }

    public void UnPause()
    {
        if (_paused && _voice is not null)
        {
            _paused = false;
            _voice.Resume();
        }
        foreach (var o in _oneShots)
        {
            o.Voice.Resume();
        }
        _oneShotsPaused = false;
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        _paused = false;
        _voice?.Stop();
        foreach (var o in _oneShots)
        {
            o.Voice.Dispose();
        }
        _oneShots.Clear();
        _oneShotsPaused = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null && IsAlive(_clip))
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnObjectDestroyed()
    {
        DropVoice();
        Stop();
        _system.Sources.Remove(this);
    }

    private IAudioVoice NewVoice(AudioClip clip)
    {
        _voiceDevice = _system.Device;
        return _voiceDevice.CreateVoice(clip);
    }

    private void DropVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _paused = false;
    }
}
