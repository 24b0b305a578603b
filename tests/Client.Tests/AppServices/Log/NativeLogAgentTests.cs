/*
 * Checks how the number of live NativeLogAgent objects governs the process-wide native log
 * manager: the first agent resets it and releasing the last shuts it down. Raw agents made
 * directly through Qk9rLib serve as probes, since LogManager_print2 returns 1 while the manager
 * still knows them and 0 once it has dropped them.
 */
using Client.AppServices.Log;
using Native;

namespace Client.Tests.AppServices.Log;

[Collection(LogCollection.Name)]
public sealed class NativeLogAgentTests : LogFixture
{
    [Fact]
    public void First_agent_resets_the_native_manager_and_the_second_does_not()
    {
        // An agent left over from an earlier test would keep `first` from being the first, and no
        // reset would happen.
        Assert.Equal(0, NativeLogAgent.AgentCount);
        var stale = RawAgent("stale.log");
        using var first = new NativeLogAgent(PathOf("a.log"), "Engine");
        Assert.Equal(0, Qk9rLib.LogManager_print2(stale, 4, "stale", 0));

        var bystander = RawAgent("bystander.log");
        using var second = new NativeLogAgent(PathOf("a.log"), "Lua");
        Assert.Equal(1, Qk9rLib.LogManager_print2(bystander, 4, "kept", 0));
        Assert.Equal(2, NativeLogAgent.AgentCount);
    }

    [Fact]
    public void Two_agents_on_one_file_write_into_it_under_their_categories()
    {
        using var engine = new NativeLogAgent(PathOf("client.log"), "Engine");
        using var lua = new NativeLogAgent(PathOf("client.log"), "Lua");
        engine.Write(4, "from engine");
        lua.Print(1, "from lua");

        var lines = ReadLines("client.log");
        Assert.EndsWith("[Engine] Info: from engine", lines[0]);
        Assert.EndsWith("[Lua] Error: from lua", lines[1]);
    }

    [Fact]
    public void Releasing_the_last_agent_shuts_the_manager_down_and_an_earlier_one_does_not()
    {
        var first = new NativeLogAgent(PathOf("a.log"), "Engine");
        var second = new NativeLogAgent(PathOf("b.log"), "Lua");
        var bystander = RawAgent("bystander.log");

        first.Dispose();
        Assert.False(first.IsLive);
        Assert.Equal(1, Qk9rLib.LogManager_print2(bystander, 4, "still there", 0));
        first.Write(4, "ignored after release");
        first.Dispose();
        // Writing to a released agent is ignored, and a second Dispose must not lower the count
        // again, or `second` would lose the manager while in use.
        Assert.Equal(1, NativeLogAgent.AgentCount);

        second.Dispose();
        Assert.Equal(0, NativeLogAgent.AgentCount);
        Assert.Equal(0, Qk9rLib.LogManager_print2(bystander, 4, "gone", 0));
        Assert.Empty(ReadLines("a.log"));
    }

    /// <summary>
    /// Goes round NativeLogAgent, so the probe is not included in AgentCount.
    /// </summary>
    private nint RawAgent(string file)
    {
        var agent = Qk9rLib.LogManager_NewLogAgent();
        Qk9rLib.LogManager_Init(agent);
        Qk9rLib.LogManager_SetCatagory(agent, "raw", PathOf(file), true, false);
        return agent;
    }
}
