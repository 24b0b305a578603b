/*
 * Calls the SDK methods by name and then drains the host's message queue to see what the game
 * would be told. Logins must queue one LoginResult each; the other calls tested must leave only a
 * log line and no message.
 */
namespace Host.Tests;

/// <summary>The desktop's answers for the platform SDK calls: logins answered by message, the others logged by name.</summary>
[Collection(HostCollection.Name)]
public sealed class SdkAnswerTests : HostFixture
{
    private List<(string, string?)> Messages()
    {
        var messages = new List<(string, string?)>();
        // Delivery empties the queue, so a second call of this helper returns only what was posted
        // since the first.
        Host.DeliverMessages((name, text) => messages.Add((name, text)));
        return messages;
    }

    [Fact]
    public void Logins_are_answered_next_frame_with_the_configured_text()
    {
        Host.Call("OpenLogin");
        Assert.Equal([("LoginResult", "desktop")], Messages());
        Settings[DesktopHost.LoginResultSetting] = "uid=7";
        Host.Call("OpenTAVOLogin", 3);
        Assert.Equal([("LoginResult", "uid=7")], Messages());
    }

    [Theory]
    [InlineData("OpenPay")]
    [InlineData("setUserInfo")]
    [InlineData("SendStatistic")]
    [InlineData("OpenUserPanel")]
    [InlineData("Logout")]
    public void The_other_sdk_calls_log_their_name_only(string method)
    {
        Host.Call(method, "a", 1);
        Assert.Contains(Log, l => l.Text == "DesktopHost: " + method);
        Assert.Empty(Messages());
    }
}
