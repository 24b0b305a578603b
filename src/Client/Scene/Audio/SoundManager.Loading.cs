using System.Globalization;
using Client.AppServices.Log;
using Client.Resources;
using Client.Update.Loading;
using Engine.Audio;
using Engine.Core;

namespace Client.Scene.Audio;

public sealed partial class SoundManager
{
    /// <summary>The priority sound bundles load with.</summary>
    public const int LoadPriority = 2;

    /// <summary>Scene change: logs and releases what no playing channel uses.</summary>
    public void ClearSoundCache()
    {
        QLog.Log("[key-path] SoundManager to ClearSoundCache");
        UnLoadSoundCache();
    }

    /// <summary>Forgets every cached clip without destroying it.</summary>
    public void CleanupCache()
    {
        foreach (var clip in _clipCache.Values)
        {
            Engine.Assets.Resources.ReleaseKeep(clip);
        }

        _clipCache.Clear();
    }

    /// <summary>
    /// Stops the music and every channel that is not playing a clip, then destroys every cached clip that no
    /// playing channel uses. Nothing at all with an empty cache. Entries without a clip, or whose clip was destroyed
    /// elsewhere, stay. Clips on scene objects' own sources are not looked at: such a source falls silent when its
    /// cached clip goes.
    /// </summary>
    public void UnLoadSoundCache()
    {
        if (_clipCache.Count == 0)
        {
            return;
        }

        StopAndClear(MusicSource);

        var inUse = new HashSet<AudioClip>();
        for (var i = 0; i < ChannelCount; i++)
        {
            var channel = _channels[i];
            if (channel.Clip is { } clip && channel.IsPlaying)
            {
                _ = inUse.Add(clip);
            }
            else
            {
                StopAndClear(channel);
            }
        }

        var released = new List<string>();
        foreach (var (name, clip) in _clipCache)
        {
            if (EngineObject.IsAlive(clip) && !inUse.Contains(clip!))
            {
                released.Add(name);
            }
        }

        foreach (var name in released)
        {
            var clip = _clipCache[name]!;
            _ = _clipCache.Remove(name);
            Engine.Assets.Resources.ReleaseKeep(clip);
            EngineObject.DestroyImmediate(clip, true);
        }
    }

    /// <summary>
    /// Starts loading the sound bundle "sound/{name}" (lower case) in a batch of its own; the request's values
    /// travel on that batch, so overlapping loads of one name (which share the bundle's loader) each play as asked.
    /// </summary>
    public void LoadAndPlay(string? name, SoundType type, AudioSource? target, bool loop)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var lower = name.ToLowerInvariant();
        var path = Util.GetAssetPath(string.Format(CultureInfo.InvariantCulture, "sound/{0}", lower));
        var manager = BatchManager.instance;
        var batch = manager.CreateBatchLoader(OnSoundLoaded, null, false);
        if (manager.AddDependentLoaderToBatch(batch, path, null, null, LoadPriority, false) is null)
        {
            LoaderBatch.BatchRelease(batch);
            return;
        }

        var request = batch.BatchParams();
        request.Clear();
        request.Add(lower);
        request.Add((int)type);
        request.Add(loop);
        request.Add(target);
        batch.BatchStart();
    }

    /// <summary>Completion of every <see cref="LoadAndPlay"/>: takes the clip out of the bundle, caches and plays it by type.</summary>
    public void OnSoundLoaded(LoaderBatch batch)
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            return;
        }

        try
        {
            Deliver(batch);
        }
        finally
        {
            batch.BatchRefCount--;
        }
    }

    private void Deliver(LoaderBatch batch)
    {
        if (batch.BatchEntryCount() > 1)
        {
            return;
        }

        // the four values LoadAndPlay put there, read as they stand
        var request = batch.BatchParams();
        var name = (string)request[0]!;
        var type = (SoundType)(int)request[1]!;
        var loop = (bool)request[2]!;
        var target = request[3] as AudioSource;
        var assetName = name[(name.LastIndexOf('/') + 1)..];
        var loaded = batch.BatchItems()[0].GetLoader().Load(assetName) as AudioClip;
        var clip = loaded is not null && EngineObject.IsAlive(loaded) ? loaded : null;
        if (target is null || !EngineObject.IsAlive(target))
        {
            QLog.LogWarning("Audio Source param is null");
            return;
        }

        switch (type)
        {
            case SoundType.Object:
                if (!loop)
                {
                    Cache(name, clip);
                }

                PlayClipAtSoundVolume(clip, loop, target);
                break;
            case SoundType.Music:
                PlayClip(clip, loop, target);
                break;
            case SoundType.UI:
                Cache(name, clip);
                PlayClip(clip, loop, target);
                break;
            default:
                QLog.LogWarning("Sound Type is error");
                break;
        }
    }

    // the first load of a name enters it, even without a clip, so a name whose bundle holds none stays silent
    private void Cache(string name, AudioClip? clip)
    {
        if (_clipCache.TryAdd(name, clip) && clip is not null)
        {
            Engine.Assets.Resources.Keep(clip);
        }
    }
}
