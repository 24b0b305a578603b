using Client.Scene.Common;
using Engine.Audio;
using Engine.Core;

namespace Client.Scene.Audio;

/// <summary>
/// The owner of the non-positional sound (scripts: "soundManager"): the background music, 32 interface channels
/// (0..27 addressed, 28..31 handed out to unaddressed sounds), sounds on a scene object's own source, and a cache
/// of the clips loaded from their sound bundles. Its root object "Sound" carries the audio listener and survives
/// scene loads. Positional sounds go to <see cref="Client.Resources.Models.Sound3DSource"/>.
/// </summary>
/// <remarks>
/// Main thread only. Volumes act at once (no fades). Cached clips are kept against the unused-asset sweep until
/// the cache forgets or destroys them.
/// </remarks>
public sealed partial class SoundManager : Singleton<SoundManager>
{
    public const int FixedChannelCount = 28;
    public const int PooledChannelCount = 4;
    public const int FirstPooledChannel = FixedChannelCount;
    public const int PooledChannelEnd = FixedChannelCount + PooledChannelCount;
    public const int ChannelCount = PooledChannelEnd;

    public const string RootName = "Sound";
    public const string MusicObjectName = "BackGroundMusic";
    public const string ChannelObjectName = "UISound";

    private readonly Dictionary<string, AudioClip?> _clipCache = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AudioSource> _channels = [];
    private readonly float _bgMusicVolume = 1f;
    private readonly float _bgMusicPitch = 1f;
    private readonly float _soundVolume = 1f;
    private readonly float _soundPitch = 1f;

    /// <summary>Builds the manager's objects; a further manager (scripts' <c>New</c>) takes over the music source.</summary>
    public SoundManager() => CreateSoundObjects();

    /// <summary>The music source of the newest manager of this client.</summary>
    public static AudioSource? bgMusicSource => MusicSourceSlot.Current.Source;

    /// <summary>The root object "Sound" of this manager.</summary>
    public GameObject Root { get; private set; } = null!;

    /// <summary>Number of names in the clip cache (entries without a clip included).</summary>
    public int CachedCount => _clipCache.Count;

    /// <summary>The source of a channel 0..31, or null for another index.</summary>
    public AudioSource? GetChannel(int channel) => _channels.GetValueOrDefault(channel);

    /// <summary>Whether the cache has an entry under the (lower-case) name, and its clip.</summary>
    public bool TryGetCached(string name, out AudioClip? clip) => _clipCache.TryGetValue(name, out clip);

    public void SetBGMusicVolume(float volume) => MusicSource.Volume = volume;

    public void SetSoundVolume(float volume)
    {
        foreach (var channel in _channels.Values)
        {
            channel.Volume = volume;
        }
    }

    // the music operations act on the newest manager's source as it is, destroyed or not (the engine's source
    // calls do nothing harmful on a destroyed one); only StopBGMusic asks whether it still exists
    private static AudioSource MusicSource => bgMusicSource!;

    private void CreateSoundObjects()
    {
        Root = new GameObject(RootName);
        Root.AddComponent<AudioListener>();
        EngineObject.DontDestroyOnLoad(Root);

        var musicObject = new GameObject(MusicObjectName);
        var music = musicObject.AddComponent<AudioSource>();
        music.Volume = _bgMusicVolume;
        music.Pitch = _bgMusicPitch;
        music.Loop = true;
        musicObject.Transform.SetParent(Root.Transform, false);
        MusicSourceSlot.Current.Source = music;

        var channelObject = new GameObject(ChannelObjectName);
        for (var i = 0; i < ChannelCount; i++)
        {
            var channel = channelObject.AddComponent<AudioSource>();
            channel.Volume = _soundVolume;
            channel.Pitch = _soundPitch;
            channel.Loop = false;
            _channels[i] = channel;
        }

        channelObject.Transform.SetParent(Root.Transform, false);
    }
}
