/*
 * Drives one Aoi through short sequences of AddEntity, EntityUpdate and OnUpdate, then compares
 * the recorded callbacks with an expected list. xUnit builds a new instance of the class for each
 * test, so the area and the list of calls start out empty. The constructor switches the area on
 * and hooks recorders to the types; Watcher and TargetAt then place entities on the x axis, which
 * makes every distance a plain subtraction. Adding or moving an entity makes no call by itself:
 * the tests expect enter and leave calls from the OnUpdate pass that follows.
 */
using Client.Scene.Scene;
using Client.Tests.Support;
using Engine.Mathematics;

namespace Client.Tests.Scene.Scene;

/// <summary>The area of interest as frame sequences: positions, passes and the enter/leave calls they give.</summary>
public sealed class AoiTests
{
    private const int Target = 3;
    private const int Player = 1;
    private readonly Aoi _aoi = Aoi.New();
    /// <summary>
    /// Holds one text per callback in call order, such as "enter 3 7" for type 3 and id 7, so
    /// comparing the list checks order and repeats as well as content.
    /// </summary>
    private readonly List<string> _calls = [];

    public AoiTests()
    {
        _aoi.SetEnable(true);
        // Every type in the table gets both recorders, so a call for an unexpected type also shows
        // up in the list and fails the comparison.
        for (var type = 0; type < Aoi.TypeCount; type++)
        {
            _aoi.RegisterEnterCallBackDelegate(type, (t, id) => _calls.Add("enter " + t + " " + id));
            _aoi.RegisterLeaveCallBackDelegate(type, (t, id) => _calls.Add("leave " + t + " " + id));
        }
    }

    private int Watcher(float x = 0f) => _aoi.AddEntity(true, Player, 1, new Vector2(x, 0f));

    /// <summary>
    /// Returns the key AddEntity gives, which EntityUpdate, Find and ChangeType take later. The
    /// defaults give type 3 and id 7, hence key 30000007.
    /// </summary>
    private int TargetAt(float x, int id = 7, int type = Target) => _aoi.AddEntity(false, type, id, new Vector2(x, 0f));

