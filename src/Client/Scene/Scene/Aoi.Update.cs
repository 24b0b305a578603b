/*
 * Decides which targets come into and go out of the watchers' range by comparing squared distances
 * with squared radii per target type, and reports each change to the script and delegate
 * registered for that type. OnUpdate settles waiting pairs and leaves first, which frees targets
 * for new tests, then sorts entities by whether they moved and tests only pairs in which at least
 * one side did. FLAG_ENTERED holds a target to one watcher at a time; FLAG_PENDING marks one
 * waiting between the enter and outer radii.
 */
namespace Client.Scene.Scene;

public sealed partial class Aoi
{
    /// <summary>One pass: pending pairs, leaves of moved watchers, then the enter tests of what moved.</summary>
    public void OnUpdate()
    {
        if (!_enable)
        {
            return;
        }

        UpdatePending();
        UpdateLeaves();
        // Has to follow UpdateLeaves, which still reads the FLAG_MOVED that this step clears.
        Classify();
        TestAll(_stillWatchers, _movedTargets);
        TestAll(_movedWatchers, _stillTargets);
        TestAll(_movedWatchers, _movedTargets);
    }

    private void UpdatePending()
    {
        // Runs backwards so that RemoveAt shifts only pairs already visited.
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var pair = _pending[i];
            var watcher = pair.Watcher;
            var target = pair.Target;
            // A version that differs from the stored one, or a target already entered, makes the
            // pair stale; it is dropped below, and a target not entered can be tested again in
            // this same pass.
            if (pair.WatcherVersion == watcher.version && pair.TargetVersion == target.version && !target.Has(AoiEntity.FLAG_ENTERED))
            {
                var d = (watcher.pos - target.pos).SqrMagnitude;
                if (d <= OuterSq(target.type))
                {
                    if (d >= EnterSq(target.type))
                    {
                        continue;
                    }

                    Enter(watcher, target);
                }
            }

            target.flags &= ~AoiEntity.FLAG_PENDING;
            _pending.RemoveAt(i);
        }
    }

    private void UpdateLeaves()
    {
        foreach (var (watcher, targets) in _entered)
        {
            if (!watcher.Has(AoiEntity.FLAG_MOVED))
            {
                continue;
            }

            // Leavers are gathered first because the set being enumerated must not be changed.
            _leaving.Clear();
            foreach (var target in targets)
            {
                if ((watcher.pos - target.pos).SqrMagnitude > LeaveSq(target.type))
                {
                    _leaving.Add(target);
                }
            }

            // each in turn: a failing leave call keeps its own target listed, the ones before it are gone
            foreach (var target in _leaving)
            {
                Leave(target);
                targets.Remove(target);
            }
        }

        _leaving.Clear();
    }

    private void Classify()
    {
        _stillWatchers.Clear();
        _movedWatchers.Clear();
        _stillTargets.Clear();
        _movedTargets.Clear();
        foreach (var entity in _entities.Values)
        {
            var moved = entity.Has(AoiEntity.FLAG_MOVED);
            if (entity.isWatcher)
            {
                (moved ? _movedWatchers : _stillWatchers).Add(entity);
            }
            else if ((entity.flags & (AoiEntity.FLAG_PENDING | AoiEntity.FLAG_ENTERED)) != 0)
            {
                // Skipping also keeps FLAG_MOVED, so a target that moved while pending or entered
                // still counts as moved once it is free again.
                continue;
            }
            else
            {
                (moved ? _movedTargets : _stillTargets).Add(entity);
            }

            entity.flags &= ~AoiEntity.FLAG_MOVED;
        }
    }

    private void TestAll(List<AoiEntity> watchers, List<AoiEntity> targets)
    {
        if (watchers.Count == 0 || targets.Count == 0)
        {
            return;
        }

        foreach (var watcher in watchers)
        {
            foreach (var target in targets)
            {
                Test(watcher, target);
            }
        }
    }

    private void Test(AoiEntity watcher, AoiEntity target)
    {
        var d = (watcher.pos - target.pos).SqrMagnitude;
        // With squared radii of 100 (enter) and 144 (outer), a squared distance of 99 enters, 100
        // up to just under 144 waits as a pending pair, and 144 does nothing.
        if (d < EnterSq(target.type))
        {
            Enter(watcher, target);
        }
        else if (d < OuterSq(target.type))
        {
            target.flags |= AoiEntity.FLAG_PENDING;
            _pending.Add(new AoiPendingPair(watcher, target, watcher.version, target.version));
        }
    }

    private void Enter(AoiEntity watcher, AoiEntity target)
    {
        // Several watchers may reach the same target in one pass; the first one tested keeps it.
        if (target.Has(AoiEntity.FLAG_ENTERED))
        {
            return;
        }

        // Flag and list are set before the callbacks, so one that throws leaves the target
        // recorded as entered.
        target.flags |= AoiEntity.FLAG_ENTERED;
        if (!_entered.TryGetValue(watcher, out var list))
        {
            _entered[watcher] = list = [];
        }

        list.Add(target);
        Notify(_enterLuaCallbacks, _enterDelegates, target);
    }

    private void Leave(AoiEntity target)
    {
        target.flags &= ~AoiEntity.FLAG_ENTERED;
        Notify(_leaveLuaCallbacks, _leaveDelegates, target);
    }

    private static void Notify(Dictionary<int, Lua.LuaFunction> scripts, Dictionary<int, aoiDelegate> delegates, AoiEntity target)
    {
        // The script goes first, so an error in it also keeps the delegate from being called.
        if (scripts.TryGetValue(target.type, out var function))
        {
            // a script error reaches whoever ran the pass
            SceneCallbacks.Call(function, target.type, target.id);
        }

        if (delegates.TryGetValue(target.type, out var callback))
        {
            callback(target.type, target.id);
        }
    }

    /// <summary>
    /// The cast turns a negative type into a huge number (−1 becomes 4294967295), so one comparison
    /// sends types on both sides of the table to the default radius.
    /// </summary>
    private float EnterSq(int type) => (uint)type < TypeCount ? _enterRadiusSq[type] : _defaultEnterRadius * _defaultEnterRadius;

    private float LeaveSq(int type) => (uint)type < TypeCount ? _leaveRadiusSq[type] : _defaultLeaveRadius * _defaultLeaveRadius;

    /// <summary>
    /// The factor scales the squared radius: a default radius of 10 with a factor of 1.44 gives
    /// 144, a distance of 12.
    /// </summary>
    private float OuterSq(int type) => (uint)type < TypeCount ? _outerRadiusSq[type] : _defaultEnterRadius * _defaultEnterRadius * _outerFactor;
}
