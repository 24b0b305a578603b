using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Sound samples (32-bit float, channels interleaved) with their format. A clip made from an encoded file
/// (WAV or OGG) keeps the file and decodes it on <see cref="LoadAudioData"/> (at once when preloading);
/// destroying the clip frees both.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private byte[]? _encoded;
    private float[]? _samples;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; private set; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds.</summary>
    public float Length => Frequency > 0 ? (float)Samples / Frequency : 0f;

    public AudioDataLoadState LoadState { get; private set; }

    /// <summary>Decode when the clip is made (else on the first <see cref="LoadAudioData"/> or play).</summary>
    public bool PreloadAudioData { get; private set; } = true;

    /// <summary>The decoded samples, interleaved (empty until loaded); devices read them without a copy.</summary>
    public ReadOnlySpan<float> SampleData => _samples;

    /// <summary>An empty clip to fill with <see cref="SetData"/>; null (and an error log) for a bad format.</summary>
    public static AudioClip? Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0 || channels < 1 || channels > 8 || frequency < 1)
        {
            Debug.LogError("AudioClip.Create: invalid format for '" + name + "' (samples " + lengthSamples.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", channels " + channels.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", frequency " + frequency.ToString(System.Globalization.CultureInfo.InvariantCulture) + ").");
            return null;
        }
        return new AudioClip(name, lengthSamples, channels, frequency)
        {
            _samples = new float[(long)lengthSamples * channels],
            LoadState = AudioDataLoadState.Loaded,
        };
    }

    /// <summary>
    /// A clip from a WAV or OGG Vorbis file. Only the header is read unless <paramref name="preload"/>; null
    /// (and an error log naming the clip) when the data is neither format or its header is broken.
    /// </summary>
    public static AudioClip? FromEncoded(string name, byte[] data, bool preload = true)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = AudioDecoder.ReadInfo(data, out var error);
        if (info is not { } format)
        {
            Debug.LogError("AudioClip '" + name + "' could not be read: " + error);
            return null;
        }
        var clip = new AudioClip(name, format.Samples, format.Channels, format.Frequency)
        {
            _encoded = data,
            PreloadAudioData = preload,
        };
        if (preload)
        {
            clip.LoadAudioData();
        }
        return clip;
    }

    /// <summary>Decodes the samples; true when they are loaded (also when they already were).</summary>
    public bool LoadAudioData()
    {
        if (LoadState == AudioDataLoadState.Loaded)
        {
            return true;
        }
        if (_encoded is null || IsDestroyed)
        {
            return false;
        }
        LoadState = AudioDataLoadState.Loading;
        var samples = AudioDecoder.Decode(_encoded, out var error);
        if (samples is null)
        {
            LoadState = AudioDataLoadState.Failed;
            Debug.LogError("AudioClip '" + Name + "' could not be decoded: " + error);
            return false;
        }
        // A stream may end short of (or past) what its header promised; the decoded length wins.
        Samples = samples.Length / Channels;
        _samples = samples;
        LoadState = AudioDataLoadState.Loaded;
        return true;
    }

    /// <summary>Drops the decoded samples of a clip made from a file (it can be loaded again).</summary>
    public bool UnloadAudioData()
    {
        if (_encoded is null)
        {
            return false;
        }
        _samples = null;
        LoadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Copies samples (interleaved) starting at frame <paramref name="offsetSamples"/>; false when not loaded.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_samples is null || offsetSamples < 0)
        {
            return false;
        }
        var start = (long)offsetSamples * Channels;
        var count = (int)Math.Max(0, Math.Min(data.Length, _samples.Length - start));
        Array.Copy(_samples, start, data, 0, count);
        return true;
    }

    /// <summary>Writes samples (interleaved) from frame <paramref name="offsetSamples"/>, clipped to the clip's length.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_samples is null || offsetSamples < 0)
        {
            return false;
        }
        var start = (long)offsetSamples * Channels;
        var count = (int)Math.Max(0, Math.Min(data.Length, _samples.Length - start));
        Array.Copy(data, 0, _samples, start, count);
        Version++;
        return true;
    }

    /// <summary>Changes whenever the samples change, so devices know to upload them again.</summary>
    internal int Version { get; private set; }

    protected internal override long RuntimeMemorySize => ((_samples?.LongLength ?? 0) * sizeof(float)) + (_encoded?.LongLength ?? 0);

    protected override void OnObjectDestroyed()
    {
        _samples = null;
        _encoded = null;
        LoadState = AudioDataLoadState.Unloaded;
    }
}
