/*
 * Checks how the host finds a method by name, checks its arguments and converts its result, along
 * with the simple queries that go through the same Call. Failures of the call itself reach the
 * caller as exceptions and leave the log empty, while an unknown platform function or a refused
 * link does not throw. The expected screen sizes, density and channel are the fixed values that
 * HostFixture puts in the environment.
 */
namespace Host.Tests;

[Collection(HostCollection.Name)]
public sealed class DispatchTests : HostFixture
{
    [Fact]
    public void Unknown_names_fail_the_call_with_the_name_and_no_line_of_their_own()
    {
        // as the phone's activity does: the caller (a script, through the binding) gets the failure
        Action[] calls =
        [
            () => Host.Call<string>("noSuchMethod"),
            () => Host.Call<int>("noSuchMethod", 1),
            () => Host.Call<float>("noSuchMethod"),
            () => Host.Call<bool>("noSuchMethod"),
            () => Host.Call<byte[]>("noSuchMethod"),
            () => Host.Call<object>("noSuchMethod"),
            () => Host.Call("noSuchMethod"),
        ];
        foreach (var call in calls)
        {
            // Every result type is tried, because a generic call could otherwise hide the failure
            // behind a default value such as 0 or null.
            var failure = Assert.Throws<MissingMethodException>(call);
            Assert.Contains("noSuchMethod", failure.Message, StringComparison.Ordinal);
        }

        Assert.Empty(Log);
        Assert.False(Host.Knows("noSuchMethod"));
    }

    // An argument of the wrong kind is a failure of the method: the caller gets it, no line, no empty answer.
    [Theory]
    [InlineData("showProgress")]
    [InlineData("readBytesFromAssets")]
    [InlineData("clearCache")]
    public void Wrong_arguments_fail_the_call_without_a_line(string method)
    {
        // The argument is checked before the result type: showProgress gets the same
        // ArgumentException here although the call asks for an int.
        var failure = Assert.Throws<ArgumentException>(() => Host.Call<int>(method, 42));
        Assert.StartsWith("DesktopHost: " + method + ": argument 1 should be String, got Int32", failure.Message, StringComparison.Ordinal);
        // A missing argument fails in the same way as one of the wrong type.
        Assert.Throws<ArgumentException>(() => Host.Call(method));
        Assert.Empty(Log);
    }

    // A number converts to the number type the caller asks for; a result of another kind fails the call.
    [Fact]
    public void Result_types_convert_where_the_caller_asks_for_another_number_and_fail_otherwise()
    {
        var cores = Host.Call<int>("getNumberOfCPUCores");
        Assert.Equal(Environment.ProcessorCount, cores);
        // A boxed int cannot be unboxed as a long, so this passes only if the host converts the
        // number.
        Assert.Equal((long)cores, Host.Call<long>("getNumberOfCPUCores"));
        var failure = Assert.Throws<InvalidCastException>(() => Host.Call<string>("getNumberOfCPUCores"));
        Assert.Contains("getNumberOfCPUCores answers Int32, not String", failure.Message, StringComparison.Ordinal);
        // Text is not parsed into a number, so asking for an int here is a failure of the call.
        Assert.Throws<InvalidCastException>(() => Host.Call<int>("getTextFormClipBoard"));
        Assert.Empty(Log);
    }

    [Fact]
    public void Platform_function_answers_the_channel_and_nothing_for_unknown_functions()
    {
        Assert.Equal("test-channel", Host.Call<string>("CallPlatformFunc", "getChannelId", "", ""));
        Assert.Equal(string.Empty, Host.Call<string>("CallPlatformFunc", "pre_loading", "", ""));
        Assert.Equal(string.Empty, Host.Call<string>("CallPlatformFunc", "makeCoffee", "", ""));
        // Both functions above answer an empty string; the log line is what tells the unknown one
        // apart.
        Assert.Contains(Log, l => l.Text.Contains("makeCoffee", StringComparison.Ordinal));
    }

    [Fact]
    public void Screen_answers_come_from_the_window_and_the_display()
    {
        // The width and height come from the window (1280 x 720), the metrics from the display
        // (1920 x 1080).
        Assert.Equal(1280f, Host.Call<float>("getScreenWidth"));
        Assert.Equal(720f, Host.Call<float>("getScreenHeight"));
        Assert.Equal(1920f, Host.Call<float>("getScreenMetricsWidth"));
        Assert.Equal(1080f, Host.Call<float>("getScreenMetricsHeight"));
        Assert.Equal(110, Host.Call<int>("getDPI"));
        // The diagonal is about 2202.9 pixels, which at 110 dots per inch gives about 20.03
        // inches, compared to three decimals.
        Assert.Equal(MathF.Sqrt((1920f * 1920f) + (1080f * 1080f)) / 110f, Host.Call<float>("getScreenInches"), 3);
    }

    [Fact]
    public void Memory_and_processor_queries_answer_plausible_figures()
    {
        // These figures differ by machine and moment, so only their sign is checked. Free heap and
        // processor frequency may be zero.
        var heap = Host.Call<long>("getNativeHeapSize");
        var used = Host.Call<long>("getNativeHeapAllocateSize");
        Assert.True(used > 0);
        Assert.True(heap > 0);
        Assert.True(Host.Call<long>("getNativeHeapFreeSize") >= 0);
        Assert.True(Host.Call<long>("getVailMemory") > 0);
        Assert.True(Host.Call<int>("getCPUMaxFreqKHz") >= 0);
    }

    [Fact]
    public void Device_identifier_stays_the_same_across_hosts()
    {
        var first = Host.Call<string>("getOsType");
        Assert.Matches("^[0-9a-f]{32}$", first);
        // A second host over the same environment must give the same identifier, so it cannot be a
        // value made afresh for each host.
        var again = new DesktopHost(Host.Environment).Call<string>("getOsType");
        Assert.Equal(first, again);
    }

    [Fact]
    public void Clipboard_keeps_the_copied_text()
    {
        // Before anything is copied the answer is an empty string, not null.
        Assert.Equal(string.Empty, Host.Call<string>("getTextFormClipBoard"));
        Host.Call("copyToClipBoard", "copied");
        Assert.Equal("copied", Host.Call<string>("getTextFormClipBoard"));
    }

    /// <summary>
    /// The refused rows are a well-formed address with another scheme and a text that is no address
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("openLink", "https://example.org/page", true)]
    [InlineData("OpenBowser", "http://example.org/", true)]
    [InlineData("openLink", "file:///etc/passwd", false)]
    [InlineData("OpenBowser", "; rm -rf ~", false)]
    public void Only_web_addresses_are_opened(string method, string address, bool opened)
    {
        Host.Call(method, address);
        // Links receives what the host passes to the environment's OpenLink, so an empty list
        // means that nothing was opened.
        Assert.Equal(opened ? [new Uri(address)] : [], Links);
    }
}
