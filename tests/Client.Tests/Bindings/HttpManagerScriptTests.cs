/*
 * Sends requests from Lua through HttpManager to a loopback server and checks both ends of the
 * exchange. HttpAccessor's workers do the transfers, and finished replies wait until OnUpdate
 * hands them to the script, so a test must keep calling OnUpdate to hear anything. The script
 * callback Record appends each answer to the Lua global Heard, which the tests read back as text.
 */
using Client.Network.Http;
using Client.Tests.AppServices.Platform;
using TestSupport;

namespace Client.Tests.Bindings;

/// <summary>
/// HttpManager driven by a script through its binding against a loopback server: the request the server sees
/// and the answers the script callback receives, one per frame.
/// </summary>
public sealed class HttpManagerScriptTests : IDisposable
{
    // one request whose answers go to the platform rig's recording callback "Record"
    private const string Sender = """
        function Send(url, fileMode)
            local h = HttpManager.New(false)
            h:SetUrl(url)
            h:SetConnectTimeOut(5)
            h:SetParams("name", "a b&c")
            h:SetWriteFileMode(fileMode)
            h:SetCallBackFunc(Record)
            h:AsyncHttpRequest()
        end
        """;

    private readonly BoundEngineState _rig = new();
    private readonly HttpAccessor _http;

    public HttpManagerScriptTests()
    {
        BindingCases.StartCore(_rig.State);
        _rig.State.DoString(PlatformRig.Recorder, "recorder");
        _rig.State.DoString(Sender, "sender");
        _http = HttpAccessor.GetInstance();
        _http.StartWorkers();
    }

    public void Dispose()
    {
        // The workers stop before the rig goes, because their replies end in callbacks on its Lua
        // state.
        _http.Shutdown();
        _rig.Dispose();
    }

    private string Heard => (string)_rig.State.DoString("return Heard")[0]!;

    /// <summary>
    /// Each recorded answer ends in a semicolon, so "i1,ok,i2,true;i1,ok,i2,true;" counts as 2. A
    /// reply body holding a semicolon would upset the count.
    /// </summary>
    private int Answers => Heard.Count(c => c == ';');

    /// <summary>
    /// OnUpdate is the step run between polls, so waiting also delivers the replies.
    /// </summary>
    private void FramesUntil(int answers) => TestSupport.Eventually.Until(() => Answers >= answers, _http.OnUpdate, () => "no answer; heard: " + Heard, pauseMs: 5);

    [Fact]
    public void A_get_is_answered_and_its_query_follows_a_question_mark_already_in_the_address()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "héllo"u8.ToArray()));

        _rig.State.DoString($"Send('{server.Url("/q?x=1")}', false)");
        FramesUntil(1);

        // The length counts characters, not bytes: "héllo" is 5 characters but 6 bytes in UTF-8.
        Assert.Equal("i1,héllo,i5,true;", Heard);
        // The parameters are joined with a question mark even when the address has one. The space
        // is escaped, the ampersand is not.
        Assert.Equal("/q?x=1?name=a%20b&c", server.Requests[0].PathAndQuery);
    }

    /// <summary>
    /// An omitted argument and an explicit nil differ: the first carries the version, the second
    /// does not.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("nil", false)]
    public void New_carries_the_sdk_version_unless_given_false_or_nil(string argument, bool carried)
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));

        _rig.State.DoString($"local h = HttpManager.New({argument}) h:SetUrl('{server.Url("/v")}') h:SetConnectTimeOut(5) h:SetCallBackFunc(Record) h:AsyncHttpRequest()");
        FramesUntil(1);

        Assert.Equal(carried, server.Requests[0].PathAndQuery.StartsWith("/v?sdk_version=", StringComparison.Ordinal));
        Assert.Equal(!carried, server.Requests[0].PathAndQuery == "/v");
    }

    [Fact]
    public void Two_replies_ready_at_once_reach_the_script_one_per_frame()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        _rig.State.DoString($"Send('{server.Url("/a")}', false); Send('{server.Url("/b")}', false)");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (server.Requests.Count < 2)
        {
            Assert.True(DateTime.UtcNow < deadline, "the server saw " + server.Requests.Count + " requests");
            Thread.Sleep(5);
        }

        // The server having seen both requests does not mean both replies are back. The pause lets
        // them queue up, so that the single OnUpdate below has two to choose from and must still
        // deliver one.
        Thread.Sleep(200);
        _http.OnUpdate();
        Assert.Equal(1, Answers);
        FramesUntil(2);
        Assert.Equal("i1,ok,i2,true;i1,ok,i2,true;", Heard);
    }

    [Theory]
    [InlineData(false, "true")]
    [InlineData(true, "false")]
    public void A_404_answers_minus_one_with_the_flag_of_its_mode(bool fileMode, string flag)
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 404, "gone"u8.ToArray()));

        _rig.State.DoString($"Send('{server.Url("/missing.bin")}', {(fileMode ? "true" : "false")})");
        FramesUntil(1);

        var parts = Heard.TrimEnd(';').Split(',');
        Assert.Equal("i-1", parts[0]);
        // The third value has to be the length of the second, whatever text that is.
        Assert.Equal("i" + parts[1].Length, parts[2]);
        Assert.Equal(flag, parts[3]);
    }
}
