using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended after what is there, joined to the last placed tween,
/// or inserted at a time. The sequence plays them in its own time (linear by default) and owns them: they
/// leave the manager's list and follow the sequence's pause, kill and loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastStart;
    private float _lastTime = -1f;
    private int _lastLoop;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Starts <paramref name="tween"/> together with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Prepend(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        Shift(tween.FullDuration);
        return Insert(0f, tween);
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.Parent is not null || !tween.IsActive)
        {
            Debug.LogWarning("A tween that is already in a sequence, killed, or the sequence itself cannot be added.");
            return this;
        }
        tween.Manager?.Detach(tween);
        tween.Parent = this;
        var at = MathF.Max(0f, atPosition);
        _items.Add(new Item(at, tween, null));
        _lastStart = at;
        Duration = MathF.Max(Duration, at + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        Duration += MathF.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(MathF.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(TweenCallback callback) => InsertCallback(Duration, callback);

    public Sequence PrependCallback(TweenCallback callback) => InsertCallback(0f, callback);

    public Sequence InsertCallback(float atPosition, TweenCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var at = MathF.Max(0f, atPosition);
        _items.Add(new Item(at, null, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private void Shift(float by)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i] with { Start = _items[i].Start + by };
        }
        _lastStart += by;
        Duration += by;
    }

    protected override void Startup()
    {
    }

    protected internal override void Render(int loopIndex, float position)
    {
        var time = Progress(loopIndex, position) * Duration;
        if (loopIndex != _lastLoop)
        {
            // Finish the callbacks of the loop that ended, then start the new loop from its beginning.
            if (loopIndex > _lastLoop && LoopType != LoopType.Yoyo)
            {
                RunItems(Duration, true);
            }
            _lastLoop = loopIndex;
            _lastTime = -1f;
        }
        RunItems(time, time >= _lastTime);
        _lastTime = time;
    }

    private void RunItems(float time, bool forward)
    {
        foreach (var item in _items.ToArray())
        {
            if (!IsActive)
            {
                return;
            }
            if (item.Callback is not null)
            {
                if (forward && item.Start > _lastTime && item.Start <= time)
                {
                    Fire(item.Callback);
                }
                continue;
            }
            var tween = item.Tween!;
            if (tween.IsActive)
            {
                tween.GotoElapsed(time - item.Start, true);
            }
        }
    }

    internal IEnumerable<Tween> Children => _items.Where(i => i.Tween is not null).Select(i => i.Tween!);

    private readonly record struct Item(float Start, Tween? Tween, TweenCallback? Callback);
}
