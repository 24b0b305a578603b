/*
 * Checks how a quality level and its record reach the engine settings, the main camera, the unload
 * threshold and the script update rate, and what the device report says. The code under test keeps
 * its state in statics, so the fields save those values before each test and Dispose writes them
 * back. Tests usually store a QualityInfo first and then call SetPlayerQualityLevel, because that
 * call is what applies the record. Log lines are read back through the rig's sandbox, and the
 * Collection attribute keeps these tests from running in parallel with others of the same
 * collection.
 */
using Client.AppServices.Device;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Startup;
using Client.Tests.Startup;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.AppServices.Device;

/// <summary>The device quality probe: level clamping and records, camera distances, feature answers, device lines.</summary>
[Collection(UpdateCollection.Name)]
public sealed class HardWareQualityTests : IDisposable
{
    /// <summary>
    /// Initialisers run top to bottom, so the statics saved below are read with the rig already set
    /// up.
    /// </summary>
    private readonly StartupRig _rig = new();
    private readonly int _level = HardWareQuality.GetPlayerQualityLevel();
    private readonly QualityInfo _high = HardWareQuality.mHighQuality;
    private readonly int _threshold = ClientProxy.mNeedUnloadUnusedAssetsThreshold;
    private readonly int _monsterLayer = CommonConst.MonsterLayer;
    private readonly QualityInfo _medium = HardWareQuality.mMediumQuality;
    private readonly QualityInfo _low = HardWareQuality.mLowQuality;
    private readonly string? _configUrl = ClientInfo.configUrl;
    /// <summary>
    /// Set only by the test that starts a client; Dispose stops it when it is not null.
    /// </summary>
    private ClientServices? _client;

    public void Dispose()
    {
        if (_client is not null)
        {
            StartupRig.StopClient(_client);
        }

        ClientInfo.configUrl = _configUrl;
        HardWareQuality.scriptUpdateDelta = 0;
        // Applying a level also writes the unload threshold from the active record, so the saved
        // threshold has to go back after this call. The rig is disposed last because the level
        // change still logs.
        HardWareQuality.SetPlayerQualityLevel(_level);
        HardWareQuality.SetHighQualityInfo(_high);
        HardWareQuality.SetMediumQualityInfo(_medium);
        HardWareQuality.SetLowQualityInfo(_low);
        HardWareQuality.supportImageEffects = true;
        HardWareQuality.supportRenderTexture = true;
        ClientProxy.mNeedUnloadUnusedAssetsThreshold = _threshold;
        CommonConst.MonsterLayer = _monsterLayer;
        _rig.Dispose();
    }

    [Theory]
    [InlineData(-3, QualityLevel.Low, 1)]
    [InlineData(0, QualityLevel.Low, 1)]
    [InlineData(1, QualityLevel.Medium, 2)]
    [InlineData(2, QualityLevel.High, 2)]
    [InlineData(7, QualityLevel.High, 2)]
    public void Player_levels_are_clamped_applied_and_logged(int requested, QualityLevel stored, int sceneMaterials)
    {
        // Requests outside 0 to 2 end at the nearest level: -3 is stored as Low and 7 as High. The
        // pixel light count is 2 whichever level is chosen, while the scene material count drops
        // to 1 for Low only.
        HardWareQuality.SetPlayerQualityLevel(requested);

        Assert.Equal((int)stored, HardWareQuality.GetPlayerQualityLevel());
        Assert.Equal((int)stored, QualitySettings.GetQualityLevel());
        Assert.Equal(2, QualitySettings.PixelLightCount);
        Assert.Equal(sceneMaterials, HardWareQuality.GetParseSceneMatCntPerFrame());
        Assert.Contains("---------PlayerQualityLevel: " + stored + " -level ---------------", _rig.Sandbox.Texts);
        Assert.Equal(HardWareQuality.GetQualityInfo().mGCWeightThreshold, ClientProxy.mNeedUnloadUnusedAssetsThreshold);
    }

