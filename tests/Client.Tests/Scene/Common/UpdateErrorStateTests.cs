/*
 * Checks which tip UpdateErrorState shows for an error code and how long its table of texts lives.
 * Make binds a state to a node of a fresh StateMachine and gives it a PanelRecorder as its view.
 * Each test sets the code first, then drives the state through node.Enter, Quit or ClearBinding,
 * and reads the recorded calls or the state itself.
 */
using Client.Scene.Common;
using Client.Startup;

namespace Client.Tests.Scene.Common;

public class UpdateErrorStateTests
{
    private sealed class PanelRecorder(Dictionary<string, string> strings) : IUpdateErrorView
    {
        public List<string> Calls { get; } = [];

        public void ReadLoadingModuleString(string key, ref string text)
        {
            // A key without a localized text leaves the ref argument untouched, so the caller's
            // default stays in place.
            if (strings.TryGetValue(key, out var localized))
            {
                text = localized;
            }
        }

        public void ShowLoadCircle(bool show) => Calls.Add("circle " + show);

        public void ShowTips(string message) => Calls.Add("tips " + message);

        public void StopDownloadOrWriteFile() => Calls.Add("stop");
    }

    private static (UpdateErrorState State, GameState Node, PanelRecorder Panel) Make(Dictionary<string, string>? strings = null)
    {
        var machine = new StateMachine();
        machine.AddSink("update_main");
        var node = machine.AddState(UpdateErrorState.StateName, "update_main")!;
        var panel = new PanelRecorder(strings ?? []);
        var state = new UpdateErrorState { View = panel };
        node.BindHandler(state);
        return (state, node, panel);
    }

    [Theory]
    [InlineData(302, "内存空间不足   错误码(302)")]
    [InlineData(200, "您取消了更新")]
    [InlineData(701, "文件下载校验失败   错误码(701)")]
    public void ShowsTheDefaultTextWithItsCode(int code, string expected)
    {
        var (state, node, panel) = Make();
        state.SetErrorCode(code);
        node.Enter();
        // The whole list is compared, so an extra or reordered call fails too. Code 200 is the
        // case whose tip carries no code suffix.
        Assert.Equal(["circle False", "tips " + expected, "stop"], panel.Calls);
    }

    [Fact]
    public void LocalizedTextsReplaceTheDefaults()
    {
        var (state, node, panel) = Make(new() { ["no_space_error"] = "No space", ["error_code"] = "Code" });
        state.SetErrorCode(302);
        node.Enter();
        Assert.Equal("No space   Code(302)", state.LastMessage);
        Assert.Contains("tips No space   Code(302)", panel.Calls);
    }

    [Fact]
    public void EntriesAreRebuiltOnEveryEntryAndDroppedOnRelease()
    {
        using var log = new LogCapture();
        var (state, node, _) = Make();
        state.SetErrorCode(100);
        node.Enter();
        node.Quit();
        node.Enter();
        // A second entry that added to the old entries would give 30 here, while the distinct
        // count below would still be 15.
        Assert.Equal(15, state.Entries.Count);
        Assert.Equal(15, state.Entries.Select(e => e.Item1).Distinct().Count());
        Assert.True(log.Count("Enter State: UpdateError") >= 2);
        Assert.True(log.Count("Quit State: UpdateError") >= 1);
        Assert.Equal("UpdateError", state.GetStateName());
        node.ClearBinding();
        Assert.Empty(state.Entries);
    }
}
