/*
 * Exercises the projected shadow of a loaded hero, from its masks and sizes to its texture,
 * receiver and placement. CreateProjectShadow returns one shared component, a host step sets up
 * its child object with camera and projector, and OpenShadow then binds a model. A later step
 * creates the render texture, and CloseShadow drops it again and switches the component off. The
 * holder of the shadow is static, so it is destroyed and cleared after each test. Several tests
 * depend on whether a step has run before a call.
 */
using Client.Effects.Model;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The projected shadow of a real model on the headless rig: masks, sizes, the texture, the receiver and placement.</summary>
[Collection(UpdateCollection.Name)]
public sealed class CharacterShadowTests : ModelFixture
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the layers are defined before any of them
    /// reads CommonConst.TerrainLayer.
    /// </summary>
    public CharacterShadowTests() => CommonConst.DefineProjectLayers();

    private void Step() => Rig.Resources.Host.Step(0.05);

    /// <summary>The hero with skin bounds of the given height and aspect (the bounds height is twice the x extent).</summary>
    private ModelObject Model(float height, float aspect = 1f)
    {
        var model = Loaded(ModelContent.Hero);
        var skinned = model.GetRenderObject().GetSkinnedMeshRenderer()!;
        var x = height / 2f;
        // The z size is the x size divided by the aspect: height 3 with aspect 0.4 gives x = 3 and
        // z = 7.5. The assertion below guards the helper itself, since the size tests rely on the
        // height.
        skinned.LocalBounds = new Bounds(Vector3.Zero, new Vector3(x * 2f, 1f, x / aspect * 2f));
        Assert.Equal(height, model.GetModelHeightFromBounds(), 4);
        return model;
    }

    private CharacterShadow Made()
    {
        var shadow = CharacterShadow.CreateProjectShadow()!;
        // A second call must hand back the same component and not build another one.
        Assert.Same(shadow, CharacterShadow.CreateProjectShadow());
        return shadow;
    }

    public override void Dispose()
    {
        // Without this the static holder would outlive the test, and the next CreateProjectShadow
        // could return a shadow from a world that is gone. A test that never made a shadow leaves
        // the holder null and skips the block.
        if (CharacterShadow.ProjectShadowHolder is { } holder)
        {
            EngineObject.Destroy(holder);
            CharacterShadow.ProjectShadowHolder = null;
        }
        base.Dispose();
    }

    [Fact]
    public void Masks_read_minus_1_before_set_up_take_effect_there_and_the_receiver_mask_reads_back_as_its_complement()
    {
        var shadow = Made();
        // Before the first step there is no camera or projector to read, and both masks answer -1.
        Assert.Equal((-1, -1), (shadow.ShadowCullingMask, shadow.ProjectIgnoreLayer));
        shadow.ProjectIgnoreLayer = 256;
        shadow.ShadowCullingMask = 1 << 9;
        Step();

        // The projector stores layers to ignore, so the mask of receiving layers is kept inverted:
        // writing 256 reads back as ~256 = -257. The camera's mask is stored as given.
        Assert.Equal((1 << 9, -257), (shadow.ShadowCullingMask, shadow.ProjectIgnoreLayer));
        shadow.ProjectIgnoreLayer = -1;
        // Writing -1, all layers, ignores none, since ~(-1) = 0.
        Assert.Equal(0, shadow.ProjectIgnoreLayer);
        Assert.Equal(1 << 9, shadow.m_shadowCam!.CullingMask);
        Assert.Equal("ChildCamProjector", shadow.m_childObj!.Name);
        Assert.Same(shadow.Transform, shadow.m_childTrans!.Parent);
    }

    [Fact]
    public void Masks_read_minus_1_again_once_the_camera_object_is_destroyed_and_writes_then_only_store_the_value()
    {
        var shadow = Made();
        shadow.ShadowCullingMask = 1 << 9;
        shadow.ProjectIgnoreLayer = 256;
        Step();
        // These references are taken before the child is destroyed, because the old camera and
        // projector are read once more at the end.
        var (camera, projector) = (shadow.m_shadowCam!, shadow.m_projector!);

        EngineObject.DestroyImmediate(shadow.m_childObj!);
        Assert.Equal((-1, -1), (shadow.ShadowCullingMask, shadow.ProjectIgnoreLayer));
        shadow.ShadowCullingMask = 1 << 4;
        shadow.ProjectIgnoreLayer = 8;

        // The fields take the new values, with the ignore mask again inverted, while the destroyed
        // camera and projector keep the old ones.
        Assert.Equal((1 << 4, ~8), (shadow.m_cullingMask, shadow.m_ignoreLayers));
        Assert.Equal((1 << 9, -257), (camera.CullingMask, projector.IgnoreLayers));
    }

    [Fact]
    public void The_first_shadow_texture_of_the_16_bit_format_names_the_format_check_in_an_info_line()
    {
        var model = Model(2f);
        var shadow = Made();
        Step();
        shadow.OpenShadow(model);
        Step();
        Step();

        Assert.Equal(RenderTextureFormat.RGB565, shadow.m_shadowRT!.Format);
        // Comparing against a list of one entry also proves that the line is logged just once,
        // although two steps ran after opening.
        Assert.Equal([(4, "SystemInfo.SupportsRenderTextureFormat RGB565")], Log.Lines.Where(l => l.Text.Contains("RGB565", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_shadow_set_up_before_the_shader_bundle_takes_the_named_shaders_when_opened()
    {
        var shadow = Made();
        Step();
        // The step above set the shadow up while the named shader was still unknown, so the
        // material holds some other shader for now.
        Assert.NotEqual(CharacterShadow.ProjectorShader, shadow.m_projectorMat!.Shader.Name);

        var shaders = ShaderManager.GetInstance();
        foreach (var name in new[] { CharacterShadow.ProjectorShader, CharacterShadow.RawModelShader })
        {
            // Both shaders are registered only after set-up, so opening the shadow is what has to
            // look them up again.
            shaders.AddShader(ShaderLoader.FromJson("{\"name\":\"" + name + "\",\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}", _ => null)!);
        }

        shadow.OpenShadow(Model(2f));
        Assert.Same(shaders.FindShader(CharacterShadow.ProjectorShader, false), shadow.m_projectorMat.Shader);
        // The projector must hold the very material in the field; otherwise values later written
        // to that field would not reach what is drawn.
        Assert.Same(shadow.m_projectorMat, shadow.m_projector!.Material);
        Assert.Same(shaders.FindShader(CharacterShadow.RawModelShader, false), shadow.m_shadowCam!.ReplacementShader);
    }

    /// <summary>
    /// Only a size under 0.1 is replaced: 0.05 becomes 5 for height 3 and 11 for height 10. At
    /// exactly 0.1 the asked size is kept, even for a model of height 10.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3f, 5f)]
    [InlineData(0.05f, 10f, 11f)]
    [InlineData(0.1f, 10f, 0.1f)]
    [InlineData(2.5f, 3f, 2.5f)]
    public void A_size_below_0_1_is_worked_out_from_the_model_height(float asked, float height, float size)
    {
        var model = Model(height);
        var shadow = Made();
        Step();

        shadow.OpenShadow(model, 10f, 512, 0f, 0f, asked);

        Assert.Equal(size, shadow.m_orthoSize, 4);
        // Camera and projector must share one size, or the shadow would be projected at another
        // scale than it was captured.
        Assert.Equal(size, shadow.m_projector!.OrthographicSize, 4);
        Assert.Equal(size, shadow.m_shadowCam!.OrthographicSize, 4);
    }

    [Fact]
    public void The_model_alone_takes_the_defaults_and_the_texture_follows_the_raised_aspect_once()
    {
        var model = Model(3f, aspect: 0.4f);
        var shadow = Made();
        Step();
        // Before a model is opened the camera may only be on if it has a texture to draw into.
        Assert.Equal(shadow.m_shadowRT is not null, shadow.m_shadowCam!.Enabled);
        shadow.CloseShadow();
        // CloseShadow turned the component off, so it is switched on again for the steps below to
        // create the texture.
        shadow.Enabled = true;

        shadow.OpenShadow(model);
        // The model's aspect of 0.4 is raised to 0.6, and the size of 5 is worked out from height
        // 3.
        Assert.Equal((10f, 512, 5f, 0.6f), (shadow.m_farClip, shadow.m_textureSize, shadow.m_orthoSize, shadow.m_aspect));
        Assert.Equal(0f, shadow.m_projectorMat!.GetFloat("_OffsetX"));
        Assert.Equal(0f, shadow.m_projectorMat.GetFloat("_OffsetY"));
        Step();

        var texture = shadow.m_shadowRT!;
        // The height is the width divided by the aspect, with the fraction cut: 512 / 0.6 = 853.3
        // gives 853.
        Assert.Equal((512, 853), (texture.Width, texture.Height));
        Assert.Same(texture, shadow.m_shadowCam.TargetTexture);
        Assert.True(shadow.m_shadowCam.Enabled);
        Assert.Same(texture, shadow.m_projectorMat.GetTexture("_ShadowTex"));

        shadow.OpenShadow(model, 10f, 256);
        Step();
        // Asking for 256 while a texture exists changes nothing; the new size only counts once the
        // old texture has been released by closing.
        Assert.Same(texture, shadow.m_shadowRT);

        shadow.CloseShadow();
        Assert.Null(shadow.m_shadowRT);
        Assert.Null(shadow.m_shadowCam.TargetTexture);
        Assert.False(shadow.m_shadowCam.Enabled);
        Assert.False(shadow.m_childObj!.ActiveSelf);

        // Opened again while the component stays off: no camera draws to the screen.
        shadow.OpenShadow(model, 10f, 256);
        Step();
        Assert.False(shadow.m_shadowCam.Enabled);
        shadow.Enabled = true;
        Step();
        // Now the size of 256 is used: 256 / 0.6 = 426.7, cut to 426, which shows that the value
        // is not rounded.
        Assert.Equal((256, 426), (shadow.m_shadowRT!.Width, shadow.m_shadowRT.Height));
    }

    [Fact]
    public void SetLightInfo_places_the_child_at_the_model_middle_plus_offset_looking_at_the_middle()
    {
        var model = Model(2f);
        model.SetPosition(new Vector3(4f, 0f, -3f));
        var shadow = Made();
        Step();
        shadow.OpenShadow(model);

        shadow.SetLightInfo(new Vector3(2f, 5f, 0f), new Color(0.2f, 0.2f, 0.2f, 1f));

        var at = model.GetTransform()!.Position;
        // The height is 2, so the middle lies 1 above the model's position; adding the offset (2,
        // 5, 0) gives (2, 6, 0).
        Assert.Equal(at + new Vector3(2f, 6f, 0f), shadow.m_childTrans!.Position);
        var look = ((at + new Vector3(0f, 1f, 0f)) - shadow.m_childTrans.Position).Normalized;
        Assert.True(Vector3.Distance(look, shadow.m_childTrans.Forward) < 1e-4f);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1f), shadow.m_projectorMat!.GetColor("_Color"));

        model.SetPosition(new Vector3(6f, 0f, -3f));
        Step();
        // The offset is kept: after the model moves, a step alone carries the child along without
        // another SetLightInfo.
        Assert.Equal(model.GetTransform()!.Position + new Vector3(2f, 6f, 0f), shadow.m_childTrans.Position);
    }

    [Fact]
    public void Only_the_first_tagged_receiver_gets_the_terrain_layer_and_a_drawn_surface_from_its_collision_mesh()
    {
        var model = Model(2f);
        var shadow = Made();
        Step();
        var plain = new GameObject("ground") { Tag = "zudang01" };
        var mesh = new Mesh();
        // Only a collider is given, with no filter or renderer, so the ones found after opening
        // must have been added by the shadow.
        plain.AddComponent<Engine.Physics.MeshCollider>().SharedMesh = mesh;
        var second = new GameObject("second") { Tag = "zudang01" };

        shadow.OpenShadow(model);

        Assert.Equal(CommonConst.TerrainLayer, plain.Layer);
        Assert.Same(mesh, plain.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.NotNull(plain.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The second object has the same tag but must stay untouched, as the search stops at the
        // first match.
        Assert.NotEqual(CommonConst.TerrainLayer, second.Layer);
    }

    [Fact]
    public void Circle_mode_before_set_up_leaves_the_child_off_and_a_light_set_without_a_model_fails_with_a_null_reference()
    {
        var model = Model(2f);
        var shadow = Made();
        // Opening without a model is refused quietly, so the mode flag stays off.
        shadow.OpenCircleShadow(null);
        Assert.False(shadow.m_circleMode);
        var before = Log.Lines.Count;
        Assert.Throws<NullReferenceException>(() => shadow.SetLightInfo(new Vector3(0f, 1f, 0f), Color.Black));
        // nothing is stored and nothing is logged: the height of the missing model is read first
        Assert.Equal(before, Log.Lines.Count);
        Assert.Equal(Vector3.Zero, shadow.m_lightOffset);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), shadow.m_shadowColor);

        // Still no step since the shadow was created, so circle mode is chosen before the child
        // exists; set-up must then leave the child inactive and make no texture.
        shadow.OpenCircleShadow(model);
        Step();
        Step();
        Assert.False(shadow.m_childObj!.ActiveSelf);
        Assert.Null(shadow.m_shadowRT);
    }

    [Fact]
    public void A_destroyed_model_root_counts_as_missing_the_child_is_neither_moved_nor_turned()
    {
        var model = Model(2f);
        model.SetPosition(new Vector3(4f, 0f, -3f));
        var shadow = Made();
        Step();
        shadow.OpenShadow(model);
        shadow.SetLightInfo(new Vector3(2f, 5f, 0f), Color.Black);
        var child = shadow.m_childTrans!;
        var (position, rotation) = (child.Position, child.Rotation);

        EngineObject.DestroyImmediate(shadow.m_target!.GameObject);
        // Moves the offset far from the old one, so that a step which still placed the child would
        // be noticed.
        shadow.m_lightOffset = new Vector3(-3f, 1f, 7f);
        Step();
        Assert.Equal(position, child.Position);

        shadow.SetLightInfo(new Vector3(0f, 2f, -6f), Color.Black);
        // Unlike a model that was never given, a destroyed root does not make SetLightInfo throw;
        // the child simply keeps its place and its turn.
        Assert.Equal((position, rotation), (child.Position, child.Rotation));
    }
}
