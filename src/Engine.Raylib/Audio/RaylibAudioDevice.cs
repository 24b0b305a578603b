using Engine.Audio;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// The sound card through Raylib's mixer. <see cref="TryOpen"/> gives null when no output opens, and the
/// caller keeps the null device, so a machine without sound runs exactly as one with it. Used on the thread
/// that opened it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<RaylibVoice> _voices = [];
    private bool _open;

    private RaylibAudioDevice() => _open = true;

    public string Name => "raylib";

    public bool IsReal => true;

    /// <summary>Opens the default output; null when there is none (Raylib leaves nothing open then).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // The sound back ends print their probing (tens of lines on a machine without a card) straight to the
        // process's standard error; that stream is kept for the client's own messages.
        using (QuietStandardError.Begin())
        {
            RaylibApi.InitAudioDevice();
        }
        if (!RaylibApi.IsAudioDeviceReady())
        {
            return null;
        }
        return new RaylibAudioDevice();
    }

    /// <summary>
    /// The window's device when one opens, else the null device (said once on standard error); installed as the
    /// world's audio service.
    /// </summary>
    public static IAudioDevice OpenOrNull()
    {
        try
        {
            if (TryOpen() is { } device)
            {
                return device;
            }
        }
        catch (DllNotFoundException)
        {
        }
        Console.Error.WriteLine("GameClient: no sound device opened; sounds play on the null device");
        return new NullAudioDevice();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new RaylibVoice(clip, v => _voices.Remove(v));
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

    private readonly List<RaylibVoice> _advancing = [];

    public void Dispose()
    {
        foreach (var v in _voices.ToArray())
        {
            v.Dispose();
        }
        if (_open)
        {
            RaylibApi.CloseAudioDevice();
            _open = false;
        }
    }
}
