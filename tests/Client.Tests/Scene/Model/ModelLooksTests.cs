/*
 * Takes a built model through opening, closing, reopening and destroying its circle shadow, weapon
 * trail, head light and highlight, and checks which engine objects remain at each stage. The
 * constructor points the static texture hooks at SyncResLoader, registers the head light and trail
 * shaders and makes a main camera; Dispose puts the static values back before the base class tears
 * down. Closing a look keeps its object for the next opening. Destroying the model ends the trail,
 * the light and the highlighter, while the shadow goes back to the template pool alive.
 */
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Components;
using Client.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Scene.Model;

/// <summary>The looks the scripts switch on a real model: circle shadow, weapon trail, head light and outline highlight.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelLooksTests : LooksFixture
{
    private static readonly Color Gold = new(1f, 0.8f, 0.1f, 1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 1f, 1f);

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the static values as they
    /// stood before the test replaced them. Dispose writes them back; without that, later tests
    /// would load textures through this class's hooks.
    /// </summary>
    private readonly Func<string, Texture2D?>? _textureHook = ResourceAccessFacade.LoadTextureHook;
    private readonly Func<string, Texture2D?>? _bundleTextureHook = ResourceAccessFacade.LoadTextureFromBundleHook;
    private readonly bool _use2D = CommonConst.Use2DHeadLight;

    public ModelLooksTests()
    {
        ResourceAccessFacade.LoadTextureHook = name => SyncResLoader.LoadTexture(name, true, string.Empty);
        ResourceAccessFacade.LoadTextureFromBundleHook = SyncResLoader.LoadTextureFromBundle;
        // The looks ask for their shaders by name, so both are registered before a model opens
        // one. The head light's is built from a small JSON text that pairs its name with the Unlit
        // programs.
        var shader = ShaderLoader.FromJson("{\"name\":\"" + ModelObject.HeadLightShaderName + "\",\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}", _ => null)!;
        ShaderManager.GetInstance().AddShader(shader);
        ShaderManager.GetInstance().AddShader(Client.Tests.Effects.Screen.ScreenEffectRig.ContentShaders().Single(s => s.Name == ModelObject.TrailShaderName));
        // The highlight test reads Camera.Main and expects the outline pass on that object, so a
        // camera with the main tag has to exist first.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }

    public override void Dispose()
    {
        // The hooks and the flat light switch are static and outlive the test, so they are
        // restored whatever the test set them to.
        ResourceAccessFacade.LoadTextureHook = _textureHook;
        ResourceAccessFacade.LoadTextureFromBundleHook = _bundleTextureHook;
        CommonConst.Use2DHeadLight = _use2D;
        base.Dispose();
    }

    [Theory]
    [InlineData(ModelContent.Hero, 1, true)]
    [InlineData(ModelContent.Hero, 3, true)]
    [InlineData(ModelContent.Hero, 0, false)]
    [InlineData(ModelContent.Crate, 4, false)]
    public void The_circle_shadow_is_reused_kept_while_off_and_pooled_by_the_reset(string res, int kind, bool tracked)
    {
        // The scene key 12 shows up again in the shadow's name and in its MonoVisible. The cases
        // show that the MonoVisible depends on the model: Hero gets one with kinds 1 and 3 but
        // none with kind 0, nor does the Crate with kind 4.
        var model = Loaded(res, kind, sceneKey: 12);
        var root = model.GetTransform()!;

        Assert.True(model.OpenCircleShadow(true));
        var shadow = model.GetCircleShadow()!;
        Assert.Equal("circleShadow_12", shadow.Name);
        Assert.Same(root, shadow.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), shadow.Transform.LocalPosition);
        Assert.Equal(root.GameObject.Layer, shadow.Layer);
        Assert.Equal(tracked, shadow.GetComponent<MonoVisible>() is { SceneKey: 12 });
        if (tracked)
        {
            Assert.Same(shadow.GetComponent<MonoVisible>(), model.GetMonoVisible());
        }
        // Opening an open shadow succeeds and hands back the same object instead of stacking a
        // second one.
        Assert.True(model.OpenCircleShadow(true));
        Assert.Same(shadow, model.GetCircleShadow());

        Assert.True(model.OpenCircleShadow(false));
        Assert.False(shadow.ActiveSelf);
        // Closing clears the transform field but not the object: the reopening below finds the
        // same shadow and activates it again.
        Assert.Null(model.mCircleShadowTransform);
        model.SetScale(4f);
        Assert.True(model.OpenCircleShadow(true));
        Assert.Same(shadow, model.GetCircleShadow());
        Assert.True(shadow.ActiveSelf);
        // The shadow is a child of the model root, so its local height is divided by the model
        // scale to stay 0.1 above the root in the world: 0.1 / 4 = 0.025.
        Assert.Equal(0.025f, shadow.Transform.LocalPosition.Y, 5);
        model.SetCircleShadowScale(1.5f);
        // A scale of zero is ignored, so the 1.5 set just before must still be there.
        model.SetCircleShadowScale(0f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), shadow.Transform.LocalScale);

        model.Destroy();
        // Destroy hands the shadow to the template pool rather than killing it; asking the pool
        // for the default path returns the very same object.
        Assert.True(EngineObject.IsAlive(shadow));
        Assert.Same(shadow, TemplateFactoryManager.GetInstance().GetInstaceFromPool(ModelObjectSpawn.DefaultResPath));
    }

    [Fact]
    public void Looks_that_need_the_instance_warn_on_a_placeholder_and_make_nothing()
    {
        // The placeholder is the only model in the map, and its scene key is -1, as the warnings
        // below show.
        ModelObjectManager.GetInstance().CreateDummy(null);
        var dummy = ModelObjectManager.GetInstance().GetModelMap().Values.Single();

        Assert.False(dummy.OpenCircleShadow(true));
        dummy.OpenWeaponTrail();
        dummy.OpenHeadLight(2f, 1f, 10f, 0, Gold, 1f, Vector3.Up);
        dummy.ConstantHighLightOn(Gold);

        Assert.Null(dummy.GetCircleShadow());
        Assert.Null(dummy.mWeaponTrail);
        Assert.Null(dummy.mHeadLight);
        Assert.Null(dummy.mHighlighter);
        // The last label differs from the method called: ConstantHighLightOn reports its warning
        // under LazyAddHightLightComponent.
        foreach (var text in new[] { "OpenCircleShadow", "OpenWeaponTrail", "OpenHeadLight", "LazyAddHightLightComponent" })
        {
            Assert.True(Log.Has(text + ": Invalid InstanceObj, sceneKey = -1"), text);
        }
    }

    [Fact]
    public void The_weapon_trail_runs_from_the_prop_bone_records_sections_and_is_kept_when_closed()
    {
        // The texture is packaged before the trail opens, because a trail whose texture can't be
        // loaded is not built at all.
        Rig.Resources.AddPackagedFile("/misc/" + ModelObject.TrailTexturePath, ResourceRig.Png(new Color32(255, 255, 255, 255)));
        var model = Loaded(ModelContent.Hero);
        var bone = model.GetBoneByName(ModelObject.TrailBoneName)!;

        model.OpenWeaponTrail();
        var trail = model.mWeaponTrail!;
        Assert.Same(bone, trail.StartPoint!.Parent);
        Assert.Same(bone, trail.EndPoint!.Parent);
        Assert.Equal(new Vector3(0f, 0f, 1.2f), trail.EndPoint.LocalPosition);
        var material = trail.Ribbon!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(ModelObject.TrailShaderName, material.Shader.Name);
        var pass = material.Shader.ActiveSubShader!.Passes[0].State;
        // Source alpha with a destination factor of one is additive blending: the trail brightens
        // what lies behind it.
        Assert.Equal((BlendMode.SrcAlpha, BlendMode.One), (pass.SrcBlend, pass.DstBlend));
        Assert.NotNull(material.GetTexture("_MainTex"));
        for (var i = 0; i < 4; i++)
        {
            // The bone turns 20 degrees before each step, so the four sections are recorded at
            // four different headings.
            bone.Rotate(Vector3.Up, 20f, Space.World);
            Rig.Resources.Host.Step(0.05);
        }

        Assert.Equal(4, trail.SectionCount);
        // A section adds two vertices, so 4 sections make 8. Neighbouring sections are joined by
        // two triangles: 3 gaps x 2 triangles x 3 indices = 18.
        Assert.Equal(8, trail.RibbonMesh!.VertexCount);
        Assert.Equal(18, trail.RibbonMesh.Triangles.Length);
        var ages = trail.RibbonMesh.ColorData.ToArray();
        // Vertices run from the oldest section to the newest, so the first must be more
        // transparent than the last.
        Assert.True(ages[0].A < ages[^1].A, "older sections fade");

        model.CloseWeaponTrail();
        Assert.False(trail.Enabled);
        Assert.False(trail.Ribbon.ActiveSelf);
        model.OpenWeaponTrail();
        Assert.Same(trail, model.mWeaponTrail);
        Assert.True(trail.Ribbon.ActiveSelf);

        // The ribbon and the start point are fetched while the trail is alive, so their own
        // destruction can be checked after the model is gone.
        var ribbon = trail.Ribbon;
        var start = trail.StartPoint.GameObject;
        model.Destroy();
        Assert.False(EngineObject.IsAlive(trail));
        Assert.False(EngineObject.IsAlive(ribbon));
        Assert.False(EngineObject.IsAlive(start));
    }

    [Fact]
    public void Without_the_prop_bone_or_the_texture_the_trail_warns_and_builds_nothing()
    {
        // Hero has the prop bone, so with a hook that finds no texture the missing texture alone
        // stops its trail.
        ResourceAccessFacade.LoadTextureHook = _ => null;
        var hero = Loaded(ModelContent.Hero);
        hero.OpenWeaponTrail();
        // Now any texture name succeeds, which leaves the Crate's missing bone as the cause of the
        // second failure.
        ResourceAccessFacade.LoadTextureHook = _ => new Texture2D(2, 2);
        var crate = Loaded(ModelContent.Crate, 4, 8);
        crate.OpenWeaponTrail();

        Assert.Null(hero.mWeaponTrail);
        Assert.Null(crate.mWeaponTrail);
        Assert.Null(crate.GetInstanceObj()!.GetComponent<WeaponTrail>());
        // One warning per model: the hero's for the texture and the crate's for the bone.
        Assert.Equal(2, Log.CountContaining("the weapon trail failed"));
    }

    [Fact]
    public void The_head_light_projects_from_above_the_model_is_changed_in_place_and_follows_it()
    {
        // Both textures are packaged before the light opens, so that the two material slots can be
        // filled and their wrap mode checked.
        Rig.Resources.AddPackaged(ResourceRig.TextureBundle(ModelObject.HeadLightFalloffPath, "CharacterShadowFadeout", new Color32(255, 255, 255, 255)));
        Rig.Resources.AddPackaged(ResourceRig.TextureBundle(ModelObject.HeadLightTexturePath, "Light", new Color32(255, 255, 255, 255)));
        var model = Loaded(ModelContent.Hero);
        model.SetPosition(new Vector3(1f, 0f, 2f));
        var offset = new Vector3(0f, 5f, 0f);

        model.OpenHeadLight(3f, 1.5f, 12f, 1 << 5, Gold, 1.25f, offset);

        var light = model.mHeadLight!;
        Assert.Equal("HeadLight3D", light.Name);
        var projector = light.GetComponent<Projector>()!;
        Assert.Equal((0.1f, 12f, true, 3f, 1.25f, 1 << 5), (projector.NearClipPlane, projector.FarClipPlane, projector.Orthographic, projector.OrthographicSize, projector.AspectRatio, projector.IgnoreLayers));
        // The light stands at the model position plus the offset: (1, 0, 2) + (0, 5, 0) = (1, 5,
        // 2). The 90 degree pitch checked next points it straight down.
        Assert.Equal(new Vector3(1f, 5f, 2f), light.Transform.Position);
        Assert.True(Quaternion.Angle(Quaternion.Euler(90f, 0f, 0f), light.Transform.Rotation) < 0.01f);
        var material = projector.Material!;
        Assert.Equal(ModelObject.HeadLightShaderName, material.Shader.Name);
        Assert.Equal(1.5f, material.GetFloat("_intensity"));
        Assert.Equal(Gold, material.GetColor("_Color"));
        // With clamping, lookups beyond the texture's edge take the edge texels, where repeating
        // would tile the light over the ground.
        Assert.All(new[] { "_FalloffTex", "_ShadowTex" }, p => Assert.Equal(TextureWrapMode.Clamp, material.GetTexture(p)!.WrapMode));

        model.CloseHeadLight();
        Assert.False(light.ActiveSelf);
        model.OpenHeadLight(9f, 0.5f, 20f, 0, Blue, 2f, new Vector3(0f, 3f, 0f));
        Assert.Same(light, model.mHeadLight);
        Assert.True(light.ActiveSelf);
        // Reopening changes the far plane, aspect ratio, intensity and colour in place, but the
        // orthographic size keeps the 3 of the first opening although 9 is passed.
        Assert.Equal((20f, 2f, 3f), (projector.FarClipPlane, projector.AspectRatio, projector.OrthographicSize));
        Assert.Equal((0.5f, Blue), (material.GetFloat("_intensity"), material.GetColor("_Color")));
        model.SetPosition(new Vector3(-2f, 0f, 0f));
        // The newest offset is the one that follows the model: (-2, 0, 0) + (0, 3, 0).
        Assert.Equal(new Vector3(-2f, 3f, 0f), light.Transform.Position);

        model.Destroy();
        Assert.False(EngineObject.IsAlive(light));
    }

    [Fact]
    public void The_flat_head_light_setting_opens_nothing_and_missing_textures_leave_a_plain_light()
    {
        var model = Loaded(ModelContent.Hero);
        // With the flat setting on, the call returns without making a light. The switch is static,
        // so it is turned off again for the second half and restored by Dispose.
        CommonConst.Use2DHeadLight = true;
        model.OpenHeadLight(3f, 1f, 10f, 0, Gold, 1f, Vector3.Up);
        Assert.Null(model.mHeadLight);

        CommonConst.Use2DHeadLight = false;
        model.OpenHeadLight(3f, 1f, 10f, 0, Gold, 1f, Vector3.Up);
        var material = model.mHeadLight!.GetComponent<Projector>()!.Material!;
        // No textures were packaged here. Unlike the trail, the light is still built, with both
        // texture slots left null.
        Assert.Null(material.GetTexture("_ShadowTex"));
        Assert.Null(material.GetTexture("_FalloffTex"));
    }

    [Fact]
    public void Highlights_join_the_cameras_outline_pass_flash_between_their_colours_and_leave_when_off()
    {
        var model = Loaded(ModelContent.Hero);
        var camera = Camera.Main!;

        model.ConstantHighLightOn(Gold);
        var highlighter = model.mHighlighter!;
        Assert.Same(model.GetInstanceObj(), highlighter.GameObject);
        // The outline pass lives on the main camera's object, and the highlighter enters its list
        // when switched on.
        var pass = camera.GameObject.GetComponent<HighlightOutlineEffect>()!;
        Assert.Equal([highlighter], pass.Highlighters);
        Assert.True(highlighter.IsShown);
        Assert.Equal(Gold, highlighter.CurrentColor);
        Assert.NotEmpty(highlighter.GetRenderers());

        model.FlashHighLightOn(Gold, Blue, 1f);
        var seen = new List<Color>();
        for (var i = 0; i < 4; i++)
        {
            // Four steps of 0.25 sample one second of the flash.
            Rig.Resources.Host.Step(0.25);
            seen.Add(highlighter.CurrentColor);
        }

        // Blue is the channel that differs most: 0.1 in Gold and 1 in Blue. Samples must stay
        // between the two, and a spread above 0.5 of the possible 0.9 rules out a flash that
        // stands still.
        Assert.All(seen, c => Assert.InRange(c.B, Gold.B - 1e-4f, Blue.B + 1e-4f));
        Assert.True(seen.Max(c => c.B) - seen.Min(c => c.B) > 0.5f, "the flash moves between its colours");

        model.FlashHighLightOff();
        Assert.False(highlighter.Enabled);
        // Switching off takes the highlighter out of the pass and disables it, but the component
        // stays on the model and is used again by the next call.
        Assert.Empty(pass.Highlighters);
        model.ConstantHighLightOn(Blue);
        Assert.Same(highlighter, model.mHighlighter);
        Assert.Equal([highlighter], pass.Highlighters);
        Assert.Equal(Blue, highlighter.CurrentColor);

        // a new main camera (a scene change): the outline moves to its pass
        EngineObject.DestroyImmediate(camera.GameObject);
        // The old camera was destroyed at once, not at the end of a frame, so the new one is the
        // main camera when the step runs and the highlighter can join its pass.
        var next = new GameObject("Next Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Rig.Resources.Host.Step(0.05);
        Assert.Equal([highlighter], next.GameObject.GetComponent<HighlightOutlineEffect>()!.Highlighters);

        model.Destroy();
        Assert.False(EngineObject.IsAlive(highlighter));
        Assert.Empty(next.GameObject.GetComponent<HighlightOutlineEffect>()!.Highlighters);
    }
}