    [Fact]
    public void A_negative_type_is_refused_without_a_line_and_adds_nothing_not_even_over_the_key_it_would_share()
    {
        using var log = new LogCapture();
        Watcher();

        // type -1 with id 5 forms the key of type 0 with id -9999995
        var refused = TargetAt(1f, id: 5, type: -1);
        // 5 - 10000000 is -9999995, and type 0 adds nothing to it, so this key equals the one that
        // type -1 with id 5 would form. Had the refused entity been stored, this add would meet
        // it.
        var sharing = TargetAt(2f, id: 5 - 10000000, type: 0);
        _aoi.SetRadis(0, 39f, 45f);
        _aoi.OnUpdate();

        Assert.Equal(Aoi.RefusedKey, refused);
        Assert.Equal(-9999995, sharing);
        // Two entities are the watcher and the type 0 target; the refused one is not counted.
        Assert.Equal(2, _aoi.EntityCount);
        Assert.Equal(["enter 0 -9999995"], _calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_entity_added_inside_the_radius_enters_at_the_next_pass_and_keys_follow_the_rule()
    {
        Watcher();
        var key = TargetAt(10f);

        Assert.Equal(7 + (Target * 10000000), key);
        // Adding the same type and id again answers the same key, and the single enter call below
        // shows that no second target came of it.
        Assert.Equal(key, TargetAt(20f));
        Assert.Empty(_calls);
        _aoi.OnUpdate();
        Assert.Equal(["enter 3 7"], _calls);
        // A second pass with nothing changed must not repeat the enter call.
        _aoi.OnUpdate();
        Assert.Single(_calls);
    }

    [Fact]
    public void A_pending_target_enters_by_small_moves_below_the_movement_threshold()
    {
        Watcher();
        var key = TargetAt(50f);
        _aoi.OnUpdate();
        Assert.Empty(_calls);
        Assert.Equal(1, _aoi.PendingCount);

        // Steps from 48 down to 38 in twos, with a pass after each. The target has to be judged by
        // its current position, not by whether one step was large enough to count as a move.
        for (var x = 48f; x >= 38f; x -= 2f)
        {
            _aoi.EntityUpdate(key, new Vector2(x, 0f));
            _aoi.OnUpdate();
        }

        Assert.Equal(["enter 3 7"], _calls);
        Assert.Equal(0, _aoi.PendingCount);
    }

    [Fact]
    public void Between_39_and_45_a_target_stays_and_it_leaves_only_when_the_watcher_moves()
    {
        var watcher = Watcher();
        var key = TargetAt(10f);
        _aoi.OnUpdate();

        _aoi.EntityUpdate(key, new Vector2(42f, 0f));
        // The distance is now 42.5: too far to enter afresh, but still inside the leave radius of
        // 45, so the target stays entered.
        _aoi.EntityUpdate(watcher, new Vector2(-0.5f, 0f));
        _aoi.OnUpdate();
        Assert.Equal(["enter 3 7"], _calls);

        // the watcher stands still: the target far away stays entered
        _aoi.EntityUpdate(key, new Vector2(80f, 0f));
        _aoi.OnUpdate();
        Assert.Single(_calls);

        // From -30 to 80 is 110, far beyond 45. The target was already out of range in the pass
        // before; the watcher's move is what makes this pass check it.
        _aoi.EntityUpdate(watcher, new Vector2(-30f, 0f));
        _aoi.OnUpdate();
        Assert.Equal(["enter 3 7", "leave 3 7"], _calls);
    }

    [Fact]
    public void A_type_change_drops_its_pending_pairs_at_the_next_pass()
    {
        Watcher();
        var key = TargetAt(50f);
        _aoi.OnUpdate();
        // At 50 the target is out of reach and waits as a pending pair, which gives the type
        // change something to drop.
        Assert.Equal(1, _aoi.PendingCount);

        _aoi.ChangeType(key, true);
        _aoi.OnUpdate();

        Assert.Equal(0, _aoi.PendingCount);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Type_0_never_enters_until_its_radius_is_set()
    {
        Watcher();
        TargetAt(1f, id: 9, type: 0);
        _aoi.OnUpdate();
        Assert.Empty(_calls);

        _aoi.SetRadis(0, 5f, 6f);
        // The target is deleted and added again after the radius is set, so the enter call comes
        // from a fresh add under the new radius.
        _aoi.DelEntity(0, 9);
        TargetAt(1f, id: 9, type: 0);
        _aoi.OnUpdate();
        Assert.Equal(["enter 0 9"], _calls);
    }

    /// <summary>
    /// The radii are judged before the type: type 30 lies outside the table, yet a radius of -1
    /// makes the call return quietly. NaN is ignored too, although NaN &lt; 0 is false, so a plain
    /// less-than test would not satisfy that row.
    /// </summary>
    [Theory]
    [InlineData(24, 5f, 6f, true)]
    [InlineData(-1, 5f, 6f, true)]
    [InlineData(30, -1f, 5f, false)]
    [InlineData(-1, 5f, -6f, false)]
    [InlineData(24, float.NaN, 6f, false)]
    public void A_type_outside_the_table_fails_unless_a_radius_is_negative_which_ignores_the_call(int type, float enter, float leave, bool fails)
    {
        var watcher = Watcher();
        _aoi.OnUpdate();

        var error = Record.Exception(() => _aoi.SetRadis(type, enter, leave));

        Assert.Equal(fails, error is IndexOutOfRangeException { Message: "Index was outside the bounds of the array." });
        // Needed beside the check above, which for an ignored call would also pass if some other
        // exception were thrown.
        Assert.Equal(fails, error is not null);
        Assert.False(_aoi.Find(watcher)!.Has(AoiEntity.FLAG_MOVED));
    }

    [Fact]
    public void A_script_error_in_a_callback_reaches_the_caller_of_the_pass_unlogged()
    {
        using var lua = new Lua.LuaState();
        using var log = new LogCapture();
        lua.DoString("function entered(t, id) error('no room for ' .. id) end", "aoi_callbacks");
        _aoi.RegisterEnterCallBack(Target, (Lua.LuaFunction)lua.GetFunction("entered")!);
        Watcher();
        TargetAt(1f);

        var error = Assert.ThrowsAny<Lua.LuaException>(_aoi.OnUpdate);

        Assert.Contains("no room for 7", error.Message, StringComparison.Ordinal);
        // the script function comes first: its error leaves the delegate uncalled
        Assert.Empty(_calls);
        Assert.Empty(log.Lines);
        // Unhooks the script function while the Lua state that owns it is still alive; the state
        // is disposed when the method ends.
        _aoi.RegisterEnterCallBack(Target, null);
    }

    [Fact]
    public void Each_leaving_target_in_turn_gets_its_leave_call_and_is_taken_off_the_watchers_list()
    {
        var watcher = Watcher();
        TargetAt(-10f, id: 7);
        TargetAt(-8f, id: 8);
        TargetAt(10f, id: 9);
        _aoi.OnUpdate();
        var seen = new List<string>();
        // The count is read inside the callback, which shows that a target is still on the list
        // during its own leave call and is gone by the next one.
        _aoi.RegisterLeaveCallBackDelegate(Target, (t, id) => seen.Add(id + " with " + _aoi.EnteredCount(watcher) + " entered"));

        // 7 and 8 end up beyond the leave radius, 9 stays within it
        _aoi.EntityUpdate(watcher, new Vector2(40f, 0f));
        _aoi.OnUpdate();

        Assert.Equal(["7 with 3 entered", "8 with 2 entered"], seen);
        Assert.Equal(1, _aoi.EnteredCount(watcher));
        Assert.Equal(0, _aoi.EnteredCount(Aoi.Key(Target, 7)));
    }

    [Fact]
    public void A_failing_leave_call_leaves_the_targets_that_already_left_off_the_list_and_keeps_the_failing_one()
    {
        var watcher = Watcher();
        TargetAt(-10f, id: 7);
        TargetAt(-8f, id: 8);
        _aoi.OnUpdate();
        var refuse = true;
        // Replaces the constructor's recorder for this type, so it has to add to the list itself.
        // It records before it throws, which is why "leave 3 8" is expected twice.
        _aoi.RegisterLeaveCallBackDelegate(Target, (t, id) =>
        {
            _calls.Add("leave " + t + " " + id);
            if (id == 8 && refuse)
            {
                refuse = false;
                throw new InvalidOperationException("no way out for 8");
            }
        });

        _aoi.EntityUpdate(watcher, new Vector2(40f, 0f));
        Assert.Throws<InvalidOperationException>(_aoi.OnUpdate);
        Assert.Equal(1, _aoi.EnteredCount(watcher));

        // Leaving is checked when the watcher moves, so another move is needed to retry the target
        // that failed.
        _aoi.EntityUpdate(watcher, new Vector2(50f, 0f));
        _aoi.OnUpdate();

        Assert.Equal(["enter 3 7", "enter 3 8", "leave 3 7", "leave 3 8", "leave 3 8"], _calls);
        Assert.Equal(0, _aoi.EnteredCount(watcher));
    }

    [Fact]
    public void A_move_of_exactly_the_threshold_does_not_count_but_the_position_changes()
    {
        var watcher = Watcher();
        _aoi.OnUpdate();
        // The limit is kept squared, so its root is the distance that lies exactly on it.
        var step = MathF.Sqrt(_aoi.MoveThresholdSq);

        _aoi.EntityUpdate(watcher, new Vector2(step, 0f));

        var entity = _aoi.Find(watcher)!;
        Assert.False(entity.Has(AoiEntity.FLAG_MOVED));
        Assert.Equal(step, entity.pos.X);
        // This is 0.01 beyond the current position but step + 0.01 from the start. The flag is
        // expected because uncounted moves add up.
        _aoi.EntityUpdate(watcher, new Vector2(step + 0.01f, 0f));
        Assert.True(entity.Has(AoiEntity.FLAG_MOVED));
    }

    [Fact]
    public void A_deleted_watchers_targets_enter_another_watcher()
    {
        Watcher();
        var key = TargetAt(10f);
        _aoi.OnUpdate();
        _aoi.DelEntity(Player, 1);
        // Deleting the watcher clears the entered mark on its target without a leave call, which
        // frees the target to enter the next watcher.
        Assert.False(_aoi.Find(key)!.Has(AoiEntity.FLAG_ENTERED));

        _aoi.AddEntity(true, Player, 2, new Vector2(5f, 0f));
        _aoi.OnUpdate();

        Assert.Equal(["enter 3 7", "enter 3 7"], _calls);
    }

    [Fact]
    public void A_disabled_area_does_nothing_and_ClearAll_forgets_everything()
    {
        Watcher();
        TargetAt(1f);
        _aoi.SetEnable(false);
        _aoi.OnUpdate();
        Assert.Empty(_calls);

        // Clearing happens while the area is off, so the pass after switching it on again would
        // reveal anything left over.
        _aoi.ClearAll();
        _aoi.SetEnable(true);
        _aoi.OnUpdate();
        Assert.Empty(_calls);
        Assert.Equal(0, _aoi.EntityCount);
    }
}
