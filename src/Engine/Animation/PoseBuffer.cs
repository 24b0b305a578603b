using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// Weighted sum of clip samples for one evaluation: per animated path the position, rotation and scale
/// channels a clip touched, and the float properties. Channels no clip touched keep the object's own value;
/// where the weights add up to less than one, the object's current value makes up the rest.
/// </summary>
internal sealed class PoseBuffer
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<(string Path, Entry Entry)> _active = [];
    private readonly Dictionary<(string Path, Type Type, string Property), (float Sum, float Weight)> _floats = new();
    private readonly float[] _values = new float[10];
    private readonly bool[] _touched = new bool[10];

    // Entries are kept across evaluations (reset, not dropped), so a steady animator allocates nothing per frame.
    public void Clear()
    {
        foreach (var (_, entry) in _active)
        {
            entry.Reset();
        }
        _active.Clear();
        _floats.Clear();
    }

    public bool IsEmpty => _active.Count == 0 && _floats.Count == 0;

    /// <summary>Adds <paramref name="clip"/> sampled at <paramref name="time"/> (seconds, already wrapped) with a weight.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }
        foreach (var group in clip.Groups)
        {
            foreach (var b in group.Others)
            {
                var key = (b.Path, b.Type, b.PropertyName);
                _floats.TryGetValue(key, out var acc);
                _floats[key] = (acc.Sum + (b.Curve.Evaluate(time) * weight), acc.Weight + weight);
            }
            if (group.Channels.Length == 0)
            {
                continue;
            }
            if (!_entries.TryGetValue(group.Path, out var entry))
            {
                entry = new Entry();
                _entries[group.Path] = entry;
            }
            if (!entry.InUse)
            {
                entry.InUse = true;
                _active.Add((group.Path, entry));
            }
            Array.Clear(_touched);
            foreach (var (channel, curve) in group.Channels)
            {
                _values[channel] = curve.Evaluate(time);
                _touched[channel] = true;
            }
            entry.Accumulate(_values, _touched, weight);
        }
    }

    /// <summary>Writes the blended pose onto <paramref name="root"/>'s hierarchy; <paramref name="find"/> resolves paths (cached by callers).</summary>
    public void Apply(Transform root, Func<string, Transform?>? find = null)
    {
        if (find is null)
        {
            ApplyFindingIn(root);
            return;
        }
        foreach (var (path, entry) in _active)
        {
            var target = find(path);
            if (target is not null && EngineObject.IsAlive(target))
            {
                entry.ApplyTo(target);
            }
        }
        foreach (var ((path, type, property), (sum, weight)) in _floats)
        {
            var target = find(path);
            if (target is null || !EngineObject.IsAlive(target) || weight <= 0f)
            {
                continue;
            }
            if (target.GameObject.GetComponent(type) is IAnimatedProperties animated)
            {
                animated.SetAnimatedFloat(property, sum / weight);
            }
        }
    }

    // apart, so a caller with its own look-up (the animator, every frame) makes no closure over the root
    private void ApplyFindingIn(Transform root) => Apply(root, path => path.Length == 0 ? root : root.Find(path));

    /// <summary>Sends the events of each sampled clip that lie in a passed time window (callers give the windows).</summary>
    public static void FireEvents(GameObject target, AnimationClip clip, float from, float to)
    {
        if (to <= from)
        {
            return;
        }
        foreach (var e in clip.EventList)
        {
            if (e.Time > from && e.Time <= to)
            {
                target.SendMessage(e.FunctionName, e.ObjectReferenceParameter ?? e, SendMessageOptions.DontRequireReceiver);
            }
        }
    }

    private sealed class Entry
    {
        private readonly float[] _position = new float[3];
        private readonly float[] _scale = new float[3];
        private Quaternion _rotation;
        private float _positionWeight;
        private float _rotationWeight;
        private float _scaleWeight;
        private readonly bool[] _positionTouched = new bool[3];
        private readonly bool[] _scaleTouched = new bool[3];

        public bool InUse { get; set; }

        public void Reset()
        {
            Array.Clear(_position);
            Array.Clear(_scale);
            Array.Clear(_positionTouched);
            Array.Clear(_scaleTouched);
            _rotation = default;
            _positionWeight = 0f;
            _rotationWeight = 0f;
            _scaleWeight = 0f;
            InUse = false;
        }

        public void Accumulate(float[] values, bool[] touched, float weight)
        {
            if (touched[0] || touched[1] || touched[2])
            {
                for (var i = 0; i < 3; i++)
                {
                    _position[i] += values[i] * weight;
                    _positionTouched[i] |= touched[i];
                }
                _positionWeight += weight;
            }
            if (touched[3] || touched[4] || touched[5] || touched[6])
            {
                var q = new Quaternion(values[3], values[4], values[5], touched[6] ? values[6] : 1f).Normalized;
                // Keep every sample in the same hemisphere so the weighted sum does not cancel out.
                if (_rotationWeight > 0f && Quaternion.Dot(_rotation, q) < 0f)
                {
                    q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
                }
                _rotation = new Quaternion(_rotation.X + (q.X * weight), _rotation.Y + (q.Y * weight), _rotation.Z + (q.Z * weight), _rotation.W + (q.W * weight));
                _rotationWeight += weight;
            }
            if (touched[7] || touched[8] || touched[9])
            {
                for (var i = 0; i < 3; i++)
                {
                    _scale[i] += values[7 + i] * weight;
                    _scaleTouched[i] |= touched[7 + i];
                }
                _scaleWeight += weight;
            }
        }

        public void ApplyTo(Transform target)
        {
            if (_positionWeight > 0f)
            {
                target.LocalPosition = Blend(target.LocalPosition, _position, _positionTouched, _positionWeight);
            }
            if (_scaleWeight > 0f)
            {
                target.LocalScale = Blend(target.LocalScale, _scale, _scaleTouched, _scaleWeight);
            }
            if (_rotationWeight > 0f)
            {
                var q = _rotation;
                if (_rotationWeight < 1f)
                {
                    var rest = target.LocalRotation;
                    if (Quaternion.Dot(rest, q) < 0f)
                    {
                        rest = new Quaternion(-rest.X, -rest.Y, -rest.Z, -rest.W);
                    }
                    var r = 1f - _rotationWeight;
                    q = new Quaternion(q.X + (rest.X * r), q.Y + (rest.Y * r), q.Z + (rest.Z * r), q.W + (rest.W * r));
                }
                target.LocalRotation = q.Normalized;
            }
        }

        private static Vector3 Blend(Vector3 current, float[] sum, bool[] touched, float weight)
        {
            var rest = Math.Max(0f, 1f - weight);
            var scale = weight > 1f ? 1f / weight : 1f;
            return new Vector3(
                touched[0] ? (sum[0] * scale) + (current.X * rest) : current.X,
                touched[1] ? (sum[1] * scale) + (current.Y * rest) : current.Y,
                touched[2] ? (sum[2] * scale) + (current.Z * rest) : current.Z);
        }
    }
}
