/*
 * Exercises depth fog, projected shadow, anti-aliasing and the terrain copy through the
 * post-render component. A test usually sets features on Post.Effect, runs Post.Frame and then
 * checks the recorded draws, the camera or the material. The features meet in one place, the fog
 * material, where each shows up as a keyword, value or texture. Frames matter to the order: some
 * settings are checked straight after the call, others only once a frame has carried them over.
 */
using Client.Effects.Post;
using Client.Scene.Common;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>The depth fog, the projected shadow, the anti-aliasing switch and the terrain copy of the chain.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FogShadowTests : PostFixture
{
    private static readonly Color Dark = new(0.2f, 0.2f, 0.2f, 1f);

    [Fact]
    public void Fog_settings_reach_the_material_and_the_pass_reads_the_depth_buffer_first_in_the_chain()
    {
        var effect = Post.Effect;
        effect.OpenFog(true);
        effect.ChangeFogInfo(true, false, 3f, 10f, 500f, 20f, 2000f, Dark);

        // The draws of this first frame are dropped; the checks look at the second one, when the
        // buffers already exist.
        Post.Frame();
        var draws = Post.Frame();

        // Index 0 is the chain's opening draw, so index 1 proves that fog comes before the other
        // passes.
        var fog = draws[1];
        Assert.Equal("Hidden/DepthBuffFog:0", fog.Shader + ":" + fog.Pass);
        Assert.Equal((Vector4)Dark, fog.Vectors["_FogColor"]);
        Assert.Equal(3f, fog.Floats["_GlobalDensity"]);
        Assert.Equal(10f, fog.Floats["_StartHeight"]);
        // Both fall-offs reach the material divided by 1000: 500 becomes 0.5 here and 2000 becomes
        // 2 below. Density, start height and start distance arrive unchanged.
        Assert.Equal(0.5f, fog.Floats["_HeightFallOff"]);
        Assert.Equal(20f, fog.Floats["_StartDistance"]);
        Assert.Equal(2f, fog.Floats["_DistanceFallOff"]);
        Assert.Same(effect.DepthBuffer, fog.Textures["_DepthTex"]);
        var material = effect.FogMaterial!;
        Assert.True(material.IsKeywordEnabled("_FOG_ON"));
        Assert.True(material.IsKeywordEnabled("_LINEARH_ON"));
        Assert.False(material.IsKeywordEnabled("_LINEAR_ON"));
        Assert.True(Log.Has("Open Fog"));
    }

    [Fact]
    public void The_fog_pass_reads_the_depth_buffer_the_set_up_gave_it_so_fog_opened_after_the_set_up_has_none_that_frame()
    {
        var effect = Post.Effect;
        Post.Frame();

        effect.OpenFog(true);
        // Clearing the recorded draws leaves only those of the direct call below, so Single cannot
        // pick up one from the earlier frame.
        Post.Device.Clear();
        // Running the post step alone skips the frame's set-up. The fog pass therefore draws
        // without the depth buffer bound to it, and only the full frame further down binds it.
        effect.OnPostRender();

        var late = Post.Device.Draws.Single(d => d.Shader == "Hidden/DepthBuffFog");
        Assert.NotSame(effect.DepthBuffer, late.Textures["_DepthTex"]);
        var next = Post.Frame().Single(d => d.Shader == "Hidden/DepthBuffFog");
        Assert.Same(effect.DepthBuffer, next.Textures["_DepthTex"]);
    }

    [Fact]
    public void The_frustum_rows_are_bottom_left_bottom_right_top_left_top_right_at_unit_forward_depth()
    {
        var go = new GameObject("Probe");

        // A 90 degree field has a half angle of 45, whose tangent is 1, so at forward depth 1 the
        // half height is 1 and the aspect of 2 makes the half width 2. The 0.5 leaves no trace in
        // the rows because they are scaled to depth 1.
        var rays = PostRenderEffect.FrustumCornerRays(go.Transform, 0.5f, 2f, 90f);

        Assert.Equal(new Vector4(-2f, -1f, 1f, 0f), Round(rays.GetRow(0)));
        Assert.Equal(new Vector4(2f, -1f, 1f, 0f), Round(rays.GetRow(1)));
        Assert.Equal(new Vector4(-2f, 1f, 1f, 0f), Round(rays.GetRow(2)));
        Assert.Equal(new Vector4(2f, 1f, 1f, 0f), Round(rays.GetRow(3)));

        // Rounding to four places hides the float error of the trigonometry; W is passed through
        // and has to be exactly 0.
        static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4), v.W);
    }

    [Fact]
    public void Anti_aliasing_follows_its_switch_on_the_fog_material_every_frame()
    {
        var effect = Post.Effect;
        effect.OpenFog(true);
        effect.OpenFXAA(true);
        Post.Frame();
        Assert.True(effect.FogMaterial!.IsKeywordEnabled("_FXAA_ON"));

        effect.OpenFXAA(false);
        // The keyword is checked only after another frame, because the frame is what carries the
        // switch to the material.
        Post.Frame();

        Assert.False(effect.FogMaterial.IsKeywordEnabled("_FXAA_ON"));
    }

    [Fact]
    public void Test_fog_sets_the_debug_value_and_makes_the_buffers_again_with_the_size_line()
    {
        var effect = Post.Effect;
        Post.Frame();
        var colour = effect.ColorBuffer;

        effect.TestFog(2);
        Post.Frame();

        Assert.Equal(2f, effect.FogMaterial!.GetFloat("_FogTest"));
        Assert.Equal(2, effect.mFogTestValue);
        Assert.NotSame(colour, effect.ColorBuffer);
        // One line comes from the first set-up and one from the rebuild, although the size stayed
        // 640 by 360.
        Assert.Equal(2, Log.Count("Screen.width: 640 Screen.height: 360 "));
    }

    [Fact]
    public void Shadow_on_with_fog_off_still_makes_and_renders_the_shadow_map_every_frame_without_a_fog_draw()
    {
        var effect = Post.Effect;
        var model = Loaded(ModelContent.Crate);
        // The shadow camera's mask holds only the user layer, so a crate left on its own layer
        // would give no draw through the replacement shader.
        Client.Resources.Util.SetObjectAndChildrenLayer(model.GetTransform()!.GameObject, CommonConst.UserLayer);
        effect.OpenShadow(model, new Vector3(3f, 4f, 0f), Dark, 256, 0f);

        var draws = Post.Frame();

        var camera = effect.ShadowCamera!;
        Assert.Equal("ShadowCamera", camera.GameObject.Name);
        // A disabled camera is not rendered by the engine on its own; the chain renders it
        // explicitly.
        Assert.False(camera.Enabled);
        Assert.True(camera.Orthographic);
        Assert.Equal(20f, camera.FarClipPlane);
        Assert.Equal(1 << CommonConst.UserLayer, camera.CullingMask);
        // The last argument of OpenShadow was 0, which makes the size fall back to the model's
        // radius plus 2. A positive value, such as the 5 in the far plane test, is used as it is.
        Assert.Equal(model.GetModelRadius() + 2f, camera.OrthographicSize);
        Assert.Equal("Hidden/ShadowModel", camera.ReplacementShader!.Name);
        Assert.DoesNotContain(draws, d => d.Shader == "Hidden/DepthBuffFog");
        // the map was drawn this frame (the crate through the replacement shader) and given back at its end
        Assert.Contains(Post.Device.Inner.Events.OfType<DrawEvent>(), e => e.ShaderName == "Hidden/ShadowModel");
        Assert.Null(effect.ShadowMap);
        // The one temporary still out is the kept final image, so the shadow map has gone back to
        // the pool.
        Assert.Equal(1, Post.Pool.InUseCount);
        Assert.True(effect.FogMaterial!.IsKeywordEnabled("_SHADOW_ON"));
    }

    [Fact]
    public void The_fog_pass_reads_the_shadow_map_of_the_same_frame_with_the_matrix_of_the_camera_that_drew_it()
    {
        var effect = Post.Effect;
        var model = Loaded(ModelContent.Crate);
        effect.OpenFog(true);
        effect.OpenShadow(model, new Vector3(0f, 6f, -2f), Dark, 256, 3f);

        var draws = Post.Frame();

        var fog = draws.Single(d => d.Shader == "Hidden/DepthBuffFog");
        // ShadowMap is null again once the frame ends, so the map has to be taken from the
        // recorded draw.
        var map = (RenderTexture)fog.Textures["_ShadowSpaceTex"]!;
        Assert.Equal((256, 256), (map.Width, map.Height));
        Assert.Equal(24, map.Depth);
        Assert.True(map.IsPowerOfTwo);
        Assert.Equal((Vector4)Dark, fog.Vectors["_ShadowColor"]);
        var camera = effect.ShadowCamera!;
        // The camera aims at the middle of the model, half its height above its position, and
        // stands at that point plus the offset.
        var look = model.GetTransform()!.Position + new Vector3(0f, model.GetModelHeight() * 0.5f, 0f);
        Assert.Equal(look + new Vector3(0f, 6f, -2f), camera.Transform.Position);
        // Projection times view takes a world point into the shadow camera's clip space. It has to
        // match the camera that drew the map, or the fog pass would look up the wrong texels.
        Assert.Equal(GL.GetGPUProjectionMatrix(camera.ProjectionMatrix, false) * camera.WorldToCameraMatrix, effect.mShadowSpaceMatrix);
        var targets = Post.Device.Inner.Events.OfType<SetTargetEvent>().Select(e => e.Color).ToList();
        Assert.Contains(map, targets);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 30f, 30f)]
    [InlineData(3f, 4f, 0f, 20f, 20f)]
    public void The_far_plane_comes_from_the_offset_and_a_zero_offset_leaves_a_made_camera_alone(float x, float y, float z, float made, float later)
    {
        var effect = Post.Effect;
        var model = Loaded(ModelContent.Crate);
        effect.OpenShadow(model, new Vector3(x, y, z), Dark, 256, 2f);
        Post.Frame();
        Assert.Equal(made, effect.ShadowCamera!.FarClipPlane);

        // Size and far plane are checked without another frame. The zero offset leaves the far
        // plane as first made, 30 for a camera opened with zero and 20 for the offset of length 5,
        // while the size still changes from 2 to 5.
        effect.OpenShadow(model, Vector3.Zero, Dark, 256, 5f);

        Assert.Equal(later, effect.ShadowCamera.FarClipPlane);
        Assert.Equal(5f, effect.ShadowCamera.OrthographicSize);
    }

    [Fact]
    public void Close_shadow_empties_the_camera_mask_and_drops_the_keyword()
    {
        var effect = Post.Effect;
        effect.OpenShadow(Loaded(ModelContent.Crate), new Vector3(0f, 5f, 0f), Dark, 256, 2f);
        Post.Frame();

        effect.CloseShadow();

        Assert.False(effect.mShadowIsOpen);
        // The camera object outlives the closing; with an empty mask it has nothing to draw.
        Assert.Equal(0, effect.ShadowCamera!.CullingMask);
        Assert.False(effect.FogMaterial!.IsKeywordEnabled("_SHADOW_ON"));
    }

    [Fact]
    public void Open_shadow_without_a_model_fails_with_a_null_reference_after_switching_the_shadow_on()
    {
        var effect = Post.Effect;
        var before = Log.Lines.Count;

        Assert.Throws<NullReferenceException>(() => effect.OpenShadow(null!, new Vector3(0f, 5f, 0f), Dark, 256, 0f));

        // the switch is the first thing set; the model's transform is read next and fails
        Assert.True(effect.mShadowIsOpen);
        Assert.Null(effect.mShadowTarget);
        Assert.Equal(Vector3.Zero, effect.mShadowCameraOffset);
        Assert.Empty(Log.Lines.Skip(before));
    }

    [Fact]
    public void The_fast_scene_copies_the_terrain_values_into_the_fog_material_and_swaps_the_terrain_shader()
    {
        var effect = Post.Effect;
        // The lookup goes by this tag, while the renderer sits on a child, so the search has to
        // reach below the tagged object.
        var terrain = new GameObject("Ground") { Tag = "Terrain" };
        var child = new GameObject("Mesh");
        child.Transform.SetParent(terrain.Transform, false);
        var material = new Material(Client.Resources.Models.ShaderManager.GetInstance().FindShader(PostRenderEffect.TerrainBumpShaderName, false)!);
        var splat = new Texture2D(2, 2);
        material.SetTexture("_Splat1", splat);
        material.SetTextureScale("_Splat1", new Vector2(4f, 4f));
        material.SetColor("_LightColor", Dark);
        material.SetFloat("_SceneGroundX", 12f);
        child.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        child.AddComponent<MeshRenderer>().SharedMaterial = material;

        ScreenEffectManager.CheckFastScene();

        var fog = effect.FogMaterial!;
        Assert.Same(splat, fog.GetTexture("_Splat1"));
        Assert.Equal(new Vector2(4f, 4f), fog.GetTextureScale("_Splat1"));
        Assert.Equal(Dark, fog.GetColor("_LightColor"));
        Assert.Equal(12f, fog.GetFloat("_SceneGroundX"));
        // The swap happens on the shared material itself, so every renderer using that material
        // changes with it.
        Assert.Equal(PostRenderEffect.TerrainFastShaderName, material.Shader.Name);
    }

    [Fact]
    public void Without_a_terrain_the_fast_scene_does_nothing()
    {
        var effect = Post.Effect;

        effect.ChangeFastSceneInfo();

        // A null material shows that the call stops before creating one, as no frame has run
        // either.
        Assert.Null(effect.FogMaterial);
    }
}
