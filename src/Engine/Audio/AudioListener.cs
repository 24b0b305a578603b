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

    /// <summary>Master gain of the world's sound, 0..1.</summary>
    public static float Volume
    {
        get => State.Volume;
        set => State.Volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice where it is while true.</summary>
    public static bool Pause
    {
        get => State.Paused;
        set => State.Paused = value;
    }

    private static ListenerState State
    {
        get
        {
            var world = EngineWorld.Current;
            var state = world.GetService<ListenerState>();
            if (state is null)
            {
                state = new ListenerState();
                world.SetService(state);
            }
            return state;
        }
    }

    protected override void OnObjectDestroyed() => _system.Listeners.Remove(this);

    private sealed class ListenerState
    {
        public float Volume { get; set; } = 1f;

        public bool Paused { get; set; }
    }
}
