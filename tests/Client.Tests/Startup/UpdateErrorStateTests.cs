/*
 * Enters the error state through a real state machine node and records what it tells the view. The
 * error code has to be set before the node is entered, because entry builds the message, stops the
 * downloads and shows the tip. The download service is a shared instance, so it is dropped before
 * and after each test to keep queued requests from leaking into the next one.
 */
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Support;
using Client.Update.Service;

namespace Client.Tests.Startup;

public sealed class UpdateErrorStateTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();

    /// <summary>
    /// Runs after the sandbox field is created, so a service requested by a test is built with the
    /// sandbox in place.
    /// </summary>
    public UpdateErrorStateTests() => ResService.DestroyInstance();

    public void Dispose()
    {
        ResService.DestroyInstance();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Writes each view call as one line in a single list, so tests can check order and absence as
    /// well as content. The dictionary plays the localized table.
    /// </summary>
    private sealed class PanelRecorder(Dictionary<string, string> strings) : ILaunchView
    {
        public List<string> Calls { get; } = [];

        public void ReadLoadingText(string key, ref string text)
        {
            // An unknown key leaves the caller's default text untouched.
            if (strings.TryGetValue(key, out var localized))
            {
                text = localized;
            }
        }

        public void ShowLoadCircle(bool show) => Calls.Add("circle " + show);

        public void ShowTips(string text) => Calls.Add("tips " + text);

        public void ShowUpdateTips(string text) => Calls.Add("update tips " + text);

        public void SetProcess(float fraction) => Calls.Add("process " + fraction);

        public void CloseSimpletipsPanel() => Calls.Add("close tips");

        public void PopUpdateAlertView(bool force) => Calls.Add("alert " + force);

        public void ShowConfirmUpdateButton(bool show, int bytes, Action<bool>? callback) => Calls.Add("confirm " + bytes);
    }

    /// <summary>
    /// The sink must exist before a state is added under its name. The view is set before the
    /// handler is bound, so it is ready when the node is entered.
    /// </summary>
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
        // Compares the whole list: the circle is hidden before the tip appears, and nothing else
        // is called. Code 200 is shown without its number, while the others get it appended.
        Assert.Equal(["circle False", "tips " + expected], panel.Calls);
    }

    [Fact]
    public void EnteringStopsEveryQueuedDownload()
    {
        var service = ResService.GetInstance();
        Assert.True(service.RequestDownload("/assetbundle/android/a.ab", 3, null));
        Assert.True(service.RequestDownload("/assetbundle/android/b.ab", 8, null));
        Assert.Equal(2, service.GetRequestedCount());

        var (state, node, _) = Make();
        state.SetErrorCode(100);
        node.Enter();
        // All three counters must reach zero, not just the count of requests checked above.
        Assert.Equal((0, 0, 0), (service.GetRequestedCount(), service.GetUnhandledRequestCount(), service.GetBackRequestCount()));
        Assert.Equal(1, _sandbox.Count("[KeyPath]StopDownloadOrWriteFile"));
    }

    [Fact]
    public void LocalizedTextsReplaceTheDefaults()
    {
        // Both parts are looked up separately: the text for 302, then the label before the number,
        // joined by three spaces.
        var (state, node, panel) = Make(new() { ["no_space_error"] = "No space", ["error_code"] = "Code" });
        state.SetErrorCode(302);
        node.Enter();
        Assert.Equal("No space   Code(302)", state.LastMessage);
        Assert.Contains("tips No space   Code(302)", panel.Calls);
    }

    [Fact]
    public void EntriesAreRebuiltOnEveryEntryAndDroppedOnRelease()
    {
        var (state, node, _) = Make();
        state.SetErrorCode(100);
        node.Enter();
        node.Quit();
        node.Enter();
        // Still 15 after two entries, not 30, and without duplicate keys: the list is rebuilt, not
        // appended to.
        Assert.Equal(15, state.Entries.Count);
        Assert.Equal(15, state.Entries.Select(e => e.Item1).Distinct().Count());
        Assert.Equal(2, _sandbox.Lines.Count(l => l.Text == "Enter State: UpdateError"));
        Assert.Equal(1, _sandbox.Lines.Count(l => l.Text == "Quit State: UpdateError"));
        Assert.Equal("UpdateError", state.GetStateName());
        // Clearing the binding releases the handler, which empties its entries.
        node.ClearBinding();
        Assert.Empty(state.Entries);
    }
}
