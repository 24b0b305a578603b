using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// Emits, moves and ages particles: <see cref="Main"/> timing and start values, <see cref="Emission"/> rate and
/// bursts, <see cref="Shape"/>, colour and size over lifetime. Simulated once per frame in the update phase;
/// drawn by the <see cref="ParticleSystemRenderer"/> on the same object (added with the system).
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private readonly ParticleSimulator _simulator;
    private readonly List<Particle> _particles = [];
    private readonly ParticleRandom _random = new(1);
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private float _time;
    private float _delayLeft;
    private float _rateCarry;
    private int[] _burstFired = [];

    private ParticleSystem()
    {
        _simulator = ParticleSimulator.Of(World);
        _simulator.Systems.Add(this);
    }

    [field: SerializeField]
    public MainModule Main { get; private set; } = new();

    [field: SerializeField]
    public EmissionModule Emission { get; private set; } = new();

    [field: SerializeField]
    public ShapeModule Shape { get; private set; } = new();

    [field: SerializeField]
    public ColorOverLifetimeModule ColorOverLifetime { get; private set; } = new();

    [field: SerializeField]
    public SizeOverLifetimeModule SizeOverLifetime { get; private set; } = new();

    /// <summary>Seed used at each start from the stopped state when <see cref="UseAutoRandomSeed"/> is off.</summary>
    [field: SerializeField]
    public uint RandomSeed { get; set; } = 1;

    [field: SerializeField]
    public bool UseAutoRandomSeed { get; set; } = true;

    /// <summary>Same as <see cref="MainModule.SimulationSpeed"/>.</summary>
    public float PlaybackSpeed
    {
        get => Main.SimulationSpeed;
        set => Main.SimulationSpeed = value;
    }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0f, Math.Max(0f, Main.Duration));
            ResetBursts();
            _rateCarry = 0f;
        }
    }

    /// <summary>Started and not paused; a system that does not loop stays playing until its last particle died.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    public bool IsEmitting => _playing && !_paused && _emitting;

    public int ParticleCount => _particles.Count;

    public ParticleSystemRenderer? Renderer => GetComponent<ParticleSystemRenderer>();

    /// <summary>Starts (from the beginning when stopped) or resumes a paused system.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Targets(withChildren))
        {
            s.PlaySelf();
        }
    }

    /// <summary>Freezes the system and its particles where they are.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var s in Targets(withChildren))
        {
            if (s._playing)
            {
                s._paused = true;
            }
        }
    }

    /// <summary>Ends emission; the live particles finish their lives unless asked to clear.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var s in Targets(withChildren))
        {
            s._playing = false;
            s._paused = false;
            s._emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                s._particles.Clear();
            }
        }
    }

    /// <summary>Removes every particle; playing state and time stay.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Targets(withChildren))
        {
            s._particles.Clear();
        }
    }

    /// <summary>Runs <paramref name="t"/> seconds at once (from the start when <paramref name="restart"/>), then leaves the system paused.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        foreach (var s in Targets(withChildren))
        {
            if (restart)
            {
                s._particles.Clear();
                s._playing = false;
                s._paused = false;
            }
            if (!s._playing)
            {
                s.Start();
            }
            s._paused = false;
            s.Advance(Math.Max(0f, t));
            s._paused = s._playing;
        }
    }

    /// <summary>Copies live particles into <paramref name="particles"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        var n = Math.Min(particles.Length, _particles.Count);
        _particles.CopyTo(0, particles, 0, n);
        return n;
    }

    public void SetParticles(Particle[] particles, int size)
    {
        ArgumentNullException.ThrowIfNull(particles);
        _particles.Clear();
        _particles.AddRange(particles.Take(Math.Clamp(size, 0, particles.Length)).Where(p => p.RemainingLifetime > 0f));
    }

    internal IReadOnlyList<Particle> Live => _particles;

    protected override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null)
        {
            GameObject.AddComponent<ParticleSystemRenderer>();
        }
    }

    protected override void OnEnable()
    {
        if (Main.PlayOnAwake && !_playing)
        {
            PlaySelf();
        }
    }

    protected internal override long RuntimeMemorySize => (long)_particles.Capacity * System.Runtime.CompilerServices.Unsafe.SizeOf<Particle>();

    protected override void OnObjectDestroyed() => _simulator.Systems.Remove(this);

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (!_playing)
        {
            Start();
        }
    }

    private void Start()
    {
        _playing = true;
        _paused = false;
        _emitting = true;
        _random.Reset(UseAutoRandomSeed ? (uint)EngineRandom.Range(1, int.MaxValue) : RandomSeed);
        _time = 0f;
        _rateCarry = 0f;
        _delayLeft = Math.Max(0f, Main.StartDelay.Evaluate(0f, _random.Value()));
        ResetBursts();
    }

    private void ResetBursts() => _burstFired = new int[Emission.BurstCount];

    private IEnumerable<ParticleSystem> Targets(bool withChildren) =>
        withChildren ? GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];
}
