namespace Engine.Audio;

/// <summary>One playing copy of a clip on a device. Positions are seconds into the clip.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts from <paramref name="position"/> seconds.</summary>
    void Play(float position);

    void Pause();

    void Resume();

    void Stop();

    /// <summary>Sounding now: false when paused, stopped or played to the end.</summary>
    bool IsPlaying { get; }

    float Position { get; }

    bool Loop { get; set; }

    /// <summary>Linear gain, 0..1.</summary>
    float Gain { get; set; }

    /// <summary>Playback rate; 1 = as recorded.</summary>
    float Pitch { get; set; }

    /// <summary>-1 left .. 1 right.</summary>
    float Pan { get; set; }
}
