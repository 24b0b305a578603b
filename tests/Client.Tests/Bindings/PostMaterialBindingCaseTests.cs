/*
 * Exercises the UI post material classes from Lua on images that wear them. The constructor binds
 * the state and then calls Wear, which puts each kind on its images and publishes it under a Lua
 * global; the shared material of each type is published afterwards. Tests act through those
 * globals and check the result in C#, through _worn for a single image and MaterialOf for what
 * images of one type share.
 */
using Client.Bindings;
using Client.Effects.PostMaterials;
using Client.Tests.Effects.PostMaterials;
using Client.Tests.Support;
using Engine.Core;
using Engine.UI;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The script classes of the UI post materials ("UI.BasePostMaterial", "UI.BasePostUIMaterial" and the four kinds)
/// on a real Lua state, over images under a canvas that wear the kinds with the content's shaders.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class PostMaterialBindingCaseTests : IDisposable
{
    private readonly PostMaterialRig _rig = new();
    private readonly LuaState _state = new();
    /// <summary>
    /// Keyed by the same name as the Lua global, so a test can find the image behind a script's
    /// object.
    /// </summary>
    private readonly Dictionary<string, (Image Image, BasePostUIMaterial Kind)> _worn = [];

    public PostMaterialBindingCaseTests()
    {
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
        Wear<PostUIDiscolorMaterial>("disc_a", "disc_b");
        Wear<PostUIFrostedGlassMaterial>("frost_a", "frost_b");
        Wear<PostUIDissolveMaterial>("dissolve_a", "dissolve_b");
        Wear<PostUIGrayMaterial>("gray");
        // Read after the images wear their kinds, when the slots have been filled. The globals
        // keep these objects even if a slot changes later.
        _state.SetGlobal("disc_mat", MaterialOf<PostUIDiscolorMaterial>());
        _state.SetGlobal("frost_mat", MaterialOf<PostUIFrostedGlassMaterial>());
        _state.SetGlobal("dissolve_mat", MaterialOf<PostUIDissolveMaterial>());
        _state.SetGlobal("gray_mat", MaterialOf<PostUIGrayMaterial>());
    }

    public void Dispose()
    {
        _state.Dispose();
        _rig.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("post_materials_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    [Fact]
    public void SetValue_before_the_shared_material_exists_changes_nothing()
    {
        // Destroys the shared material while the images still wear their kind, which leaves
        // SetValue nothing to write to.
        EngineObject.DestroyImmediate(MaterialOf<PostUIDiscolorMaterial>()!);

        var scale = _state.DoString("disc_a.scale = 0.5 disc_a:SetValue(9) return disc_a.scale")[0];

        Assert.Equal(0.5, scale);
        // Passes when the slot is empty and also when it still holds the destroyed object; only a
        // live material, made anew by SetValue, fails it.
        Assert.False(MaterialOf<PostUIDiscolorMaterial>() is { } made && EngineObject.IsAlive(made));
    }

    [Fact]
    public void SetMaterialEnable_from_a_script_hands_the_graphic_back_to_its_default_and_puts_the_shared_material_on_again()
    {
        var (image, _) = _worn["frost_a"];
        // Remembered before the switch, so the last check proves that the same shared object
        // returns and not a fresh one.
        var material = image.Material;

        _state.DoString("frost_a:SetMaterialEnable(false)");
        Assert.Same(image.DefaultMaterial, image.Material);

        _state.DoString("frost_a:SetMaterialEnable(true)");
        Assert.Same(material, image.Material);
    }

    [Fact]
    public void A_dissolve_map_no_bundle_holds_is_warned_about_once_per_call_and_the_map_kept()
    {
        var material = MaterialOf<PostUIDissolveMaterial>()!;
        var before = material.GetTexture(PostUIDissolveMaterial.DissolveMapId);

        // Two images share one material, and each makes one failing call, so two warnings are
        // expected.
        _state.DoString("dissolve_a:SetDissolveMap('nowhere', 'none') dissolve_b:SetDissolveMap('nowhere', 'none')");

        Assert.Equal(2, _rig.Log.CountContaining("Texture Not Found！"));
        Assert.Same(before, material.GetTexture(PostUIDissolveMaterial.DissolveMapId));
    }

    /// <summary>
    /// Looks up the slot by the kind's type, so all images of one kind get the same answer; null
    /// means the slot holds no material.
    /// </summary>
    private static Engine.Rendering.Material? MaterialOf<T>() => PostMaterialSlots.Current.Of(typeof(T)).Material;

    /// <summary>
    /// Makes one image per name, all wearing the kind T, and records each for C# and for Lua under
    /// that name.
    /// </summary>
    private void Wear<T>(params string[] names)
        where T : BasePostUIMaterial
    {
        foreach (var name in names)
        {
            var worn = _rig.Wearing<T>(name);
            _worn[name] = (worn.Image, worn.Kind);
            _state.SetGlobal(name, worn.Kind);
        }
    }
}
