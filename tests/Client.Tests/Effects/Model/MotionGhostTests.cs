/*
 * Drives the camera-based motion ghost on a device that records its draws, so the tests can tell
 * from shader, pass, source and target what was rendered. Ghost builds a tagged main camera with
 * the component on it; the tests then open it, step the host by fixed times and read the recorded
 * draws and the ghost's render targets. The remaining tests check the target size calculation, the
 * choice of main camera and the refusal to run without image effect support.
 */
using Client.AppServices.Device;
using Client.Effects.Model;
using Client.Scene.Common;
using Client.Tests.Effects.Screen;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The camera motion ghost on the recording device: target sizes, the sampling rhythm and closing.</summary>
public sealed class MotionGhostTests : IDisposable
{
    /// <summary>
    /// The 1280 x 720 screen gives the 512 x 288 targets expected below, the same result as the
    /// size row with a divisor of 2.
    /// </summary>
    private readonly ScreenEffectRig _rig = new(1280, 720);

    /// <summary>
    /// The project layers are defined before a ghost is made, since its camera's culling mask is
    /// checked against the user layer.
    /// </summary>
    public MotionGhostTests() => CommonConst.DefineProjectLayers();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The longer side is divided by the scale and mapped to 256, 512 or 1024; the shorter side
    /// keeps the screen's ratio with the fraction dropped. For 800 x 480 at 2, the 400 goes up to
    /// 512, and 512 * 480 / 800 = 307.2 gives 307. For 2340 x 1080, 1170 goes down to 1024 and
    /// 472.6 gives 472. In portrait the height takes the bucket.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2, 512, 288)]
    [InlineData(1280, 720, 2, 512, 288)]
    [InlineData(800, 480, 2, 512, 307)]
    [InlineData(400, 240, 2, 256, 153)]
    [InlineData(1080, 1920, 2, 288, 512)]
    [InlineData(2340, 1080, 2, 1024, 472)]
    [InlineData(2400, 1080, 1, 1024, 460)]
    [InlineData(1000, 1000, 1, 512, 512)]
    [InlineData(1280, 720, 0, 1024, 576)] // a divisor below 1 counts as 1
    public void Target_size_takes_a_bucket_for_the_longer_side(int width, int height, int scale, int w, int h) =>
        Assert.Equal((w, h), MotionGhost.TextureSize(width, height, scale));

    /// <summary>
    /// The camera is added before the ghost component. The checks fix the starting state: both the
    /// component and its own camera are off until Open, and that camera draws the user layer alone.
    /// </summary>
    private MotionGhost Ghost()
    {
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        var ghost = main.AddComponent<MotionGhost>();
        Assert.False(ghost.Enabled);
        Assert.False(ghost.mGhostCamera!.Enabled);
        Assert.Equal(1 << CommonConst.UserLayer, ghost.mGhostCamera.CullingMask);
        return ghost;
    }

    /// <summary>
    /// The two cameras stand at different positions, so a ghost that asked the engine for the
    /// current main camera would record (7, 8, 9) instead of (1, 2, 3).
    /// </summary>
    [Fact]
    public void The_ghost_follows_the_image_effect_managers_main_camera()
    {
        var first = new GameObject("Main Camera") { Tag = "MainCamera" };
        first.Transform.Position = new Engine.Mathematics.Vector3(1f, 2f, 3f);
        var kept = first.AddComponent<Camera>();
        // This first call makes the manager find and keep the camera; it has to come before the
        // tag moves.
        Assert.Same(kept, Client.Effects.Screen.ImageEffectManager.GetMainCamera());

        // another camera takes the main tag: the manager keeps the camera it found while that one lives
        first.Tag = "Untagged";
        var other = new GameObject("Other Camera") { Tag = "MainCamera" };
        other.Transform.Position = new Engine.Mathematics.Vector3(7f, 8f, 9f);
        other.AddComponent<Camera>();
        Assert.NotSame(kept, Camera.Main);

        var ghost = first.AddComponent<MotionGhost>();
        ghost.SetArg(null, new Engine.Mathematics.Color(1f, 1f, 1f, 1f), 0.15f, 2, 0.97f, 2f);
        Assert.Equal(first.Transform.Position, ghost.mLastCameraPos);
        ghost.Open();
        Assert.Equal(first.Transform.Position, ghost.mGhostCameraTrans!.Position);
    }

