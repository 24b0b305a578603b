/*
 * Sends error reports through a real HttpAccessor to a loopback server and checks the form fields,
 * the suppression of repeated texts and the logged outcome. The constructor points StatHelper's
 * static hooks at this accessor and at fixed version and level numbers. A test then sets
 * ClientInfo.errorUrl, calls upLoadError and pumps OnUpdate until the expected line shows up in
 * the log. Dispose puts the static values back, because they outlive the test.
 */
using TestSupport;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Client.AppServices.Diagnostics;
using Client.Network.Http;
using Client.Startup;
using Client.Tests.AppServices.Log;
using Client.Tests.Network.Support;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The error upload against a real HTTP server on loopback.</summary>
[Collection(LogCollection.Name)]
public sealed class StatHelperUploadTests : DiagnosticsFixture
{
    private readonly HttpAccessor _http = new();
    /// <summary>
    /// These field initialisers run before the base constructor and before the body below, so they
    /// hold the values from before this class replaced them.
    /// </summary>
    private readonly string? _errorUrl = ClientInfo.errorUrl;
    private readonly string? _platName = ClientInfo.platName;
    private readonly Func<HttpAccessor> _previousHttp = StatHelper.Http;
    private readonly Func<int> _version = StatHelper.LocalVersion;
    private readonly Func<int> _level = StatHelper.LocalLevel;

    public StatHelperUploadTests()
    {
        _http.StartWorkers();
        StatHelper.Http = () => _http;
        StatHelper.LocalVersion = () => 1234;
        StatHelper.LocalLevel = () => 7;
        ClientInfo.platName = "desktop";
    }

    public override void Dispose()
    {
        // The workers are stopped before the hooks and addresses they were used with are put back;
        // the base fixture is torn down last.
        _http.Shutdown();
        StatHelper.Http = _previousHttp;
        StatHelper.LocalVersion = _version;
        StatHelper.LocalLevel = _level;
        ClientInfo.errorUrl = _errorUrl;
        ClientInfo.platName = _platName;
        base.Dispose();
    }

    [Fact]
    public void The_form_carries_its_fields_in_order_and_success_is_logged()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        ClientInfo.errorUrl = server.Url("/error");
        // The placeholder, the line break and the non-ASCII characters must come through the log
        // formatting and the form encoding unchanged.
        var text = "nil value {0} at line 3\n第二行";

        StatHelper.Instance.upLoadError("lua", text);
        PumpUntil("upload success");

        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        // Splitting at the first equals sign only keeps a later one inside the value; names and
        // values are decoded after the split, so an encoded separator cannot cut a field.
        var fields = Encoding.UTF8.GetString(request.Body).Split('&')
            .Select(p => p.Split('=', 2))
            .Select(kv => (WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])))
            .ToList();
        Assert.Equal(["sys_type", "res_ver", "code_type", "error_id", "msg", "cur_time", "code_ver", "plat_name"], fields.Select(f => f.Item1));
        var values = fields.ToDictionary(f => f.Item1, f => f.Item2);
        // The middle and last parts are the 1234 and 7 that the constructor put into LocalVersion
        // and LocalLevel.
        Assert.Equal("30359|1234|7", values["res_ver"]);
        Assert.Equal("lua", values["code_type"]);
        Assert.Equal(StatHelper.StrToMD5(text), values["error_id"]);
        Assert.Equal(text, values["msg"]);
        Assert.Equal("0000", values["code_ver"]);
        Assert.Equal("desktop", values["plat_name"]);
        // The moment of sending is not fixed, so it is enough that the text parses as a date.
        Assert.True(DateTime.TryParse(values["cur_time"], System.Globalization.CultureInfo.InvariantCulture, out _));
        Assert.Equal(1, Log.Count("Http Status Code :OK"));
    }

    [Fact]
    public void The_time_field_takes_the_current_culture_default_form()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        ClientInfo.errorUrl = server.Url("/error");
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            // The culture is put back before the pumping starts, so the time field must already be
            // formatted during this call to come out in the en-US form.
            StatHelper.Instance.upLoadError("c#", "timed report");
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        PumpUntil("upload success");
        var body = Encoding.UTF8.GetString(Assert.Single(server.Requests).Body);
        var time = body.Split('&').Select(p => p.Split('=', 2)).Single(kv => kv[0] == "cur_time")[1];
        // The \s accepts a plain space as well as the narrow no-break space that some culture data
        // places before AM or PM.
        Assert.Matches(@"^\d{1,2}/\d{1,2}/\d{4} \d{1,2}:\d\d:\d\d\s(AM|PM)$", WebUtility.UrlDecode(time));
    }

    [Fact]
    public void Long_texts_that_agree_in_their_first_199_characters_are_sent_once()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        ClientInfo.errorUrl = server.Url("/error");
        var head = new string('x', 199);

        // The two texts first differ at character 200, so the second call counts as a repeat and
        // starts no upload.
        StatHelper.Instance.upLoadError("c#", head + "first tail");
        StatHelper.Instance.upLoadError("c#", head + "second tail");
        PumpUntil("upload success");
        // Leaves a wrongly started second upload time to reach the server; without the wait the
        // single-request check could pass too early.
        Thread.Sleep(200);
        _http.OnUpdate();

        Assert.Single(server.Requests);
        Assert.Equal(1, Log.Count("start upload c# error"));
    }

    [Fact]
    public void A_server_answering_500_is_logged_as_a_failure_and_not_tried_again_for_the_same_text()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 500, "down"u8.ToArray()));
        ClientInfo.errorUrl = server.Url("/error");

        StatHelper.Instance.upLoadError("c#", "server error text");
        PumpUntil("upload error fail :");
        // A failed upload still marks its text as sent, so this call adds no second start line.
        StatHelper.Instance.upLoadError("c#", "server error text");

        Assert.Equal(1, Log.Count("Http Status Code :InternalServerError"));
        Assert.Equal(1, Log.Count("start upload c# error"));
    }

    [Fact]
    public void An_error_url_that_is_down_is_logged_as_a_failure()
    {
        ClientInfo.errorUrl = "http://127.0.0.1:" + ClosedPort() + "/error";

        StatHelper.Instance.upLoadError("c#", "nobody listens");

        PumpUntil("upload error fail :");
        // Only the start of the line is matched, since the part after the colon depends on how the
        // connection failed.
        Assert.Equal(1, Log.CountContaining("Http Status Code :"));
    }

    /// <summary>
    /// Runs the accessor's OnUpdate on the test thread between looks at the log, because the result
    /// of a request is reported from there.
    /// </summary>
    private void PumpUntil(string line) => TestSupport.Eventually.Until(() => Log.Has(line), _http.OnUpdate, "no \"" + line + "\" line", pauseMs: 10);

    /// <summary>
    /// Binds port 0 so that the system picks a free port, then releases it; a connection to that
    /// number finds no listener.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
