/*
 * Covers two diagnostic runs over effects: the timing of clone creation in FxManager, and
 * EffectCheckTool, which looks for missing materials and inactive parts. A timing run is started
 * by SendEffectInitMessage, advances with the rig's frames while mInitTestPending counts down, and
 * ends in samples and a posted report. A check needs StartCheck first and then repeated OnUpdate
 * calls, which the tests make themselves; it writes its logs once nothing is pending. Both keep
 * static state, so the constructor discards the tool's instance, and tests that reuse the pending
 * counter reset it.
 */
using System.Text;
using Client.AppServices.Diagnostics;
using Client.Effects.Effects;
using Client.Resources;
using Client.Tests.Support;
using Engine.Core;
using TestSupport;

namespace Client.Tests.Effects;

/// <summary>
/// The instantiation-time run over real effect bundles with its report posted to a loopback server, and the
/// effect asset check over the read-only bundle folder: logs written, a name with a blank cut, a faulty effect
/// kept and listed, an effect that never becomes ready stopping the check, no bundles giving two empty logs, a
/// log that cannot be written not reported as written.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class EffectDiagnosticsTests : IDisposable
{
    private readonly FxRig _rig = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// A unique folder for each test. It may never be created, which is why Dispose checks for it
    /// before deleting.
    /// </summary>
    private readonly string _out = Path.Combine(Path.GetTempPath(), "fxcheck-" + Guid.NewGuid().ToString("N"));

    public EffectDiagnosticsTests()
    {
        Assert.True(_rig.Fx.Reload());
        EffectCheckTool.DestroyInstance();
    }

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, true);
        }
    }

    /// <summary>The timing run's table: prefab keys beside the loader's own keys of the same effects.</summary>
    private void TimingTable() => _rig.Resources.AddPackagedFile(FxManager.DependencyTablePath, Encoding.UTF8.GetBytes("""
        { "m_info": {
          "fx_burst": ["fx_additive.mat", "fx_dot.png"], "fx_aura": ["fx_alpha.mat", "fx_dot.png"], "fx_trail": ["fx_alpha.mat", "fx_dot.png"],
          "fx_burst.prefab": ["fx_additive.mat"], "fx_aura.prefab": ["fx_alpha.mat"], "fx_trail.prefab": ["fx_alpha.mat", "fx_burst.prefab"],
          "fx_hero_trail.mat": [] } }
        """));

    [Fact]
    public void A_timing_run_counts_ten_clones_per_effect_and_posts_one_report_at_the_end()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        TimingTable();

        // Expected are two effects of ten clones each, hence the 20 below, which is already set
        // when this call returns.
        FxManager.SendEffectInitMessage(server.Url("/report"), string.Empty);
        // fx_burst is a dependency of fx_trail listed before it: dropped; fx_aura and fx_trail run.
        Assert.Equal(20, FxManager.mInitTestPending);
        var seen = new List<int>();
        _rig.FramesUntil(() =>
        {
            // Records a value only when it changes. The expected 20, 10, 0 means that the ten
            // clones of one effect are finished between two looks at the counter.
            if (seen.Count == 0 || seen[^1] != FxManager.mInitTestPending)
            {
                seen.Add(FxManager.mInitTestPending);
            }

            return FxManager.mInitTestPending <= 0;
        });
        // The counter reaching zero does not mean that the request has arrived, so the server is
        // waited for separately.
        _rig.FramesUntil(() => server.Requests.Count > 0);

        Assert.Equal([20, 10, 0], seen);
        Assert.Equal(["fx_aura", "fx_trail"], CollectEffectDataManager.GetSamples()!.Select(s => s.Name).Order(StringComparer.Ordinal));
        Assert.All(CollectEffectDataManager.GetSamples()!, s => Assert.Equal(10d, s.Count));
        // Gives a second report half a second of frames to turn up before exactly one is asserted.
        _rig.Run(0.5f);
        Assert.Single(server.Requests);
        Assert.True(_log.Has("Effect Performance Completed!"));
    }

    [Fact]
    public void A_filter_runs_only_keys_holding_it_before_prefab_and_an_unreadable_or_missing_table_fails_the_call()
    {
        TimingTable();
        // Only fx_aura.prefab counts, giving 1 times 10 clones; the plain fx_aura key also holds
        // the filter text but adds nothing.
        FxManager.SendEffectInitMessage("http://127.0.0.1:1/none", "aura");
        Assert.Equal(10, FxManager.mInitTestPending);

        _rig.Resources.AddPackagedFile(FxManager.DependencyTablePath, Encoding.UTF8.GetBytes("{ \"m_info\": [ broken"));
        // The run above left 10 pending. Starting from zero shows that the failing calls queue
        // nothing before they throw.
        FxManager.mInitTestPending = 0;
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => FxManager.SendEffectInitMessage("x", string.Empty));
        Assert.Equal(0, FxManager.mInitTestPending);

        // The leading slash has to go, because Path.Combine discards the sandbox folder when its
        // second part is rooted.
        File.Delete(Path.Combine(_rig.Resources.Sandbox.ReadOnly, FxManager.DependencyTablePath.TrimStart('/')));
        var missing = Assert.Throws<FileNotFoundException>(() => FxManager.SendEffectInitMessage("x", string.Empty));
        Assert.Contains(FxManager.DependencyTablePath, missing.Message, StringComparison.Ordinal);
        Assert.Equal(0, FxManager.mInitTestPending);
        Assert.False(_log.Has("SendEffectInitMessage: the effect table"));
        Assert.False(_log.Has("Load File effect.txt error"));
    }

    [Fact]
    public void Each_clone_is_timed_by_two_wall_clock_readings_in_milliseconds()
    {
        TimingTable();
        var now = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);
        var readings = 0;
        // Each reading moves the clock on by 25,000 ticks of 100 nanoseconds, which is 2.5
        // milliseconds. Ten clones with one reading before and one after give 20 readings, 2.5 for
        // each clone and 25 in total.
        _rig.Fx.InitTestClock = () =>
        {
            readings++;
            now = now.AddTicks(25_000);
            return now;
        };

        FxManager.SendEffectInitMessage("http://127.0.0.1:1/none", "aura");
        _rig.FramesUntil(() => FxManager.mInitTestPending <= 0);

        var sample = Assert.Single(CollectEffectDataManager.GetSamples()!);
        Assert.Equal(("fx_aura", 10d, 2.5d, 2.5d), (sample.Name, sample.Count, sample.Minimum, sample.Maximum));
        Assert.Equal(25d, sample.Total, 9);
        Assert.Equal(20, readings);
    }

    /// <summary>
    /// Returns the shared instance with its output sent to this test's folder; it must be called
    /// before StartCheck, so that no log lands in the working folder.
    /// </summary>
    private EffectCheckTool Tool()
    {
        var tool = EffectCheckTool.GetInstance();
        tool.OutputRoot = _out;
        return tool;
    }

    /// <summary>
    /// Puts a one-byte file in the bundle folder, which is enough for the check to list the name.
    /// Whether the effect can then be shown depends on the bundles and tables of the rig.
    /// </summary>
    private void Marker(string name) => _rig.Resources.AddPackagedFile("/assetbundle/android/effect/" + name + FxManager.TemplateSuffix, [0]);

    private string[] Lines(string file) => File.ReadAllText(Path.Combine(_out, file), Encoding.UTF8).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_check_over_no_bundles_writes_two_empty_logs_on_its_first_step()
    {
        var tool = Tool();
        tool.StartCheck();
        // With nothing pending, a single step goes straight to writing, and both files are created
        // even though they have no content.
        tool.OnUpdate();

        Assert.True(EffectCheckTool.CheckStarted);
        Assert.Equal(string.Empty, File.ReadAllText(Path.Combine(_out, EffectCheckTool.MissLog)));
        Assert.Equal(string.Empty, File.ReadAllText(Path.Combine(_out, EffectCheckTool.InactiveLog)));
    }

    [Fact]
    public void The_check_shows_each_effect_keeps_the_faulty_one_on_screen_and_lists_it()
    {
        // The renderer gets no material, which is the fault the check has to find.
        _rig.Resources.AddPackaged(FxRig.EffectBundle("fx_bare", _ =>
        {
            var root = new GameObject("fx_bare");
            root.AddComponent<Engine.Rendering.MeshRenderer>();
            return root;
        }, "fx_alpha"));
        // The new dependency entry is spliced in before fx_burst. The tables are read by Reload,
        // so writing them without the reload would leave fx_bare unknown.
        _rig.WriteTables(FxRig.DefaultDependencies.Replace("\"fx_burst\":", "\"fx_bare\": [\"fx_alpha.mat\"], \"fx_burst\":", StringComparison.Ordinal), FxRig.DefaultMaterials);
        Assert.True(_rig.Fx.Reload());
        Marker("fx_burst");
        Marker("fx_bare");
        var tool = Tool();
        tool.StartCheck();
        Assert.Equal(["fx_bare", "fx_burst"], EffectCheckTool.PendingNames);

        // OnUpdate moves the check on while the rig's frames let the effects load; the miss log
        // appearing marks the end.
        _rig.FramesUntil(() =>
        {
            tool.OnUpdate();
            return File.Exists(Path.Combine(_out, EffectCheckTool.MissLog));
        });

        // The marker ends in a newline, at which Lines already splits, so it is trimmed for the
        // comparison.
        Assert.Equal(["fx_bare" + EffectCheckTool.MissMarker.TrimEnd('\n')], Lines(EffectCheckTool.MissLog));
        var holder = GameObject.Find("Rerizi")!;
        // Only the faulty effect is left under the holder object; fx_burst was shown and taken
        // away again.
        Assert.Equal(["fx_bare"], Enumerable.Range(0, holder.Transform.ChildCount).Select(i => holder.Transform.GetChild(i).GameObject.Name));
    }

    [Fact]
    public void An_effect_that_never_becomes_ready_stops_the_check()
    {
        Marker("fx_burst");
        Marker("fx_missing");
        var tool = Tool();
        tool.StartCheck();

        // Runs 900 frames, so that the check has time to give up on fx_missing, which has a marker
        // file but no bundle.
        for (var frame = 0; frame < 15 * 60; frame++)
        {
            tool.OnUpdate();
            _rig.Frame();
        }

        Assert.Empty(EffectCheckTool.PendingNames);
        Assert.Empty(EffectCheckTool.MissMaterialNames);
        // Giving up clears the pending names but writes nothing, so a missing output folder
        // distinguishes a stopped check from a finished one.
        Assert.False(Directory.Exists(Path.Combine(_out, EffectCheckTool.OutputFolder)));
        Assert.True(_log.Has("fx_missing"));
    }

    [Fact]
    public void Without_an_output_root_the_logs_go_to_effect_check_file_in_the_working_folder()
    {
        // Taken directly instead of through Tool, which would set the output root whose absence is
        // tested here.
        var tool = EffectCheckTool.GetInstance();

        Assert.Equal(Path.GetFullPath(EffectCheckTool.OutputFolder), Path.GetFullPath(tool.OutputDirectory));
        tool.OutputRoot = _out;
        Assert.Equal(Path.Combine(_out, EffectCheckTool.OutputFolder), tool.OutputDirectory);
    }

    [Theory]
    [InlineData(EffectCheckTool.OutputFolder, false, "cannot be created")]
    [InlineData(EffectCheckTool.MissLog, true, "cannot be written")]
    public void A_log_that_cannot_be_written_is_not_reported_as_written(string blocked, bool inactiveWritten, string error)
    {
        Directory.CreateDirectory(_out);
        // A plain file under the folder's name makes creating the folder fail, and both logs are
        // lost. A folder under the miss log's name blocks that log alone, and the inactive log is
        // still written and reported.
        if (blocked == EffectCheckTool.OutputFolder)
        {
            File.WriteAllText(Path.Combine(_out, blocked), "in the way");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(_out, blocked));
        }

        var tool = Tool();
        tool.StartCheck();
        tool.OnUpdate();

        Assert.True(_log.Has("EffectCheckTool: " + blocked + " " + error));
        Assert.False(_log.Has("检测成功，文件生成在effect_check_file/playing_miss_mat_prefab.log！！！"));
        Assert.Equal(inactiveWritten, _log.Has("检测成功，文件生成在effect_check_file/playing_active_prefab.log！！！"));
        Assert.Equal(inactiveWritten, File.Exists(Path.Combine(_out, EffectCheckTool.InactiveLog)));
    }

    [Theory]
    [InlineData("no material", false)]
    [InlineData("error shader", false)]
    [InlineData("no main texture", true)]
    public void Only_the_missing_main_texture_of_a_particle_renderer_logs_the_particle_marker(string fault, bool marker)
    {
        var root = new GameObject("fx_p");
        var system = root.AddComponent<Engine.Particles.ParticleSystem>();
        // Three faults on one particle renderer: no material, the engine's error shader, and a
        // shader that declares _MainTex while the material sets no texture. All three list the
        // root's name, but only the last logs the marker.
        system.Renderer!.SharedMaterial = fault switch
        {
            "no material" => null,
            "error shader" => new Engine.Rendering.Material(new Engine.Rendering.Shader("Hidden/InternalErrorShader", new List<Engine.Rendering.ShaderPass>())),
            _ => new Engine.Rendering.Material(new Engine.Rendering.Shader("Test/Textured", new List<Engine.Rendering.ShaderPass>(),
                [new Engine.Rendering.ShaderProperty("_MainTex", Engine.Rendering.ShaderPropertyType.Texture, default)])),
        };
        var tool = Tool();
        tool.StartCheck();

        tool.CheckObject(root, root);

        Assert.Equal(["fx_p"], EffectCheckTool.MissMaterialNames);
        Assert.Equal(marker ? 1 : 0, _log.Count("Dozoza ----------"));
    }

    [Fact]
    public void A_faulty_root_with_a_blank_in_its_name_is_written_up_to_the_blank_and_switched_off_parts_are_listed()
    {
        var root = new GameObject("fx_a b");
        var part = new GameObject("part");
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<Engine.Rendering.MeshRenderer>();
        var off = new GameObject("off");
        off.Transform.SetParent(root.Transform, false);
        off.SetActive(false);
        var tool = Tool();
        tool.StartCheck();

        // Checked twice on purpose: the root may appear only once in each log.
        tool.CheckObject(root, root);
        tool.CheckObject(root, root);
        // StartCheck found no bundles, so this one step writes what the direct CheckObject calls
        // collected. Both faults sit on children but are listed under the root's name, cut from
        // "fx_a b" to "fx_a".
        tool.OnUpdate();

        Assert.Equal(["fx_a" + EffectCheckTool.MissMarker.TrimEnd('\n')], Lines(EffectCheckTool.MissLog));
        Assert.Equal(["fx_a" + EffectCheckTool.InactiveMarker.TrimEnd('\n')], Lines(EffectCheckTool.InactiveLog));
    }
}
