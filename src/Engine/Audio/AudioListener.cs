using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene: positional sounds are heard from this object's position and facing.</summary>
public sealed class AudioListener : Behaviour
{
    private readonly AudioSystem _system;

    private AudioListener()
    {
        _system = AudioSystem.Of(World);
        _system.Listeners.Add(this);
    }

    protected override void OnObjectDestroyed() => _system.Listeners.Remove(this);
}
