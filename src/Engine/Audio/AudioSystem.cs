using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Sound state of one world: the device (a <see cref="IAudioDevice"/> service set by the window, else the
/// null device), the sources and listeners. Late in every frame it advances the device and sets each
/// voice's gain, pan and pitch from the source and the listener.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineWorld _world;
    private readonly NullAudioDevice _null = new();
    private bool _warnedListeners;

    private AudioSystem(EngineWorld world)
    {
        _world = world;
        world.Hooks.Add(FramePhase.LateUpdate, Tick, FrameOrder.Audio);
    }

    public static AudioSystem Of(EngineWorld world)
    {
        var system = world.GetService<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(world);
            world.SetService(system);
        }
        return system;
    }

    /// <summary>The device sound goes to now.</summary>
    public IAudioDevice Device => _world.GetService<IAudioDevice>() ?? _null;

    internal List<AudioSource> Sources { get; } = [];

    internal List<AudioListener> Listeners { get; } = [];

    /// <summary>
    /// The newest enabled listener on an active object, so a listener added later (a second sound root) takes over
    /// and the older one hears again once the newer is gone; more than one is a content mistake (logged once).
    /// </summary>
    public AudioListener? ActiveListener
    {
        get
        {
            AudioListener? newest = null;
            var count = 0;
            foreach (var l in Listeners)
            {
                if (EngineObject.IsAlive(l) && l.IsActiveAndEnabled)
                {
                    newest = l;
                    count++;
                }
            }
            if (count > 1 && !_warnedListeners)
            {
                _warnedListeners = true;
                Debug.LogWarning("There are " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " audio listeners in the scene. Please ensure there is always exactly one audio listener in the scene.");
            }
            return newest;
        }
    }

    private void Tick()
    {
        var dt = Time.UnscaledDeltaTime;
        // the sources as each pass starts, in a list kept from frame to frame
        _tickSources.AddRange(Sources);
        foreach (var source in _tickSources)
        {
            if (EngineObject.IsAlive(source))
            {
                source.FollowDevice();
            }
        }
        _tickSources.Clear();
        Device.Update(dt);
        var listener = ActiveListener;
        _tickSources.AddRange(Sources);
        foreach (var source in _tickSources)
        {
            if (EngineObject.IsAlive(source))
            {
                source.Refresh(listener, dt);
            }
        }
        _tickSources.Clear();
    }

    private readonly List<AudioSource> _tickSources = [];
}