    /// <summary>
    /// Six frames at 30 a second put 0.2 s between snapshots. Close leaves the component enabled
    /// for the fade, and 70 more frames, about 2.3 s, are enough for it to switch off and let go of
    /// its targets.
    /// </summary>
    [Fact]
    public void At_30_fps_a_snapshot_is_taken_every_sixth_frame_and_Close_fades_out_then_switches_off()
    {
        var ghost = Ghost();
        ghost.Open();
        Assert.True(ghost.Enabled);
        Assert.Equal((512, 288), (ghost.mSnapshotRT!.Width, ghost.mSnapshotRT.Height));
        var snapshots = new List<int>();
        for (var frame = 1; frame <= 24; frame++)
        {
            _rig.Host.Step(1.0 / 30.0);
            // A snapshot shows up as a draw with pass 0 of the ghost shader that reads the
            // snapshot target.
            if (_rig.Device.Draws.Any(d => d.Shader == MotionGhost.ShaderName && d.Pass == 0 && d.Source == ghost.mSnapshotRT))
            {
                snapshots.Add(frame);
            }
            // Empties the record after each frame, so a draw is counted only in the frame that
            // made it.
            _rig.Device.Clear();
        }
        Assert.Equal(new[] { 6, 12, 18, 24 }, snapshots);

        ghost.Close();
        Assert.True(ghost.Enabled);
        for (var i = 0; i < 70; i++)
        {
            _rig.Host.Step(1.0 / 30.0);
        }
        Assert.False(ghost.Enabled);
        Assert.Null(ghost.mPreviousRT);
        Assert.False(ghost.mTexturesReady);
    }

    [Fact]
    public void Close_then_Open_resumes_sampling_with_cleared_targets_of_the_same_size()
    {
        var ghost = Ghost();
        ghost.Open();
        _rig.Host.Step(0.1);
        ghost.Close();
        _rig.Host.Step(0.1);
        // Drops the draws made so far, so the pass 2 clears found below can come only from the
        // second Open.
        _rig.Device.Clear();

        ghost.Open();

        Assert.True(ghost.mIsOpen);
        var clears = _rig.Device.Draws.Where(d => d.Shader == MotionGhost.ShaderName && d.Pass == 2).Select(d => d.Target).ToList();
        // The order is part of the check: snapshot, accumulation, then previous target, one clear
        // for each.
        Assert.Equal(new[] { ghost.mSnapshotRT, ghost.mAccumRT, ghost.mPreviousRT }, clears);
        Assert.Same(ghost.mSnapshotRT, ghost.mGhostCamera!.TargetTexture);
        Assert.Equal((512, 288), (ghost.mTextureWidth, ghost.mTextureHeight));
    }

    /// <summary>
    /// Either missing capability is enough to refuse. The flags are set before the component is
    /// added, and the missing ghost camera shows that setup stopped early, so Open has nothing to
    /// start.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // image effects also need render textures
    public void Without_image_effect_support_it_warns_makes_no_camera_and_Open_does_nothing(bool effects, bool renderTextures)
    {
        HardWareQuality.supportImageEffects = effects;
        HardWareQuality.supportRenderTexture = renderTextures;
        var ghost = new GameObject("cam").AddComponent<MotionGhost>();
        ghost.Open();
        Assert.False(ghost.Enabled);
        Assert.Null(ghost.mGhostCamera);
        Assert.True(_rig.Log.Has("Disabling the Motion Ghost. Image effects are not supported !!"));
    }
}
