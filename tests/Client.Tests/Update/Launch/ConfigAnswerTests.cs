/*
 * Hands hand-built answers to the configuration callback and checks what each one leaves behind:
 * the Lua globals, the log, the loading bar and ClientInfo. WaitingRig runs a launch chain without
 * a server until it stands in "ConfigRequest", and Answer wraps a JSON and a Lua section in their
 * markers. The tests then call MobileConfigCallBack themselves, so the outcome depends on the
 * section's content and not on any network timing.
 */
using Client.Network.Http;
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Update.Launch;

/// <summary>One configuration answer handed to "ConfigRequest" while it waits (its own requests go to a refused port).</summary>
[Collection(UpdateCollection.Name)]
public sealed class ConfigAnswerTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    private const string Failed = "key-path>>>>>>>>http请求更新失败:";

    /// <summary>
    /// The default JSON has status 0 and zip mode 0, so in these tests only the Lua section or the
    /// view can make an answer fail. The section goes in unescaped between its markers.
    /// </summary>
    private static HttpResponseRecord Answer(string lua, string json = """{"status":0,"zip_mode":0}""") => new()
    {
        status = 200,
        answered = true,
        text = "qor_json_start:" + json + "qor_json_end\nqor_lua_start:" + lua + "qor_lua_end\n",
    };

    private static LaunchServerRig WaitingRig(UpdateContentFixture content)
    {
        var rig = new LaunchServerRig(content, startServer: false);
        rig.Run(until: () => rig.State == StateMachineDriver.ConfigRequest);
        return rig;
    }

    // The old table goes first, whatever the new section does; a section that leaves no table is accepted with every entry absent.
    [Theory]
    [InlineData("MobileTable = { remote_version = 7 }", true, 7L)]
    [InlineData("x = 1", true, null)]
    [InlineData("MobileTable = 5", true, null)]
    [InlineData("error('broken')", false, null)]
    public void The_old_table_is_dropped_before_the_section_runs(string lua, bool accepted, long? remoteVersion)
    {
        using var rig = WaitingRig(content);
        var state = rig.Launch.Rig.State;
        // The replacement DeleteTabel notes each name before clearing the global. The old value 3
        // differs from every expected version, so a table that survived would show up as 3 where 7
        // or null is due.
        state.DoString("DROPPED = {} function DeleteTabel(name) DROPPED[#DROPPED + 1] = name; _G[name] = nil end MobileTable = { remote_version = 3 }", "drop");

        rig.ConfigState.MobileConfigCallBack(Answer(lua));

        using (var dropped = state.GetTable("DROPPED"))
        {
            Assert.NotNull(dropped);
            Assert.Equal(["MobileTable"], Enumerable.Range(1, dropped.Length).Select(i => (string)dropped[i]!));
        }

        Assert.Equal(remoteVersion, state["MobileTable.remote_version"] is { } value ? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) : null);
        if (remoteVersion is null)
        {
            Assert.Null(state["MobileTable"]);
        }

        Assert.Equal(accepted, rig.ConfigState.ResponseReceived);
        Assert.Equal(accepted ? 0 : 1, rig.Sandbox.Count(Failed));
        // An accepted section without a table is logged as version 0, and a refused one has no
        // such line.
        Assert.Equal(accepted ? 1 : 0, rig.Sandbox.Count("[keypath]remote_version_______" + (remoteVersion ?? 0)));
        Assert.Equal(accepted, rig.View.Progress.Contains(0.1f));
        Assert.Equal(accepted ? (int)(remoteVersion ?? 0) : 0, ClientInfo.remoteVersion);
    }

    [Fact]
    public void Any_failure_inside_the_guard_is_logged_and_the_answer_goes_no_further()
    {
        using var rig = WaitingRig(content);
        // The failure comes from the view, not from the Lua section, which is valid here; its
        // message must still end up in the log.
        rig.View.ProgressFailure = new NotSupportedException("the loading bar is gone");

        rig.ConfigState.MobileConfigCallBack(Answer("MobileTable = { remote_version = 2 }"));

        rig.View.ProgressFailure = null;
        Assert.Equal(1, rig.Sandbox.Count(Failed));
        Assert.Contains("key-path>>>>>>>> the loading bar is gone", rig.Sandbox.Texts);
        // This line belongs to a later step of the callback, so a count of zero shows that the
        // exception cut the rest off.
        Assert.Equal(0, rig.Sandbox.Count("key-path>>resRoot:"));
        Assert.Equal(StateMachineDriver.ConfigRequest, rig.State);
    }
}
