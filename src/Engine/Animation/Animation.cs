using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// The legacy clip player: named states, one default clip, play / cross-fade / stop, and the pose of every
/// enabled state blended by weight. Steps once per frame in the update phase.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly AnimationSystem _system;
    private readonly List<AnimationState> _states = [];
    private readonly PoseBuffer _pose = new();
    [SerializeField]
    private List<(string Name, AnimationClip Clip)> _clips = [];
    [SerializeField]
    private WrapMode _wrapMode = WrapMode.Default;

    private Animation()
    {
        _system = AnimationSystem.Of(World);
        _system.Animations.Add(this);
    }

    /// <summary>The default clip, played by <see cref="Play()"/>; setting it adds a state for it.</summary>
    [field: SerializeField]
    public AnimationClip? Clip { get; set; }

    [field: SerializeField]
    public bool PlayAutomatically { get; set; } = true;

    [field: SerializeField]
    public AnimationCullingType CullingType { get; set; } = AnimationCullingType.AlwaysAnimate;

    /// <summary>Wrap mode for states that do not set their own; setting it changes every state.</summary>
    public WrapMode WrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            foreach (var s in States)
            {
                s.WrapMode = value;
            }
        }
    }

    public bool IsPlaying => States.Any(s => s.Enabled);

    public IReadOnlyList<AnimationState> States
    {
        get
        {
            Sync();
            return _states;
        }
    }

    public AnimationState? this[string name] => States.FirstOrDefault(s => s.Name == name);

    public int GetClipCount() => States.Count;

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(newName);
        _clips.RemoveAll(c => c.Name == newName);
        _clips.Add((newName, clip));
        _states.RemoveAll(s => s.Name == newName);
        _states.Add(NewState(newName, clip));
    }

    public void RemoveClip(string name)
    {
        _clips.RemoveAll(c => c.Name == name);
        _states.RemoveAll(s => s.Name == name);
    }

    public bool IsPlayingState(string name) => this[name]?.Enabled ?? false;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Play(PlayMode.StopAll);

    /// <summary>Plays the default clip, stopping the states <paramref name="mode"/> names; false when there is none.</summary>
    public bool Play(PlayMode mode) => Clip is not null && IsAlive(Clip) && Play(Clip.Name, mode);

    /// <summary>
    /// Plays a state at full weight and stops the others; a state that is already playing keeps its time.
    /// False when there is no such state.
    /// </summary>
    public bool Play(string name) => Play(name, PlayMode.StopAll);

    /// <summary>
    /// Plays a state at full weight and stops the others on its layer, or all others; a state that is already
    /// playing keeps its time. False when there is no such state.
    /// </summary>
    public bool Play(string name, PlayMode mode)
    {
        var state = this[name];
        if (state is null || !IsAlive(state.Clip))
        {
            return false;
        }
        foreach (var s in _states)
        {
            if (s != state && (mode == PlayMode.StopAll || s.Layer == state.Layer))
            {
                Halt(s);
            }
        }
        state.Enabled = true;
        state.Weight = 1f;
        state.FadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades a state in and the others out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = this[name];
        if (state is null)
        {
            return;
        }
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Time = 0f;
            state.Weight = 0f;
        }
        foreach (var s in _states)
        {
            if (s.Enabled)
            {
                s.FadeTarget = s == state ? 1f : 0f;
                s.FadeSpeed = 1f / fadeLength;
            }
        }
    }

    /// <summary>Stops every state and rewinds it; the pose stays as it was.</summary>
    public void Stop()
    {
        foreach (var s in States)
        {
            Halt(s);
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } s)
        {
            Halt(s);
        }
    }

    public void Rewind()
    {
        foreach (var s in States)
        {
            s.Time = 0f;
        }
    }

    /// <summary>Poses the object from the enabled states at their current times, without advancing them.</summary>
    public void Sample()
    {
        _pose.Clear();
        foreach (var s in States)
        {
            if (s.Enabled && IsAlive(s.Clip))
            {
                _pose.Add(s.Clip, s.SampleTime, s.Weight);
            }
        }
        if (!_pose.IsEmpty)
        {
            _pose.Apply(Transform);
        }
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    internal void Tick(float deltaTime)
    {
        if (!IsActiveAndEnabled || !IsPlaying)
        {
            return;
        }
        if (CullingType == AnimationCullingType.BasedOnRenderers)
        {
            var renderers = GetComponentsInChildren<Renderer>();
            if (renderers.Length > 0 && !renderers.Any(r => r.IsVisible))
            {
                return;
            }
        }
        var finished = new List<AnimationState>();
        foreach (var s in _states)
        {
            if (!s.Enabled)
            {
                continue;
            }
            var before = s.Time;
            s.Time += deltaTime * s.Speed;
            if (s.Clip.EventList.Count > 0 && s.Time > before)
            {
                var length = s.Length;
                var loops = s.WrapMode is WrapMode.Loop or WrapMode.PingPong && length > 0f;
                var from = loops ? Mathf.Repeat(before, length) : before;
                var to = loops ? from + (s.Time - before) : s.Time;
                PoseBuffer.FireEvents(GameObject, s.Clip, from, Math.Min(to, loops ? length : to));
                if (loops && to > length)
                {
                    PoseBuffer.FireEvents(GameObject, s.Clip, -float.Epsilon, Mathf.Repeat(to, length));
                }
            }
            if (s.FadeSpeed > 0f)
            {
                s.Weight = Mathf.MoveTowards(s.Weight, s.FadeTarget, s.FadeSpeed * deltaTime);
                if (s.Weight == s.FadeTarget)
                {
                    s.FadeSpeed = 0f;
                    if (s.FadeTarget <= 0f)
                    {
                        finished.Add(s);
                    }
                }
            }
            // Played once: the last frame is shown, then the state stops and rewinds.
            if (s.WrapMode is WrapMode.Once or WrapMode.Default && s.Time >= s.Length)
            {
                finished.Add(s);
            }
        }
        Sample();
        foreach (var s in finished)
        {
            Halt(s);
        }
    }

    private static void Halt(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
        s.FadeSpeed = 0f;
    }

    private AnimationState NewState(string name, AnimationClip clip) =>
        new(name, clip, _wrapMode != WrapMode.Default ? _wrapMode : clip.WrapMode);

    // States are made lazily from the saved clip list, so a copy made by Instantiate gets its own.
    private void Sync()
    {
        if (Clip is not null && IsAlive(Clip) && !_clips.Any(c => c.Name == Clip.Name))
        {
            _clips.Insert(0, (Clip.Name, Clip));
        }
        if (_states.Count == _clips.Count)
        {
            return;
        }
        foreach (var (name, clip) in _clips)
        {
            if (!_states.Any(s => s.Name == name))
            {
                _states.Add(NewState(name, clip));
            }
        }
    }

    protected override void OnObjectDestroyed() => _system.Animations.Remove(this);
}
