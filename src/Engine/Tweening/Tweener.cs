namespace Engine.Tweening;

/// <summary>A tween of one value through a getter and a setter, so it works on any property.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenOps<T> _ops;
    private readonly T _endValue;
    private T _start = default!;
    private T _end = default!;
    private T _change = default!;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenOps<T> ops)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _ops = ops ?? throw new ArgumentNullException(nameof(ops));
        _endValue = endValue;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Values are rounded to whole units before they are set.</summary>
    public bool Snapping { get; set; }

    /// <summary>Start value, as read when the tween started.</summary>
    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>A second change of the value on top of the interpolated one, e.g. to keep untouched axes.</summary>
    internal Func<T, T>? Filter { get; set; }

    /// <summary>Turns the start and the requested end into the end actually used (e.g. the short way round for angles).</summary>
    internal Func<T, T, T>? ResolveEnd { get; set; }

    protected override void Startup()
    {
        _start = _getter();
        _end = IsRelative ? _ops.Add(_start, _endValue) : _endValue;
        if (ResolveEnd is not null)
        {
            _end = ResolveEnd(_start, _end);
        }
        _change = _ops.Subtract(_end, _start);
    }

    protected internal override void Render(int loopIndex, float position)
    {
        var from = _start;
        var to = _end;
        if (LoopType == LoopType.Incremental && loopIndex > 0)
        {
            var offset = _ops.Scale(_change, loopIndex);
            from = _ops.Add(from, offset);
            to = _ops.Add(to, offset);
        }
        var value = _ops.Lerp(from, to, Progress(loopIndex, position));
        if (Snapping)
        {
            value = _ops.Snap(value);
        }
        if (Filter is not null)
        {
            value = Filter(value);
        }
        _setter(value);
    }
}
