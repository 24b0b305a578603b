using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Plays a clip (a file path or an http(s) address) into <see cref="TargetTexture"/>, decoded by the system's
/// ffmpeg programs: <see cref="FfprobeProgram"/> reads the size and rate on <see cref="Prepare"/>, then
/// <see cref="FfmpegProgram"/> streams frames that the main thread copies into a texture when they are due, and
/// sound track 0 can play through an <see cref="AudioSource"/>. A clip that cannot be played logs one error line
/// naming it and the cause, raises <see cref="ErrorReceived"/> and then <see cref="LoopPointReached"/>, and never
/// becomes prepared. Destroying the player ends its programs and worker.
/// </summary>
public sealed partial class VideoPlayer : MonoBehaviour
{
    private AudioSource? _audioTarget;
    private bool _audioTrackEnabled = true;
    private string _url = string.Empty;

    /// <summary>The clip: a file path or an http(s) address. A new address drops what was prepared.</summary>
    public string Url
    {
        get => _url;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, _url, StringComparison.Ordinal))
            {
                _url = value;
                Stop();
                _pendingPrepare = null;
                IsPrepared = false;
            }
        }
    }

    /// <summary>Start playing as soon as the component is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>At the end of the clip, start over (the end still raises <see cref="LoopPointReached"/>).</summary>
    public bool IsLooping { get; set; }

    /// <summary>Where the sound goes; <see cref="VideoAudioOutputMode.None"/> does not decode it.</summary>
    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.None;

    /// <summary>The picture's destination; each shown frame is copied into it (stretched to its size).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The decoded picture at the clip's size (null until prepared).</summary>
    public Texture2D? Texture => _frame;

    /// <summary>The probe program's name or path.</summary>
    public string FfprobeProgram { get; set; } = "ffprobe";

    /// <summary>The decoder program's name or path.</summary>
    public string FfmpegProgram { get; set; } = "ffmpeg";

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The clip's picture size and frames per second (zero until prepared).</summary>
    public int Width => _info.Width;

    public int Height => _info.Height;

    public double FrameRate => _info.FrameRate;

    /// <summary>The index of the frame shown (-1 before the first).</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    /// <summary>Raised on the main thread once the clip's size and rate are known.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>Raised on the main thread with the cause when the clip cannot be played.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Raised at the end of the clip (and after an error).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Enables or disables a sound track; only track 0 is played.</summary>
    public void EnableAudioTrack(ushort track, bool enabled)
    {
        if (track == 0)
        {
            _audioTrackEnabled = enabled;
        }
    }

    /// <summary>The audio source that plays a sound track; only track 0 is played.</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        if (track == 0)
        {
            _audioTarget = source;
        }
    }

    public AudioSource? GetTargetAudioSource(ushort track) => track == 0 ? _audioTarget : null;

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        PollPrepare();
        if (IsPlaying)
        {
            Advance(Engine.Core.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Quitting ends the decoder programs even where the objects are never destroyed.</summary>
    protected override void OnApplicationQuit() => Stop();

    protected override void OnDestroy()
    {
        StopDecoding();
        _pendingPrepare = null;
        if (_frame is not null)
        {
            Destroy(_frame);
            _frame = null;
        }
        if (_sound is not null)
        {
            Destroy(_sound);
            _sound = null;
        }
    }
}
