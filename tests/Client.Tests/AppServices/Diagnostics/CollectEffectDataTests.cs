/*
 * Checks how effect timings are folded per name and posted as a multipart report, using a local
 * HTTP server that records what it receives. CollectEffectInitInfo has two forms: the static one
 * takes a name and a value and adds a sample, and the instance one takes an address and sends the
 * report. Sending finishes over later frames, so a test calls FramesUntil to step the engine until
 * the expected log line appears, and only then reads the server's requests through Fields and
 * Text.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Client.AppServices.Diagnostics;
using Client.Tests.AppServices.Log;
using Client.Tests.Network.Support;
using Engine.Core;
using TestSupport;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The effect timing samples and their report, posted to a real HTTP server on loopback.</summary>
[Collection(LogCollection.Name)]
public sealed class CollectEffectDataTests : DiagnosticsFixture
{
    /// <summary>
    /// Both texts are searched for as substrings of the captured log, so they have to match the
    /// logged wording letter for letter. The failure text is followed by the reason.
    /// </summary>
    private const string Success = "[keyPath] EffectInitInfo upload profier data success";
    private const string Failure = "[keyPath] EffectInitInfo upload profier data failed : ";

    [Fact]
    public void Samples_of_one_name_fold_into_count_total_maximum_and_minimum()
    {
        // Before the first sample the answer is null, not an empty list.
        Assert.Null(CollectEffectDataManager.GetSamples());

        CollectEffectDataManager.CollectEffectInitInfo("fx_fire", 4);
        CollectEffectDataManager.CollectEffectInitInfo("fx_fire", 2);
        CollectEffectDataManager.CollectEffectInitInfo("fx_fire", 9);
        CollectEffectDataManager.CollectEffectInitInfo("fx_ice", 1.5);

        var samples = CollectEffectDataManager.GetSamples()!;
        Assert.Equal(["fx_fire", "fx_ice"], samples.Select(s => s.Name));
        var fire = samples[0];
        // The values 4, 2 and 9 give count 3, total 15, maximum 9 and minimum 2.
        Assert.Equal((3d, 15d, 9d, 2d), (fire.Count, fire.Total, fire.Maximum, fire.Minimum));
        // A new list is built on each call, so one obtained earlier is not the manager's own.
        Assert.NotSame(samples, CollectEffectDataManager.GetSamples());
    }

    [Fact]
    public void The_report_is_a_form_with_device_time_type_and_the_samples_as_json_and_a_second_post_holds_them_all()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        var manager = CollectEffectDataManager.GetInstance();
        Assert.Equal(CollectEffectDataManager.ObjectName, manager.GameObject.Name);
        Assert.Same(manager, CollectEffectDataManager.GetInstance());
        CollectEffectDataManager.CollectEffectInitInfo("fx_fire", 4);
        CollectEffectDataManager.CollectEffectInitInfo("fx_fire", 2);
        CollectEffectDataManager.CollectEffectInitInfo("fx_fire", 9);

        manager.CollectEffectInitInfo(server.Url("/effects"));
        FramesUntil(Success, 1);
        // Added between the two posts: the second report must hold fx_fire as well, which shows
        // that sending does not empty the samples.
        CollectEffectDataManager.CollectEffectInitInfo("fx_ice", 3);
        manager.CollectEffectInitInfo(server.Url("/effects"));
        FramesUntil(Success, 2);

        Assert.Equal(2, server.Requests.Count);
        var first = Fields(server.Requests[0]);
        Assert.Equal(["deviceName", "time", "type", "data"], first.Select(p => p.Name));
        Assert.Equal(SystemInfo.DeviceModel, Text(first[0]));
        // The form field uses a compact time, eight digits, T and six digits, while the time
        // inside the JSON is in the sortable "s" format.
        Assert.Matches(new Regex(@"^\d{8}T\d{6}$"), Text(first[1]));
        Assert.Equal("EffectInfoReport", Text(first[2]));
        // A file name on the part means the JSON travels as an uploaded file, not as a plain
        // field.
        Assert.NotNull(first[3].FileName);

        var report = JsonNode.Parse(first[3].Body)!;
        Assert.Equal(SystemInfo.DeviceModel, (string?)report["deviceModel"]);
        Assert.True(DateTime.TryParseExact((string?)report["time"], "s", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _));
        var fire = report["infos"]!["EffectInitInfo"]![0]!;
        Assert.Equal("fx_fire", (string?)fire["name"]);
        Assert.Equal((3d, 15d, 9d, 2d), ((double)fire["count"]!, (double)fire["total"]!, (double)fire["maximum"]!, (double)fire["minimum"]!));

        var second = JsonNode.Parse(Fields(server.Requests[1])[3].Body)!["infos"]!["EffectInitInfo"]!.AsArray();
        Assert.Equal(["fx_fire", "fx_ice"], second.Select(s => (string?)s!["name"]));
    }

    [Fact]
    public void A_report_before_any_sample_holds_no_list()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));

        CollectEffectDataManager.GetInstance().CollectEffectInitInfo(server.Url("/effects"));
        FramesUntil(Success, 1);

        var report = JsonNode.Parse(Fields(Assert.Single(server.Requests))[3].Body)!;
        // The indexer gives null both for a missing key and for a JSON null, so either form
        // passes.
        Assert.Null(report["infos"]!["EffectInitInfo"]);
    }

    [Fact]
    public void A_server_answering_500_or_not_listening_is_logged_as_failed()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 500, "down"u8.ToArray()));
        CollectEffectDataManager.CollectEffectInitInfo("fx_fire", 4);
        var manager = CollectEffectDataManager.GetInstance();

        manager.CollectEffectInitInfo(server.Url("/effects"));
        FramesUntil(Failure, 1);
        Assert.Contains(LinesWith(Failure), l => l.Contains("500", StringComparison.Ordinal));

        // Nothing listens on a free port, so the connection itself fails, where the case above got
        // an answer with status 500.
        manager.CollectEffectInitInfo("http://127.0.0.1:" + LoopbackPort.Free() + "/effects");
        FramesUntil(Failure, 2);
        Assert.Empty(LinesWith(Success));
    }

    /// <summary>
    /// The count covers the whole test, so a second wait asks for 2. The short real pause between
    /// steps gives the network time to progress while the engine clock advances by 0.02 seconds.
    /// </summary>
    private void FramesUntil(string line, int count) =>
        TestSupport.Eventually.Until(() => LinesWith(line).Count >= count, () => Engine.Step(0.02), "no \"" + line + "\" line", pauseMs: 5);

    private static List<MultipartReader.Part> Fields(LoopbackHttpServer.RecordedRequest request) =>
        MultipartReader.Parse(request.Body, MultipartReader.BoundaryOf(request.ContentType!));

    private static string Text(MultipartReader.Part part) => Encoding.UTF8.GetString(part.Body);
}
