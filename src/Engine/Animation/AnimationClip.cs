using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// Keyed curves over time: transform channels of the animated object and its descendants (by relative path),
/// float properties of their components, and events. Played by <see cref="Animator"/> and the legacy
/// <see cref="Animation"/> component.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<AnimationCurveBinding> _bindings = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;
    private PathGroup[]? _groups;

    public AnimationClip()
    {
    }

    public AnimationClip(string name) => Name = name;

    /// <summary>Seconds; the last key of any curve unless set explicitly.</summary>
    public float Length
    {
        get => _length ?? CurvesLength();
        set => _length = Math.Max(0f, value);
    }

    /// <summary>Frames per second the clip was authored at (30 by default).</summary>
    public float FrameRate { get; set; } = 30f;

    /// <summary>What playback does past the end: once (1), loop (2), ping-pong (4), clamp forever (8); default (0) plays once.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>Played by the legacy <see cref="Animation"/> component rather than an animator.</summary>
    public bool Legacy { get; set; }

    /// <summary>True when the clip loops by itself (loop or ping-pong).</summary>
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    public bool Empty => _bindings.Count == 0;

    public IReadOnlyList<AnimationCurveBinding> Bindings => _bindings;

    /// <summary>The events in time order.</summary>
    public AnimationEvent[] Events
    {
        get => [.. _events];
        set
        {
            _events.Clear();
            foreach (var e in value ?? [])
            {
                AddEvent(e);
            }
        }
    }

    /// <summary>
    /// Sets (or with a null curve removes) the curve of one property. <paramref name="relativePath"/> is the
    /// "/"-separated path below the animated object ("" for the object itself); <paramref name="type"/> is
    /// <see cref="Transform"/> for the channels in <see cref="AnimationChannels"/> or the component type whose
    /// <see cref="IAnimatedProperties"/> receives the value.
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(propertyName);
        var path = relativePath ?? string.Empty;
        _bindings.RemoveAll(b => b.Path == path && b.Type == type && b.PropertyName == propertyName);
        if (curve is not null)
        {
            _bindings.Add(new AnimationCurveBinding(path, type, propertyName, curve));
        }
        _groups = null;
    }

    public AnimationCurve? GetCurve(string relativePath, Type type, string propertyName) =>
        _bindings.FirstOrDefault(b => b.Path == (relativePath ?? string.Empty) && b.Type == type && b.PropertyName == propertyName)?.Curve;

    public void ClearCurves()
    {
        _bindings.Clear();
        _groups = null;
    }

    /// <summary>The curves by animated path, transform channels resolved to their index, made once per change.</summary>
    internal PathGroup[] Groups => _groups ??= [.. _bindings.GroupBy(b => b.Path).Select(g => new PathGroup(
        g.Key,
        [.. g.Where(b => b.Type == typeof(Transform) && AnimationChannels.IndexOf(b.PropertyName) >= 0).Select(b => (AnimationChannels.IndexOf(b.PropertyName), b.Curve))],
        [.. g.Where(b => b.Type != typeof(Transform) || AnimationChannels.IndexOf(b.PropertyName) < 0)]))];

    internal sealed record PathGroup(string Path, (int Channel, AnimationCurve Curve)[] Channels, AnimationCurveBinding[] Others);

    internal IReadOnlyList<AnimationEvent> EventList => _events;

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var i = 0;
        while (i < _events.Count && _events[i].Time <= animationEvent.Time)
        {
            i++;
        }
        _events.Insert(i, animationEvent);
    }

    /// <summary>Poses <paramref name="root"/> and its descendants as the clip stands at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        var pose = new PoseBuffer();
        pose.Add(this, time, 1f);
        pose.Apply(root.Transform);
    }

    /// <summary>The playback time inside the clip for a running time, by <paramref name="mode"/>.</summary>
    public static float WrapTime(float time, float length, WrapMode mode)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, length),
            WrapMode.PingPong => Mathf.PingPong(time, length),
            _ => Mathf.Clamp(time, 0f, length),
        };
    }

    protected internal override long RuntimeMemorySize => _bindings.Sum(b => (long)b.Curve.Length * 16);

    private float CurvesLength()
    {
        var end = 0f;
        foreach (var b in _bindings)
        {
            if (b.Curve.Length > 0)
            {
                end = Math.Max(end, b.Curve[b.Curve.Length - 1].Time);
            }
        }
        return end;
    }
}