    [Fact]
    public void The_active_record_is_the_one_stored_not_a_copy()
    {
        var record = new QualityInfo { mGCWeightThreshold = 999, mTargetFrameRate = 45 };
        HardWareQuality.SetHighQualityInfo(record);
        HardWareQuality.SetPlayerQualityLevel(2);
        // Changed after the level was applied, and the getter still answers 7, so the particle
        // count is read from the record on demand. The threshold differs: it is copied into
        // ClientProxy when the level is set.
        record.mParticleBalanceCount = 7;

        Assert.Same(record, HardWareQuality.GetQualityInfo());
        Assert.Equal(7, HardWareQuality.GetParticleBalanceCount());
        Assert.Equal(45, HardWareQuality.GetTargetFrameRate());
        Assert.Equal(999, ClientProxy.mNeedUnloadUnusedAssetsThreshold);
    }

    [Fact]
    public void The_main_camera_gets_the_far_plane_and_the_layer_distances()
    {
        CommonConst.DefineProjectLayers();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // A layer constant of -1 must not keep the other layers from getting their distances. It
        // is set after DefineProjectLayers, so that call cannot replace it.
        CommonConst.MonsterLayer = -1;
        var record = new QualityInfo { mCameraClipFar = 300, mTerrainLayerCullDistance = 77, mSceneObjLargeLayerCullDistance = 88 };
        HardWareQuality.SetHighQualityInfo(record);

        HardWareQuality.SetPlayerQualityLevel(2);

        Assert.Equal(300, camera.FarClipPlane);
        var distances = camera.LayerCullDistances;
        Assert.Equal(77, distances[CommonConst.TerrainLayer]);
        Assert.Equal(88, distances[CommonConst.SceneObjLarge]);
        // This record sets no effect distance, so 30 comes from elsewhere than the initialiser
        // above.
        Assert.Equal(30, distances[CommonConst.EffectLayer]);
        Assert.Equal(6, distances.Count(d => d != 0));
    }

    [Fact]
    public void A_layer_constant_past_the_32_layers_fails_the_camera_step_and_the_level_change_stops_there()
    {
        CommonConst.DefineProjectLayers();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Valid layer indexes run from 0 to 31, so 32 is the first one past the end of the
        // distance array.
        CommonConst.MonsterLayer = 32;
        // The values 5 and 111 differ from what a completed level change leaves, 2 and 4321.
        // Finding them untouched shows that the change stopped at the camera step, after the level
        // was stored and the far plane was set.
        QualitySettings.PixelLightCount = 5;
        ClientProxy.mNeedUnloadUnusedAssetsThreshold = 111;
        HardWareQuality.SetHighQualityInfo(new QualityInfo { mCameraClipFar = 300, mGCWeightThreshold = 4321 });

        HardWareQuality.SetPlayerQualityLevel(2);

        Assert.Equal(2, HardWareQuality.GetPlayerQualityLevel());
        Assert.Equal(300, camera.FarClipPlane);
        Assert.Equal(111, ClientProxy.mNeedUnloadUnusedAssetsThreshold);
        Assert.Equal(5, QualitySettings.PixelLightCount);
        // the failure is logged as an error (level 1)
        Assert.Equal(1, Assert.Single(_rig.Sandbox.Lines, l => l.Text == new IndexOutOfRangeException().Message).Level);
        // Called directly, the camera step lets the exception out; SetPlayerQualityLevel catches
        // the same failure and logs it.
        Assert.Throws<IndexOutOfRangeException>(HardWareQuality.SetCameraQuality);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Image_effects_need_both_features(bool effects, bool renderTextures, bool expected)
    {
        // Each of the false rows switches off a single flag, so either one missing is enough to
        // deny the effects.
        HardWareQuality.supportImageEffects = effects;
        HardWareQuality.supportRenderTexture = renderTextures;

        Assert.Equal(expected, HardWareQuality.SupportImageEffects());
    }

    [Fact]
    public void Init_reads_the_device_and_the_information_lines_describe_it()
    {
        HardWareQuality.Init();
        HardWareQuality.SetScriptFrame(20);

        Assert.Contains("getNumberOfCPUCores", _rig.Bridge.Names);
        Assert.Contains("getCPUMaxFreqKHz", _rig.Bridge.Names);
        Assert.Equal(SystemInfo.ProcessorCount, HardWareQuality.processorCount);
        // The delta is the reciprocal of the frame rate: 1 / 20 = 0.05 seconds.
        Assert.Equal(0.05f, HardWareQuality.scriptUpdateDelta);
        var info = HardWareQuality.GetDeviceHareWareInfo().Split('\n');
        Assert.Equal(4, info.Length);
        Assert.Equal("This Device's cpuName = " + SystemInfo.ProcessorType + ", devcieModel = " + SystemInfo.DeviceModel, info[0]);
        Assert.StartsWith("systemMemorySize = " + SystemInfo.SystemMemorySize, info[3], StringComparison.Ordinal);

        HardWareQuality.PrintDeviceInfo();
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("anisotropicFiltering = ", StringComparison.Ordinal));
        HardWareQuality.SetScriptFrame(0);
        // A rate of 0 makes the delta 1f / 0, which is infinity, so it is put back to 0
        // explicitly.
        HardWareQuality.scriptUpdateDelta = 0;
    }

