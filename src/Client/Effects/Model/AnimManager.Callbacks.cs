using Client.Effects.Effects;
using Engine.Core;

namespace Client.Effects.Model;

public sealed partial class AnimManager
{
    /// <summary>Registers a callback for a clip of the controller (with <paramref name="replace"/> the name's earlier records go back to the pool); false otherwise.</summary>
    public bool RegisterAnimCallback(AnimCallbackInfo? info, bool replace)
    {
        if (info is null || !HasAnimation(info.AnimName) || _clipLengths is null || !_clipLengths.ContainsKey(info.AnimName!))
        {
            return false;
        }

        _callbacks ??= new Dictionary<string, List<AnimCallbackInfo>>(StringComparer.Ordinal);
        if (!_callbacks.TryGetValue(info.AnimName!, out var list))
        {
            list = [];
            _callbacks[info.AnimName!] = list;
        }

        if (replace)
        {
            foreach (var old in list)
            {
                AnimCallbackInfo.Release(old);
            }

            list.Clear();
        }

        list.Add(info);
        return true;
    }

    /// <summary>Removes the first record with that identifier (lists in map order) and gives it back to the pool.</summary>
    public void UnRegisterAnimCallback(string? id)
    {
        if (_callbacks is null)
        {
            return;
        }

        foreach (var list in _callbacks.Values)
        {
            var index = list.FindIndex(r => string.Equals(r.Key, id, StringComparison.Ordinal));
            if (index >= 0)
            {
                var record = list[index];
                list.RemoveAt(index);
                AnimCallbackInfo.Release(record);
                return;
            }
        }
    }

    /// <summary>Gives every registered record back to the pool and drops the map.</summary>
    public void ClearCallbacks()
    {
        if (_callbacks is not null)
        {
            foreach (var list in _callbacks.Values)
            {
                foreach (var record in list)
                {
                    AnimCallbackInfo.Release(record);
                }

                list.Clear();
            }
        }

        _callbacks = null;
        _activeCallbacks = null;
    }

    /// <summary>Registered records of an animation name (empty when none).</summary>
    public IReadOnlyList<AnimCallbackInfo> GetCallbacks(string name) =>
        _callbacks is not null && _callbacks.TryGetValue(name, out var list) ? list : [];

    /// <summary>
    /// Per frame: the records of the animation last played fire once its normalised time reaches their point
    /// (never in the frame it started). A fired record goes back to the pool unless it fires on every play;
    /// a record that has not fired yet stays. A callback that starts another animation ends the walk.
    /// </summary>
    public void Tick()
    {
        var list = _activeCallbacks;
        if (list is null || list.Count == 0)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                var record = list[i];
                if (!record.Fired && string.Equals(record.AnimName, _current.name, StringComparison.Ordinal) && _current.startFrame != Time.FrameCount)
                {
                    if (GetCurrentAnimationNormalizedTime() >= record.Time)
                    {
                        record.Fired = true;
                        EffectCallbacks.Call(record.Func);
                    }

                    if (record.Fired && !(record.Type == AnimCallbackInfo.EveryPlay && record.Func is { IsAlive: true }))
                    {
                        record.Func?.Dispose();
                        record.Func = null;

                        // a callback that cleared or unregistered it has given it back already
                        if (list.Remove(record))
                        {
                            AnimCallbackInfo.Release(record);
                        }
                    }
                }
            }

            if (!ReferenceEquals(_activeCallbacks, list))
            {
                break;
            }
        }
    }

    // The records of a name become the ones examined, their fired marks cleared; the previous animation's stop.
    private void ArmCallbacks(string name)
    {
        if (_callbacks is null)
        {
            return;
        }

        _activeCallbacks = _callbacks.TryGetValue(name, out var list) ? list : null;
        foreach (var record in _activeCallbacks ?? [])
        {
            record.Fired = false;
        }
    }
}
