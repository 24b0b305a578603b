/*
 * Evaluates a value over time from a list of keyframes sorted by time, with one key per time. Each
 * insertion goes through AddKey, which upholds that order. Evaluate depends on it to take the
 * first and last keys as the curve's range and to find the segment by a forward scan. Times
 * outside the range pass through Wrap first, and Hermite then blends the two neighbouring keys.
 */
namespace Engine.Mathematics;

/// <summary>A curve through keys, cubic Hermite between them, with wrap modes before the first and after the last key.</summary>
[Serializable]
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    /// <summary>
    /// Keys may come unsorted; when two share a time, the first one given is kept.
    /// </summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys in time order; assigning replaces them all.</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            foreach (var k in value)
            {
                AddKey(k);
            }
        }
    }

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero; the slope becomes 0, and AddKey then drops the second
        // key, leaving a constant valueStart.
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>
    /// Zero tangents flatten both ends; halfway in time the value is halfway too.
    /// </summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time)
        {
            i++;
        }
        // The scan stopped at the first key not earlier than the new one, so only this key can
        // share its time.
        if (i < _keys.Count && _keys[i].Time == key.Time)
        {
            return -1;
        }
        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// The key is taken out before it is reinserted, so its own old time does not count as a
    /// duplicate. The returned index can differ from the one passed in.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        _keys.RemoveAt(index);
        var at = AddKey(key);
        return at;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }
        if (_keys.Count == 1)
        {
            return _keys[0].Value;
        }
        var first = _keys[0];
        var last = _keys[^1];
        var span = last.Time - first.Time;
        if (time < first.Time)
        {
            time = Wrap(time, first.Time, span, PreWrapMode);
        }
        else if (time > last.Time)
        {
            time = Wrap(time, first.Time, span, PostWrapMode);
        }
        // Clamp leaves the time outside the range, and these two checks turn it into the end
        // values.
        if (time <= first.Time)
        {
            return first.Value;
        }
        if (time >= last.Time)
        {
            return last.Value;
        }
        // The time now lies strictly between the first and last keys, so the scan can start at 1
        // and stops by the last key.
        var i = 1;
        while (_keys[i].Time < time)
        {
            i++;
        }
        return Hermite(_keys[i - 1], _keys[i], time);
    }

    /// <summary>
    /// With keys from 1 to 3, time 3.5 becomes 1.5 under Loop and 2.5 under PingPong.
    /// </summary>
    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        if (span <= 0f)
        {
            return start;
        }
        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => time,
        };
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        // An infinite tangent on either side marks a step: the segment holds the left key's value,
        // as infinity would spoil the blend below.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        // Tangents are slopes per unit of time, while s runs from 0 to 1, so dt rescales them to
        // the segment's length.
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
