using Client.AppServices.Device;
using Client.Scene.Common;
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
    private readonly StartupRig _rig = new();
    private readonly int _level = HardWareQuality.GetPlayerQualityLevel();
    private readonly QualityInfo _high = HardWareQuality.mHighQuality;
    private readonly int _threshold = ClientProxy.mNeedUnloadUnusedAssetsThreshold;
    private readonly int _monsterLayer = CommonConst.MonsterLayer;

    public void Dispose()
    {
        HardWareQuality.SetPlayerQualityLevel(_level);
        HardWareQuality.SetHighQualityInfo(_high);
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
        CommonConst.MonsterLayer = -1;
        var record = new QualityInfo { mCameraClipFar = 300, mTerrainLayerCullDistance = 77, mSceneObjLargeLayerCullDistance = 88 };
        HardWareQuality.SetHighQualityInfo(record);

        HardWareQuality.SetPlayerQualityLevel(2);

        Assert.Equal(300, camera.FarClipPlane);
        var distances = camera.LayerCullDistances;
        Assert.Equal(77, distances[CommonConst.TerrainLayer]);
        Assert.Equal(88, distances[CommonConst.SceneObjLarge]);
        Assert.Equal(30, distances[CommonConst.EffectLayer]);
        Assert.Equal(6, distances.Count(d => d != 0));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Image_effects_need_both_features(bool effects, bool renderTextures, bool expected)
    {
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
        Assert.Equal(0.05f, HardWareQuality.scriptUpdateDelta);
        var info = HardWareQuality.GetDeviceHareWareInfo().Split('\n');
        Assert.Equal(4, info.Length);
        Assert.Equal("This Device's cpuName = " + SystemInfo.ProcessorType + ", devcieModel = " + SystemInfo.DeviceModel, info[0]);
        Assert.StartsWith("systemMemorySize = " + SystemInfo.SystemMemorySize, info[3], StringComparison.Ordinal);

        HardWareQuality.PrintDeviceInfo();
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("anisotropicFiltering = ", StringComparison.Ordinal));
        HardWareQuality.SetScriptFrame(0);
        HardWareQuality.scriptUpdateDelta = 0;
    }
}
