namespace Engine.Audio;

/// <summary>Where sound goes: a real output (the window's sound device) or <see cref="NullAudioDevice"/>.</summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>False for the device that plays nothing (headless runs, machines without sound).</summary>
    bool IsReal { get; }

    /// <summary>A voice for a clip whose samples are loaded.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Once per frame with the real seconds that passed: voices advance, ended ones stop, loops restart.</summary>
    void Update(float deltaTime);
}