    [Theory]
    [InlineData(30, 20, 31)]
    [InlineData(0, 0, 0)]
    [InlineData(-5, 60, 60)]
    public void The_script_frame_paces_the_running_clients_script_update_zero_stops_it_and_a_negative_rate_means_every_frame(int frames, int fewest, int most)
    {
        ClientInfo.configUrl = null;
        _client = _rig.StartClient();
        var host = LuaScriptMgr.Instance!;
        host.DoString("calls = 0 function paced_update() calls = calls + 1 end");
        host.SetUpdateFunction("paced_update");
        _rig.Step();

        HardWareQuality.SetScriptFrame(frames);
        // The step before the rate change may already have counted a call, so the counter restarts
        // and covers just the 60 steps that follow.
        host.DoString("calls = 0");
        _rig.Step(60);

        var calls = Convert.ToInt32(host.DoString("return calls")[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(calls, fewest, most);
        // Exact comparison works because both sides come from the same float division; for 0 both
        // are positive infinity, which compares equal.
        Assert.Equal(1f / frames, HardWareQuality.scriptUpdateDelta);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("SetScriptFrame", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_without_a_record_keeps_the_previous_record_and_its_budgets()
    {
        var high = new QualityInfo { mParticleBalanceCount = 12 };
        var medium = new QualityInfo();
        var low = new QualityInfo();
        HardWareQuality.SetHighQualityInfo(high);
        HardWareQuality.SetMediumQualityInfo(medium);
        HardWareQuality.SetLowQualityInfo(low);
        HardWareQuality.SetPlayerQualityLevel(2);

        // Null is refused with one log line naming the level, and the stored record stays, so the
        // active record and its budgets are still there afterwards.
        HardWareQuality.SetHighQualityInfo(null);
        HardWareQuality.SetMediumQualityInfo(null);
        HardWareQuality.SetLowQualityInfo(null);

        Assert.Same(high, HardWareQuality.mHighQuality);
        Assert.Same(medium, HardWareQuality.mMediumQuality);
        Assert.Same(low, HardWareQuality.mLowQuality);
        Assert.Same(high, HardWareQuality.GetQualityInfo());
        Assert.Equal(12, HardWareQuality.GetParticleBalanceCount());
        foreach (var level in new[] { "High", "Medium", "Low" })
        {
            Assert.Single(_rig.Sandbox.Texts, t => t.Contains("HardWareQuality: no " + level + " quality record given", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(34f, true)]
    [InlineData(36f, false)]
    public void A_monster_beyond_the_levels_monster_distance_is_not_drawn(float distance, bool drawn)
    {
        CommonConst.DefineProjectLayers();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var cube = new GameObject("monster");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!);
        cube.Layer = CommonConst.MonsterLayer;
        // The limit is 35. A unit cube at 34 spans 33.5 to 34.5 and one at 36 spans 35.5 to 36.5,
        // so each lies wholly on one side and the result does not hang on which point of the cube
        // is measured.
        cube.Transform.Position = new Engine.Mathematics.Vector3(0f, 0f, distance);
        HardWareQuality.SetHighQualityInfo(new QualityInfo { mMonsterLayerCullDistance = 35f });
        HardWareQuality.SetPlayerQualityLevel(2);
        var device = Assert.IsType<RecordingGraphicsDevice>(Graphics.Device);
        // Events recorded before this point are dropped, so a draw found below comes from this
        // Render call.
        device.ClearEvents();

        camera.Render();

        Assert.Equal(drawn, device.OfType<DrawEvent>().Any(d => d.ObjectName == "monster"));
    }

    [Fact]
    public void A_missing_camera_is_passed_over_silently_the_level_still_applies_and_distances_are_set_as_given()
    {
        CommonConst.DefineProjectLayers();
        var record = new QualityInfo { mNPCLayerCullDistance = -4f, mGCWeightThreshold = 321 };
        HardWareQuality.SetHighQualityInfo(record);

        // No camera exists yet. The camera step is skipped without a log line and the rest of the
        // level change still runs, as the threshold and the light count show.
        HardWareQuality.SetPlayerQualityLevel(2);
        Assert.Equal(321, ClientProxy.mNeedUnloadUnusedAssetsThreshold);
        Assert.Equal(2, QualitySettings.PixelLightCount);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("SetCameraQuality", StringComparison.Ordinal));

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        HardWareQuality.SetCameraQuality();
        // The negative distance arrives unchanged: it is neither clamped to 0 nor rejected. The
        // monster distance of 35 is not set by this record.
        Assert.Equal(-4f, camera.LayerCullDistances[CommonConst.NpcLayer]);
        Assert.Equal(35f, camera.LayerCullDistances[CommonConst.MonsterLayer]);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("SetCameraQuality", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_answers_the_processor_count_as_cores_and_the_first_four_lines_are_the_hardware_info()
    {
        // With no device link there is no bridge to ask for the core count, so Init falls back to
        // the processor count of the runtime.
        ManagerSet.Of(_rig.Engine.World).Get<PlatformLinks>().Device = null;
        HardWareQuality.Init();

        Assert.Equal(Environment.ProcessorCount, HardWareQuality.cpuCores);
        Assert.Equal(SystemInfo.ProcessorType, HardWareQuality.processorType);
        HardWareQuality.PrintDeviceInfo();
        // Earlier log lines are skipped up to the first hardware line. Take may return fewer than
        // six, so the count is checked before the list is indexed.
        var printed = _rig.Sandbox.Texts.SkipWhile(t => !t.StartsWith("This Device's cpuName = ", StringComparison.Ordinal)).Take(6).ToList();
        Assert.Equal(6, printed.Count);
        // The shared buffer is dirtied on purpose: GetDeviceHareWareInfo has to clear it before
        // building its four lines, and it leaves the finished text in the buffer.
        CommonConst.StringBuffer.Append("left by an earlier user");
        Assert.Equal(string.Join('\n', printed.Take(4)), HardWareQuality.GetDeviceHareWareInfo());
        Assert.Equal(string.Join('\n', printed.Take(4)), CommonConst.StringBuffer.ToString());
        Assert.StartsWith("SupportImmageEffct = ", printed[4], StringComparison.Ordinal);
        Assert.StartsWith("anisotropicFiltering = ", printed[5], StringComparison.Ordinal);
    }
}
