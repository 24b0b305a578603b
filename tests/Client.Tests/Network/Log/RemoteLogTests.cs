/*
 * Tests RemoteLog against TestLogServer, which listens on loopback and returns the received frames
 * one at a time. Init parses the address and starts connecting, the start frame goes out first,
 * and AddLog queues lines that are sent from other threads; that is why results are read through
 * blocking server calls or WaitFor. Tests that need a queue that cannot drain pass an address that
 * does not parse, which makes the queued and dropped counts exact. The client's own warnings are
 * read through LogCapture.
 */
using System.Text;
using Client.AppServices.Log;
using Client.Network.Log;
using Client.Tests.AppServices.Log;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using TestSupport;

namespace Client.Tests.Network.Log;

/// <summary>The remote log client against a real log server on loopback.</summary>
/// <remarks>
/// Runs with the log tests: the client's transport threads write their network warnings into the process's one
/// client log, which those tests read back line by line, and a disconnect's warning can come after a test ended.
/// </remarks>
[Collection(LogCollection.Name)]
public sealed class RemoteLogTests
{
    /// <summary>
    /// Polls every 5 ms for up to 30 seconds, because connection state and warnings change on
    /// transport threads. The limit is generous so that a slow machine does not fail the test.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "condition not reached");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void StartFrameGoesFirstThenQueuedLinesInOrder()
    {
        using var server = new TestLogServer();
        var log = new RemoteLog();
        log.Init("127.0.0.1", server.Port);
        log.AddLog("one", "", LogKind.Log);
        log.AddLog("two", "ignored detail", LogKind.Error);
        log.AddLog("three", "", LogKind.Warning);

        // The start frame ends with a line break, whereas the log frames after it do not.
        Assert.Equal("CMD_START " + Engine.Core.Application.Platform + "\r\n", server.NextText());
        Assert.Equal("Log:\tone", server.NextText());
        // The second argument of AddLog is not sent: "ignored detail" is missing from the frame.
        // The kind becomes the prefix, followed by a colon and a tab.
        Assert.Equal("Error:\ttwo", server.NextText());
        Assert.Equal("Warning:\tthree", server.NextText());
    }

    [Fact]
    public void FramesAreALittleEndianLengthThenUtf8()
    {
        using var server = new TestLogServer();
        var log = new RemoteLog();
        log.Init("127.0.0.1", server.Port);
        // Takes the start frame off first, so that the next frame read is the log line.
        server.NextFrame();
        log.AddLog("abc", "", LogKind.Warning);
        var frame = server.NextFrame();
        // The length counts the text alone, without the length prefix: 8 bytes for "Warning:", 1
        // for the tab and 3 for "abc".
        Assert.Equal(12, frame.Length);
        Assert.Equal("Warning:\tabc"u8.ToArray(), frame);
        log.AddLog("", "", LogKind.Assert);
        // An empty line is still sent, as a frame with just its prefix.
        Assert.Equal("Assert:\t", server.NextText());
        log.AddLog("日本", "", LogKind.Exception);
        Assert.Equal("Exception:\t日本", server.NextText());
    }

    [Fact]
    public void AHostNameIsRefusedOnceAndLinesOnlyQueue()
    {
        using var capture = new LogCapture();
        var log = new RemoteLog();
        log.Init("localhost", 9);
        log.AddLog("a", "", LogKind.Log);
        log.AddLog("b", "", LogKind.Log);
        // the line carries the address parser's own message
        var parserMessage = Assert.Throws<FormatException>(() => System.Net.IPAddress.Parse("localhost")).Message;
        // Exactly one warning, from Init: the two lines added afterwards do not try the address
        // again or repeat the message.
        Assert.Equal(1, capture.Count("RemoteLog网络错误：" + parserMessage));
        Assert.Equal(2, log.QueuedCount);
        Assert.False(log.IsConnected);
    }

    [Fact]
    public void AnyTextTheAddressParserTakesIsAnAddress()
    {
        // a single number is a whole IPv4 address: 2130706433 is 127.0.0.1
        using var server = new TestLogServer();
        var log = new RemoteLog();
        log.Init("2130706433", server.Port);
        Assert.Equal("CMD_START " + Engine.Core.Application.Platform + "\r\n", server.NextText());
        WaitFor(() => log.IsConnected);
    }

