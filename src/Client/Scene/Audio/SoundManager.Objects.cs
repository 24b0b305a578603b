using Client.Resources.Models;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Audio;

public sealed partial class SoundManager
{
    /// <summary>Plays a sound on the object's own source (added when missing) at the manager's sound volume.</summary>
    public void PlayObjectSound(GameObject? obj, string? name, bool loop)
    {
        if (name is null || obj is null || !EngineObject.IsAlive(obj))
        {
            return;
        }

        var target = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
        if (_clipCache.TryGetValue(name, out var clip))
        {
            PlayClipAtSoundVolume(clip, loop, target);
            return;
        }

        LoadAndPlay(name, SoundType.Object, target, loop);
    }

    public void StopObjectSound(GameObject? obj)
    {
        if (SourceOf(obj) is { IsPlaying: true } source)
        {
            StopAndClear(source);
        }
    }

    public void PauseObjectSound(GameObject? obj)
    {
        if (SourceOf(obj) is { IsPlaying: true } source)
        {
            source.Pause();
        }
    }

    public void ResumeObjectSound(GameObject? obj)
    {
        if (SourceOf(obj) is { Clip: not null } source)
        {
            source.Play();
        }
    }

    /// <summary>A looping positional sound at the point (the scripts' coordinates) under "Audio3DRoot".</summary>
    public void Play3DSound(string? name, Vector3 position, float maxDistance, float minDistance) =>
        new Sound3DSource(name, position, maxDistance, minDistance).Play();

    /// <summary>Destroys "Audio3DRoot" with every positional sound under it.</summary>
    public void CleanAll3DSound()
    {
        if (Sound3DSource.Root is not null)
        {
            Sound3DSource.DestroyRoot();
        }
    }

    // no scene object (or a destroyed one) has no audio source to ask: the call fails as a null reference
    private static AudioSource? SourceOf(GameObject? obj) =>
        obj is not null && EngineObject.IsAlive(obj) ? obj.GetComponent<AudioSource>() : throw new NullReferenceException();
}
