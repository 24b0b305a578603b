/*
 * Checks the dialog state that the host keeps for the game: progress text, update alert, restart
 * requests and exit dialog. A test calls a host method by name, as a script would, then reads the
 * matching property and the events raised. Alerts and exit dialogs stay open until an Answer
 * method closes them, and a confirmed alert sends its address to the fixture's Links list instead
 * of a browser.
 */
namespace Host.Tests;

[Collection(HostCollection.Name)]
public sealed class DialogTests : HostFixture
{
    [Fact]
    public void Progress_is_shown_and_closed_with_an_event_each_time()
    {
        var changes = 0;
        Host.ProgressChanged += () => changes++;
        Host.Call("showProgress", "Loading...");
        Assert.Equal("Loading...", Host.ProgressText);
        Host.Call("closeProgress");
        Assert.Null(Host.ProgressText);
        // One change for showing and one for closing.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Update_alert_is_kept_until_answered_and_confirm_opens_the_address()
    {
        UpdateAlert? shown = null;
        Host.UpdateAlertShown += a => shown = a;
        Host.Call("popUpdateAlertView", "title", "text", "ok", "cancel", "https://example.org/client.apk");

        // A separate instance with the same texts must be equal, so the alert is compared by value
        // and its five arguments must keep their order.
        var expected = new UpdateAlert("title", "text", "ok", "cancel", "https://example.org/client.apk");
        Assert.Equal(expected, shown);
        Assert.Equal(expected, Host.PendingUpdateAlert);

        Host.AnswerUpdateAlert(confirm: true);
        // The answer clears the pending alert as well as opening the address.
        Assert.Null(Host.PendingUpdateAlert);
        Assert.Equal([new Uri("https://example.org/client.apk")], Links);
    }

    [Fact]
    public void Cancelling_the_update_alert_opens_nothing()
    {
        Host.Call("popUpdateAlertView", "t", "x", "ok", "no", "https://example.org/");
        Host.AnswerUpdateAlert(confirm: false);
        Assert.Null(Host.PendingUpdateAlert);
        Assert.Empty(Links);
    }

    [Theory]
    [InlineData("restartApp")]
    [InlineData("RebootApplication")]
    public void Restart_requests_reach_the_game(string method)
    {
        var raised = 0;
        Host.RestartRequested += () => raised++;
        Host.Call(method);
        // Both names lead to the same request, which raises the event and adds to the counter.
        Assert.Equal(1, raised);
        Assert.Equal(1, Host.RestartRequests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_dialog_opens_once_and_either_answer_closes_it(bool quit)
    {
        var changes = 0;
        Host.ExitDialogChanged += () => changes++;
        Host.Call("exitDialog");
        Host.Call("exitDialog");
        Assert.True(Host.ExitDialogShown);
        // The second call finds the dialog open and raises nothing, so the count stays at 1.
        Assert.Equal(1, changes);

        // The answer is handed back: true to quit, false to stay. Closing adds the second change
        // in both cases.
        Assert.Equal(quit, Host.AnswerExitDialog(quit));
        Assert.False(Host.ExitDialogShown);
        Assert.Equal(2, changes);

        // no dialog: an answer does nothing
        Assert.False(Host.AnswerExitDialog(true));
        Assert.Equal(2, changes);
    }
}
