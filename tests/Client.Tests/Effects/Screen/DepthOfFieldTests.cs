/*
 * Drives DepthOfFieldEffect directly, without a pipeline, on a 640 by 360 rig whose device logs
 * blits with their material values. Focused places the target on the z axis, sets the effect up
 * and updates its focus; Draw then runs one DrawDof and returns what was logged. The camera stays
 * at the default position with clip planes 0.3 and 1000, so a target's z alone decides the focus
 * distance. The tests cover the blur's depth limit, the pass sequence, sample and range handling,
 * and what remains of the focus once target or camera is destroyed.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The depth of field step as the post-render pipeline drives it: the focus distance from the camera's clip
/// planes, the blur only for a close target, its iterations at the reduced size and the values it sends.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class DepthOfFieldTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(640, 360);
    private readonly Camera _camera;
    private readonly Transform _target;

    public DepthOfFieldTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.NearClipPlane = 0.3f;
        _camera.FarClipPlane = 1000f;
        _target = new GameObject("Target").Transform;
    }

    public void Dispose() => _rig.Dispose();

    private sealed class Owner : IDepthOfFieldOwner
    {
        public float mDofDist { get; set; }
    }

    /// <summary>
    /// The target is moved before UpdateFocus because the focus is computed there from the current
    /// positions. The 0.02 handed to Setup is the blur depth that the distance tests are built
    /// around.
    /// </summary>
    private DepthOfFieldEffect Focused(float distance, int iterations = 3, int sample = 2, float range = 0.5f)
    {
        _target.Position = new Vector3(0f, 0f, distance);
        var dof = new DepthOfFieldEffect();
        dof.Setup(_camera, _target, 0.02f, range, 0.6f, iterations, sample);
        Assert.True(dof.UpdateFocus());
        return dof;
    }

    /// <summary>
    /// The log is cleared first, so the result holds the draws of this one call, and it is copied,
    /// so a later Clear does not empty it.
    /// </summary>
    private List<EffectDraw> Draw(DepthOfFieldEffect dof, RenderTexture destination)
    {
        _rig.Device.Clear();
        dof.DrawDof(ScreenEffectRig.Source(640, 360), destination);
        return [.. _rig.Device.Draws];
    }

    /// <summary>
    /// The distance is normalised as (|z| - 0.3) / 999.7. For 20 that is about 0.0197, below the
    /// blur depth of 0.02, and the picture is blurred; for 21 it is about 0.0207 and the picture is
    /// merely copied. With -20 the target lies behind the camera and counts like 20.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(21f, false)]
    [InlineData(-20f, true)]
    public void A_target_is_blurred_around_only_while_its_distance_lies_below_the_blur_depth(float z, bool blurred)
    {
        var dof = Focused(z);
        var destination = ScreenEffectRig.Source(640, 360);

        var draws = Draw(dof, destination);

        Assert.Equal((MathF.Abs(z) - 0.3f) / 999.7f, dof.FocusDistance, 6);
        if (!blurred)
        {
            Assert.Equal([("Hidden/BlitCopy", destination)], draws.Select(d => (d.Shader, d.Target)));
            return;
        }

        // Draws with another shader are mapped to -1, here the reducing copy. Three iterations
        // follow as pairs of passes 0 and 1, then the composite in pass 2.
        Assert.Equal([-1, 0, 1, 0, 1, 0, 1, 2], draws.Select(d => d.Shader == DepthOfFieldEffect.ShaderName ? d.Pass : -1));
        Assert.All(draws.Take(7), d => Assert.Equal((320, 180), d.TargetSize));
        // Both draws of an iteration share a blur size of 1 + 0.6 * i, which gives 1, 1.6 and 2.2;
        // rounding hides the float error of the sums.
        Assert.Equal([1f, 1f, 1.6f, 1.6f, 2.2f, 2.2f], draws.Skip(1).Take(6).Select(d => MathF.Round(d.Floats["_BlurSize"], 4)));
        var composite = draws[^1];
        Assert.Same(destination, composite.Target);
        Assert.Same(draws[^2].Target, composite.Textures["_BlurTex"]);
        Assert.Equal(dof.FocusDistance, composite.Floats["_FocusDistance"]);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void No_iterations_blend_the_bilinear_reduced_copy_and_a_sample_below_1_works_at_full_size()
    {
        // A sample of 0 is replaced by 1, so the reduced copy keeps the full 640 by 360.
        var dof = Focused(10f, iterations: 0, sample: 0);

        var draws = Draw(dof, null!);

        Assert.Equal(2, draws.Count);
        var reduced = draws[0].Target!;
        Assert.Equal((640, 360, FilterMode.Bilinear), (reduced.Width, reduced.Height, reduced.FilterMode));
        Assert.Same(reduced, draws[1].Textures["_BlurTex"]);

        dof.SetDebugView(true);
        // The debug view changes the pass of the last draw from 2 to 3.
        Assert.Equal(3, Draw(dof, null!)[^1].Pass);
    }

    // the pipeline's debug mode sends its values every frame: a bad sample is told once, not every frame
    [Fact]
    public void A_sample_below_1_is_warned_about_once_per_value_however_often_it_is_sent()
    {
        // Setup already gives the first warning for 0, so the three repeats in the loop must add
        // none.
        var dof = Focused(10f, sample: 0);
        for (var i = 0; i < 3; i++)
        {
            dof.ChangeParams(null, 0.02f, 0.5f, 0.6f, 3, 0);
        }

        dof.ChangeParams(null, 0.02f, 0.5f, 0.6f, 3, -2);
        // Going back to 0 after -2 must stay silent too: remembering just the last bad value would
        // warn again here.
        dof.ChangeParams(null, 0.02f, 0.5f, 0.6f, 3, 0);
        dof.Setup(_camera, _target, 0.02f, 0.5f, 0.6f, 3, -2);

        Assert.Equal(1, _rig.Log.Count("DepthOfFieldEffect: blur sample 0 is below 1, 1 is used"));
        Assert.Equal(1, _rig.Log.Count("DepthOfFieldEffect: blur sample -2 is below 1, 1 is used"));
        Assert.Equal((640, 360), Draw(dof, null!)[0].TargetSize);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 5f)]
    public void The_sharp_zone_s_width_is_sent_as_ten_minus_ten_times_the_range(float range, float expected)
    {
        // Starting from 0.9 makes sure that the value read below was sent by ChangeParams and is
        // not left over from Setup. A range of 0.5 gives 10 - 10 * 0.5 = 5.
        var dof = Focused(10f, range: 0.9f);
        dof.ChangeParams(null, 0.02f, range, 0.6f, 3, 2);

        Assert.Equal(expected, dof.Material!.GetFloat("_FocusRange"), 5);
        // The same mapping has to hold when the range arrives through Setup alone.
        Assert.Equal(expected, Focused(10f, range: range).Material!.GetFloat("_FocusRange"), 5);
    }

    [Fact]
    public void The_owner_gets_each_focus_and_a_destroyed_target_or_camera_keeps_the_last_one()
    {
        var dof = Focused(10f);
        var owner = new Owner();
        var depth = new RenderTexture(640, 360, 24, RenderTextureFormat.Depth);
        dof.ChangeParams(owner, 0.02f, 0.5f, 0.6f, 3, 2);
        dof.SetDepthTexture(depth);
        // Moving the target from 10 to 15 makes the next focus a new value, so the owner must
        // receive that one.
        _target.Position = new Vector3(0f, 0f, 15f);
        dof.UpdateFocus();
        Assert.Equal(dof.FocusDistance, owner.mDofDist);
        Assert.Same(depth, dof.Material!.GetTexture("_DepthTex"));

        var last = dof.FocusDistance;
        // The target goes first and the camera second, so each loss is checked by itself;
        // UpdateFocus still returns true and leaves FocusDistance as it was.
        EngineObject.DestroyImmediate(_target.GameObject);
        Assert.True(dof.UpdateFocus());
        Assert.Equal(last, dof.FocusDistance);
        EngineObject.DestroyImmediate(_camera.GameObject);
        Assert.True(dof.UpdateFocus());
        Assert.Equal(last, dof.FocusDistance);
    }
}
