namespace Engine.Audio;

/// <summary>
/// A voice's play state and position kept by the frame clock: the null device's whole voice, and the
/// bookkeeping real devices use where their backend cannot report position or loop by itself.
/// </summary>
public sealed class ClockVoice : IAudioVoice
{
    private readonly Action<ClockVoice>? _disposed;

    public ClockVoice(float length, Action<ClockVoice>? disposed = null)
    {
        Length = length;
        _disposed = disposed;
    }

    public float Length { get; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Position { get; private set; }

    public bool Loop { get; set; }

    public float Gain { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public float Pan { get; set; }

    /// <summary>Raised when a looping voice wraps to the start (real devices restart their sound here).</summary>
    public event Action? Looped;

    /// <summary>Raised when a voice that does not loop reaches its end.</summary>
    public event Action? Ended;

    public void Play(float position)
    {
        Position = Math.Clamp(position, 0f, Length);
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void Resume()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0f;
    }

    public void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }
        Position += deltaTime * Math.Max(0f, Pitch);
        if (Position < Length)
        {
            return;
        }
        if (Loop && Length > 0f)
        {
            Position %= Length;
            Looped?.Invoke();
            return;
        }
        Position = Length;
        IsPlaying = false;
        Ended?.Invoke();
    }

    public void Dispose()
    {
        IsPlaying = false;
        _disposed?.Invoke(this);
    }
}
