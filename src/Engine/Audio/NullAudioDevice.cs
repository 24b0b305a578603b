namespace Engine.Audio;

/// <summary>
/// Plays nothing but keeps every voice's clock, so sources go through the same states (playing, paused,
/// finished) as on a real device.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<ClockVoice> _voices = [];

    public string Name => "null";

    public bool IsReal => false;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new ClockVoice(clip.Length, v => _voices.Remove(v));
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        // a voice that ends leaves the list: walk a copy, kept from frame to frame
        _advancing.AddRange(_voices);
        try
        {
            foreach (var v in _advancing)
            {
                v.Advance(deltaTime);
            }
        }
        finally
        {
            _advancing.Clear();
        }
    }

    private readonly List<ClockVoice> _advancing = [];

    public void Dispose() => _voices.Clear();
}
