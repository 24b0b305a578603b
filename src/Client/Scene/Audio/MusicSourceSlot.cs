using Client.Scene.Common;
using Engine.Audio;

namespace Client.Scene.Audio;

/// <summary>
/// The music source of the running client: the source of the sound manager constructed last, so every
/// manager's music operations act on the newest one.
/// </summary>
public sealed class MusicSourceSlot
{
    private MusicSourceSlot()
    {
    }

    /// <summary>The running client's slot.</summary>
    public static MusicSourceSlot Current => ManagerSet.Current.GetOrAdd(static () => new MusicSourceSlot());

    public AudioSource? Source { get; set; }
}
