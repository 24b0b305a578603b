/*
 * Tests the components that put a post-processing material on a UI graphic. PostMaterialSlots
 * keeps one material per component type: the first component with a graphic causes it to be made,
 * and later ones wear the same instance. A setter on one component therefore changes what all
 * graphics of that kind show, while the component's own field stays private to it. Components take
 * their graphic when they are made, and look for it again when switched on. The rig supplies the
 * canvas, shaders and captured log; destruction is deferred, so tests step the host before
 * checking its effects.
 */
using Client.Effects.PostMaterials;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Effects.PostMaterials;

/// <summary>The six UI post-material kinds on real images under a canvas, with the content's shaders.</summary>
public sealed class PostMaterialTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so every test starts
    /// with its own world and log.
    /// </summary>
    private readonly PostMaterialRig _rig = new();

    /// <summary>
    /// Pairs each component type with the name of the shader its material must use; the theories
    /// below run once for each pair.
    /// </summary>
    public static TheoryData<Type, string> Kinds => new()
    {
        { typeof(PostUIBlurMaterial), "UI/DefaultBlur" },
        { typeof(PostUIDiscolorMaterial), "Hidden/R7/UI/Discolor" },
        { typeof(PostUIDissolveMaterial), "R7/ModelEffect/ModelBurn" },
        { typeof(PostUIFrostedGlassMaterial), "Hidden/R7/UI/UIFrostedGlass" },
        { typeof(PostUIGrayMaterial), "UI/DefaultGray" },
        { typeof(PostUILuminanceMaterial), "UI/DefaultLuminance" },
    };

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Graphics_of_a_kind_wear_one_shared_unsaved_material_of_its_shader(Type kind, string shader)
    {
        var first = Wearing(kind, "A");
        var second = Wearing(kind, "B");

        // The slot is filled as a side effect of adding the components; nothing here asks for the
        // material directly.
        var material = PostMaterialSlots.Current.Of(kind).Material;
        Assert.NotNull(material);
        Assert.Same(material, first.Image.Material);
        Assert.Same(material, second.Image.Material);
        Assert.Equal(shader, material!.Shader.Name);
        Assert.Equal(shader, ((BasePostUIMaterial)first.Kind).ShaderName());
        Assert.Same(material.Shader, ((BasePostUIMaterial)second.Kind).PostShader());
        // Masking before comparing requires every bit of DontSave to be set while allowing other
        // flags beside it.
        Assert.Equal(HideFlags.DontSave, material.HideFlags & HideFlags.DontSave);
        Assert.True(material.HideFlags.HasFlag(HideFlags.DontUnloadUnusedAsset));
        Assert.Empty(_rig.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Switching_off_shows_the_default_and_switching_on_puts_the_same_material_back(Type kind, string shader)
    {
        // The data rows always carry a shader name, so the parameter must exist even where the
        // test has no use for it.
        _ = shader;
        var (image, post) = Wearing(kind);
        var material = image.Material;

        // Switching off changes only what the graphic wears; the slot keeps the material, so
        // switching on can put back the same instance.
        post.SetMaterialEnable(false);
        Assert.Same(image.DefaultMaterial, image.Material);
        post.SetMaterialEnable(true);
        Assert.Same(material, image.Material);
        Assert.Same(material, PostMaterialSlots.Current.Of(kind).Material);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_graphic_added_after_the_component_wears_nothing_until_switching_on(Type kind, string shader)
    {
        _ = shader;
        var go = new GameObject("Late");
        go.Transform.SetParent(_rig.Canvas.Transform, false);
        // The component is added before any graphic exists, the reverse of the usual order, so it
        // finds nothing to dress.
        var post = (BasePostUIMaterial)go.AddComponent(kind);
        Assert.Null(post.graphic);
        var image = go.AddComponent<Image>();

        // Switching off without a known graphic must be harmless, even though an image has arrived
        // in the meantime.
        post.SetMaterialEnable(false);
        Assert.Same(image.DefaultMaterial, image.Material);
        Assert.Empty(_rig.Log.Lines);

        // Switching on repeats the search, which now finds the image, and only then is the
        // material put on.
        post.SetMaterialEnable(true);
        Assert.Same(image, post.graphic);
        Assert.Same(PostMaterialSlots.Current.Of(kind).Material, image.Material);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Disabling_leaves_the_material_on_and_destroying_takes_it_off_but_keeps_it_alive(Type kind, string shader)
    {
        _ = shader;
        var (image, post) = Wearing(kind);
        var material = image.Material;

        // Disabling the component is not the same as SetMaterialEnable(false): the graphic goes on
        // wearing the material, even after a frame.
        post.Enabled = false;
        _rig.Host.Step(0.02);
        Assert.Same(material, image.Material);

        // The component's clean-up runs during the next step, so the graphic is checked only after
        // it.
        EngineObject.Destroy(post);
        _rig.Host.Step(0.02);
        Assert.Same(image.DefaultMaterial, image.Material);
        // The slot holds the material, not the component, so it outlives the last component that
        // used it.
        Assert.True(EngineObject.IsAlive(material));

        // a component made later wears the kept material
        var again = Wearing(kind, "Again");
        Assert.Same(material, again.Image.Material);
    }

    [Fact]
    public void Of_two_kinds_on_one_graphic_the_last_made_wins_and_destroying_either_takes_the_material_off()
    {
        var (image, grey) = Wearing(typeof(PostUIGrayMaterial));
        // The second component replaces the grey material on the image; a graphic wears one
        // material at a time.
        var luminance = image.GameObject.AddComponent<PostUILuminanceMaterial>();
        var luminanceMaterial = PostMaterialSlots.For<PostUILuminanceMaterial>().Material;
        Assert.Same(luminanceMaterial, image.Material);

        // the grey component goes while the graphic wears the other kind: the graphic goes back to its default
        EngineObject.Destroy(grey);
        _rig.Host.Step(0.02);
        Assert.Same(image.DefaultMaterial, image.Material);
        // Only the graphic was reset. The luminance material is still in its slot, so the call
        // below can put it back.
        Assert.True(EngineObject.IsAlive(luminanceMaterial!));

        luminance.SetMaterialEnable(true);
        Assert.Same(luminanceMaterial, image.Material);
        EngineObject.Destroy(luminance);
        _rig.Host.Step(0.02);
        Assert.Same(image.DefaultMaterial, image.Material);
    }

    [Fact]
    public void Strength_setters_write_the_shared_material_and_only_their_own_field()
    {
        // This object has no image, so the component has no graphic and no material is made for
        // its kind.
        var frost = new GameObject("Frost").AddComponent<PostUIFrostedGlassMaterial>();
        // no graphic, so no material yet: nothing changes, the field neither
        frost.SetValue(5f);
        // The setter needs a material before it stores anything, so the field keeps its starting
        // value of 2 and not 5.
        Assert.Equal(2f, frost.scale);
        Assert.Null(PostMaterialSlots.For<PostUIFrostedGlassMaterial>().Material);

        var first = _rig.Wearing<PostUIDiscolorMaterial>("First");
        var second = _rig.Wearing<PostUIDiscolorMaterial>("Second");
        // Written through the first component, the value shows on both images because they wear
        // the same material.
        first.Kind.SetValue(0.3f);
        Assert.Equal(0.3f, first.Image.Material.GetFloat(PostUIDiscolorMaterial.ScaleId));
        Assert.Equal(0.3f, second.Image.Material.GetFloat(PostUIDiscolorMaterial.ScaleId));
        Assert.Equal(0.3f, first.Kind.scale);
        // The second component's field still says 0 while its image draws with 0.3, so a field
        // cannot be trusted to tell what is on screen.
        Assert.Equal(0f, second.Kind.scale);

        var glass = _rig.Wearing<PostUIFrostedGlassMaterial>("Glass");
        glass.Kind.SetValue(5f);
        Assert.Equal((5f, 5f), (glass.Kind.scale, glass.Image.Material.GetFloat(PostUIFrostedGlassMaterial.SizeId)));
    }

    [Fact]
    public void The_grey_and_luminance_materials_keep_the_value_of_the_component_that_made_them()
    {
        // The value is set before the component's creation step, because that step copies it into
        // the new material.
        var first = Made<PostUIGrayMaterial>("Grey1", g => g.luminance = 0.5f);
        var second = Made<PostUIGrayMaterial>("Grey2", g => g.luminance = 0.8f);

        var material = PostMaterialSlots.For<PostUIGrayMaterial>().Material!;
        Assert.Same(material, second.graphic!.Material);
        // The second component found the material already made, so its 0.8 was never written.
        Assert.Equal(0.5f, material.GetFloat(UIPostMaterialIds.LuminanceId));
        Assert.True(material.IsKeywordEnabled(PostUIGrayMaterial.GrayscaleKeyword));
        // the script variable changes the field only
        first.luminance = 0.2f;
        Assert.Equal(0.5f, material.GetFloat(UIPostMaterialIds.LuminanceId));

        // A different kind has its own slot, so its luminance is independent of the grey one
        // although both use the same property id. Here too the first value, 1.5, holds against the
        // later 0.5.
        var bright = Made<PostUILuminanceMaterial>("Bright", l => l.luminance = 1.5f);
        Made<PostUILuminanceMaterial>("Dim", l => l.luminance = 0.5f);
        Assert.Equal(1.5f, bright.graphic!.Material.GetFloat(UIPostMaterialIds.LuminanceId));
        // The keyword belongs to the grey kind only; the luminance material must not pick it up.
        Assert.False(bright.graphic.Material.IsKeywordEnabled(PostUIGrayMaterial.GrayscaleKeyword));
    }

    [Fact]
    public void A_new_dissolve_material_draws_at_3000_with_colour_factor_1_and_its_threshold_applies_to_every_graphic()
    {
        var first = _rig.Wearing<PostUIDissolveMaterial>("First");
        var second = _rig.Wearing<PostUIDissolveMaterial>("Second");
        var material = first.Image.Material;
        // A bare material of the same shader gives the shader's own defaults to compare with, so
        // no default has to be written into the test.
        var plain = new Material(material.Shader);

        Assert.Equal(3000, material.RenderQueue);
        Assert.Equal(1f, material.GetFloat(PostUIDissolveMaterial.ColorFactorId));
        // Threshold and map are left at the shader's defaults; the draw queue and the colour
        // factor are checked against fixed numbers above.
        Assert.Equal(plain.GetFloat(PostUIDissolveMaterial.DissolveThresholdId), material.GetFloat(PostUIDissolveMaterial.DissolveThresholdId));
        Assert.Same(plain.GetTexture(PostUIDissolveMaterial.DissolveMapId), material.GetTexture(PostUIDissolveMaterial.DissolveMapId));

        // Each value is set through one component and read through the other image, which shows
        // that both reach the shared material.
        second.Kind.SetDissolveValue(0.4f);
        first.Kind.SetColorFactor(2f);
        Assert.Equal(0.4f, first.Image.Material.GetFloat(PostUIDissolveMaterial.DissolveThresholdId));
        Assert.Equal(2f, second.Image.Material.GetFloat(PostUIDissolveMaterial.ColorFactorId));
    }

    [Theory]
    [InlineData("no_such_bundle", "burn_map")]
    [InlineData("demo_tex", "no_such_texture")]
    public void A_missing_dissolve_map_is_warned_about_with_both_names_and_the_map_stays(string bundle, string texture)
    {
        var (image, dissolve) = _rig.Wearing<PostUIDissolveMaterial>();
        // A texture of the test's own, so that the later identity check can tell a kept map from a
        // cleared or replaced one.
        var kept = new Texture2D(2, 2);
        image.Material.SetTexture(PostUIDissolveMaterial.DissolveMapId, kept);

        dissolve.SetDissolveMap(bundle, texture);

        Assert.Same(kept, image.Material.GetTexture(PostUIDissolveMaterial.DissolveMapId));
        var line = Assert.Single(_rig.Log.Lines, l => l.Text.Contains("Texture Not Found", StringComparison.Ordinal));
        Assert.Equal(3, line.Level);
        // The escape is the full-width exclamation mark. Bundle and texture follow it without a
        // separator, as in "no_such_bundleburn_map".
        Assert.Equal("Texture Not Found\uFF01" + bundle + texture, line.Text);
    }

    [Fact]
    public void Operations_before_the_kind_has_a_material_change_nothing_and_report_nothing()
    {
        // There is no image on this object, so the dissolve kind never gets a material.
        var dissolve = new GameObject("Bare").AddComponent<PostUIDissolveMaterial>();
        dissolve.SetDissolveValue(0.5f);
        dissolve.SetColorFactor(3f);
        // These names would normally produce a warning; without a material the call ends before
        // the missing texture is reported.
        dissolve.SetDissolveMap("no_such_bundle", "burn_map");
        dissolve.SetMaterialEnable(false);

        Assert.Null(PostMaterialSlots.For<PostUIDissolveMaterial>().Material);
        Assert.Empty(_rig.Log.Lines);
    }

    [Fact]
    public void A_shader_the_device_cannot_run_makes_no_material_the_graphic_keeps_its_own_and_the_next_demand_tries_again()
    {
        // The device turns down just this one shader, so the others stay usable.
        var device = new Screen.DrawLog(new RecordingGraphicsDevice(1280, 720)) { Refuses = s => s.Name == "UI/DefaultLuminance" };
        // The device must be in place before the component is added, because that is when the
        // material is first asked for.
        _rig.Host.World.SetService<IGraphicsDevice>(device);
        var image = _rig.Image();
        // A material of the image's own, different from the default, shows that a failed attempt
        // leaves the graphic as it was and does not reset it.
        var own = new Material(Shader.Find("UI/Default")!);
        image.Material = own;

        var post = image.GameObject.AddComponent<PostUILuminanceMaterial>();
        Assert.Null(post.PostMaterial());
        Assert.Same(own, image.Material);
        // The failure is not stored: the slot stays empty, which is what lets the next demand try
        // again.
        Assert.Null(PostMaterialSlots.For<PostUILuminanceMaterial>().Material);

        device.Refuses = null;
        // With the refusal lifted, switching on makes the material, fills the slot and replaces
        // the image's own material.
        post.SetMaterialEnable(true);
        Assert.Equal("UI/DefaultLuminance", image.Material.Shader.Name);
        Assert.Same(PostMaterialSlots.For<PostUILuminanceMaterial>().Material, image.Material);
    }

    [Fact]
    public void A_shader_the_manager_lacks_is_logged_and_without_a_loaded_default_nothing_is_put_on()
    {
        // The rig has already loaded all the shaders, so the manager is rebuilt with every one
        // except the luminance shader.
        ShaderManager.DestroyInstance();
        foreach (var shader in Screen.ScreenEffectRig.ContentShaders().Where(s => s.Name != "UI/DefaultLuminance"))
        {
            ShaderManager.GetInstance().AddShader(shader);
        }

        var (image, post) = _rig.Wearing<PostUILuminanceMaterial>();

        // the manager's default shader comes with the shader bundle, which this manager never loaded
        Assert.Null(post.PostShader());
        Assert.Same(image.DefaultMaterial, image.Material);
        // The message speaks of a default shader, but none is loaded here, so the shader stays
        // null and the image keeps its default material.
        Assert.Contains(_rig.Log.Lines, l => l.Level == 1 && l.Text.EndsWith("cann't find UI/DefaultLuminance ! use defaultshader !", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_graphic_counts_as_none()
    {
        var (image, post) = _rig.Wearing<PostUIGrayMaterial>();
        // The component still holds a reference to the image; after the step that reference points
        // to a destroyed object.
        EngineObject.Destroy(image);
        _rig.Host.Step(0.02);

        post.SetMaterialEnable(false);
        post.SetMaterialEnable(true);
        // The component's own clean-up must also cope with the dead graphic, so it is destroyed as
        // well before the log is checked.
        EngineObject.Destroy(post);
        _rig.Host.Step(0.02);

        Assert.Null(post.graphic);
        Assert.Empty(_rig.Log.Lines);
    }

    // A kind made on an image with its fields set before its creation step runs (as a template's values are).
    private T Made<T>(string name, Action<T> set)
        where T : BasePostUIMaterial
    {
        var image = _rig.Image(name);
        // Adding a component to an inactive object holds back its creation step until the object
        // is activated, which leaves room for the fields to be set in between.
        image.GameObject.SetActive(false);
        var post = image.GameObject.AddComponent<T>();
        set(post);
        image.GameObject.SetActive(true);
        return post;
    }

    /// <summary>
    /// The theories know the kind only as a Type, so this adds it without generics and returns it
    /// as the common base class.
    /// </summary>
    private (Image Image, BasePostUIMaterial Kind) Wearing(Type kind, string name = "Image")
    {
        var image = _rig.Image(name);
        return (image, (BasePostUIMaterial)image.GameObject.AddComponent(kind));
    }
}
