/*
 * Runs the statistics helper on a headless engine and checks its shared object, its two loop
 * switches and its named timers. The constructor hooks a listener into QLog and Dispose takes it
 * out again, so the timer test can find the logged report in the collected lines. The test steps
 * the engine by hand between begin and end, which gives the timer a known length.
 */
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Engine.Core;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The statistics helper's object, loop switches and named timers.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class StatHelperTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly List<string> _lines = [];
    /// <summary>
    /// Kept in a field because adding and removing must use the same delegate; a second lambda
    /// would not equal it.
    /// </summary>
    private readonly Action<int, string> _listener;

    public StatHelperTests()
    {
        _listener = (_, text) =>
        {
            lock (_lines)
            {
                _lines.Add(text);
            }
        };
        QLog.AddLineTap(_listener);
    }

    public void Dispose()
    {
        QLog.RemoveLineTap(_listener);
        _engine.Dispose();
    }

    [Fact]
    public void The_instance_lives_on_its_own_object_with_both_loop_switches_on()
    {
        var stats = StatHelper.Instance;

        Assert.Same(stats, StatHelper.CreateInstance());
        Assert.Equal("StatHelper", stats.GameObject.Name);
        Assert.True(StatHelper.Instance.mLuaMgrUpdate);
        Assert.True(StatHelper.Instance.mXClientUpdate);
        StatHelper.Instance.setXClientUpdate(false);
        Assert.False(StatHelper.Instance.mXClientUpdate);
        // The instance is static, so the switch goes back on for whichever test runs next.
        StatHelper.Instance.setXClientUpdate(true);
    }

    [Fact]
    public void A_timer_reports_its_milliseconds()
    {
        StatHelper.BeginTimer("LuaScriptMgr.Start");
        // A step of 0.25 comes back as 0.25 seconds from EndTimer, as 250 in Timings and as
        // 250.00ms in the log line.
        _engine.Step(0.25);

        var seconds = StatHelper.EndTimer("LuaScriptMgr.Start");

        Assert.Equal(0.25f, seconds, 3);
        Assert.Equal(250f, StatHelper.Timings.Single(t => t.Key == "LuaScriptMgr.Start").Value, 1);
        // Ending a timer that was never begun gives 0 and does not throw.
        Assert.Equal(0f, StatHelper.EndTimer("never started"));
        lock (_lines)
        {
            Assert.Contains("[key_stat] LuaScriptMgr.Start:250.00ms", _lines);
        }
    }
}