    [Fact]
    public void AnIPv6AddressCannotBeReachedThroughTheIPv4SocketAndLinesOnlyQueue()
    {
        // a server does listen on the IPv6 loopback: the client still cannot reach it, and says so at once
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.IPv6Loopback, 0);
        listener.Start();
        // Stops the listener when the test leaves, even through a failed assertion.
        using var stop = new ActionOnDispose(listener.Stop);
        using var capture = new LogCapture();
        var log = new RemoteLog();
        log.Init("::1", ((System.Net.IPEndPoint)listener.LocalEndpoint).Port);
        log.AddLog("a", "", LogKind.Log);
        // Checked without waiting: the failure has been reported by the time these calls return,
        // and the added line causes no second warning.
        Assert.Equal(1, capture.CountContaining("RemoteLog网络错误："));
        Assert.Equal(1, log.QueuedCount);
        Assert.False(log.IsConnected);
    }

    [Fact]
    public void AnUnreachableServerIsRetriedWithBackOffAndTheQueueDrainsWhenItComesUp()
    {
        using var capture = new LogCapture();
        var port = LoopbackPort.Free();
        var log = new RemoteLog { FirstBackoff = TimeSpan.FromMilliseconds(200), MaxBackoff = TimeSpan.FromMilliseconds(400) };
        log.Init("127.0.0.1", port);
        // Waits for the first failed attempt, so the lines below are added while the client is
        // backing off.
        WaitFor(() => capture.Has("RemoteLog网络错误："));
        for (var i = 0; i < 50; i++)
        {
            log.AddLog("line " + i, "", LogKind.Log);
        }

        // lines arriving during the back-off do not each start an attempt
        Assert.True(capture.CountContaining("RemoteLog网络错误：") <= 2);
        using var server = new TestLogServer(port);
        // The start frame leads on the late connection too, and then all fifty lines follow in
        // order, so waiting in the queue neither lost nor reordered them.
        Assert.StartsWith("CMD_START", server.NextText(), StringComparison.Ordinal);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal("Log:\tline " + i, server.NextText());
        }
    }

    [Fact]
    public void TheQueueKeepsOnlyTheNewestLinesWhileTheServerIsAway()
    {
        var log = new RemoteLog { QueueLimit = 5 };
        log.Init("not-an-address", 1);
        for (var i = 0; i < 12; i++)
        {
            log.AddLog("l" + i, "", LogKind.Log);
        }

        Assert.Equal(5, log.QueuedCount);
        // Twelve lines against a limit of five: five stay queued and the other seven are counted
        // as dropped.
        Assert.Equal(7, log.DroppedCount);
    }

    [Fact]
    public void ALineLongerThanAFrameIsCutToFitAndTheConnectionStays()
    {
        using var server = new TestLogServer();
        var log = new RemoteLog();
        log.Init("127.0.0.1", server.Port);
        server.NextFrame();
        // Each é takes two bytes in UTF-8, so this line is 12,000 bytes plus 5 for "Log:" and the
        // tab, well over one frame.
        log.AddLog(new string('é', 6000), "", LogKind.Log);
        log.AddLog("after", "", LogKind.Log);
        var cut = server.NextFrame();
        Assert.True(cut.Length <= 8188);
        Assert.StartsWith("Log:\té", Encoding.UTF8.GetString(cut), StringComparison.Ordinal);
        // Cutting at exactly 8188 bytes would leave 8183 after the prefix, an odd number that
        // splits an é and decodes to the replacement character. The cut therefore has to fall
        // between characters, which allows 8187 bytes at most here.
        Assert.DoesNotContain('\uFFFD', Encoding.UTF8.GetString(cut));
        Assert.Equal("Log:\tafter", server.NextText());
    }

    [Fact]
    public void AClosedConnectionIsReopenedByTheNextLine()
    {
        using var server = new TestLogServer();
        var log = new RemoteLog();
        log.Init("127.0.0.1", server.Port);
        server.NextFrame();
        server.DropClients();

        // a burst while the dead connection's sends are still in flight leaves lines waiting behind the failed send
        var i = 0;
        for (; i < 200; i++)
        {
            log.AddLog("burst " + i, "", LogKind.Log);
        }

        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (server.Connections < 2 && DateTime.UtcNow < deadline)
        {
            // Reopening is triggered by new lines, and a send on a dead connection may not fail at
            // once, so probes continue until the server sees a second connection.
            log.AddLog("probe " + i++, "", LogKind.Log);
            Thread.Sleep(20);
        }

        // Exactly two: the waiting burst shares one new connection instead of opening several.
        Assert.Equal(2, server.Connections);
        WaitFor(() => log.IsConnected);
    }

    [Fact]
    public void WithTheSwitchOnTheLogHandsEveryLineToTheSingleClientWhetherOrNotInitRan()
    {
        // The switch and the sink are static and shared by the whole process, so both are saved
        // here and put back in the finally block.
        var previousSwitch = QLog.m_out_to_log_server;
        var previousRemote = QLog.RemoteLog;
        try
        {
            Assert.Same(RemoteLog.Instance, QLog.RemoteLog);

            // another client's Init leaves the log's copy where it is
            new RemoteLog().Init("not-an-address", 1);
            Assert.Same(RemoteLog.Instance, QLog.RemoteLog);

            // the single client may never have been given a server: the line still reaches it (and waits there)
            var single = RemoteLog.Instance;
            // The sum is compared because a full queue keeps its size when a line is added and
            // raises the dropped count instead; either way the total grows.
            var before = single.QueuedCount + single.DroppedCount;
            QLog.m_out_to_log_server = true;
            QLog.Log("copied whether or not Init ran");
            Assert.True(single.QueuedCount + single.DroppedCount > before);
            ((IRemoteLogSink)single).Send("through the log's interface", "", RemoteLogKind.Warning);
            Assert.True(single.QueuedCount + single.DroppedCount > before + 1);
        }
        finally
        {
            QLog.m_out_to_log_server = previousSwitch;
            QLog.RemoteLog = previousRemote;
        }
    }

    private sealed class ActionOnDispose(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
