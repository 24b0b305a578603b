/*
 * Checks how a loaded model answers questions about its bones, visibility and size, and how it
 * turns a component name into a component. Each test loads packed content and often changes a
 * renderer or component by hand first, so that a call which does nothing can be told from one
 * which applies its state again. The hero has one skinned renderer and a box collider; the chest
 * has two mesh renderers and, as kind 16, no collider.
 */
using Client.Scene.Components;
using Client.Tests.Support;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Tests.Scene.Model;

/// <summary>Bone lookups, hiding, bounds queries and components added by name.</summary>
public sealed class ModelBoneTests : ModelFixture
{
    [Fact]
    public void SearchAll_finds_an_inactive_bone_the_bone_table_lacks()
    {
        var model = Loaded(ModelContent.Hero);
        Assert.NotNull(model.GetBoneByName("Bip_L_Hand"));
        // The plain lookup misses the inactive bone; only the search-all form walks far enough to
        // find it.
        Assert.Null(model.GetBoneByName("Bip_Hidden"));
        Assert.NotNull(model.GetBoneByName("Bip_Hidden", true));
        Assert.True(model.GetBoneHeight("Bip_Spine1") > 1f);
    }

    [Fact]
    public void SetHideObject_changes_state_once_and_several_meshes_deactivate_the_instance()
    {
        var hero = Loaded(ModelContent.Hero);
        var skin = hero.GetInstanceObj()!.GetComponentInChildren<SkinnedMeshRenderer>()!;
        hero.SetHideObject(true);
        // Switched on by hand while the model is hidden. The second hide asks for the state the
        // model already has, so it must leave the renderer alone; applying it again would switch
        // it off.
        skin.Enabled = true;
        hero.SetHideObject(true);
        Assert.True(skin.Enabled);
        hero.SetHideObject(false);
        Assert.True(skin.Enabled);
        Assert.False(hero.mHidden);

        // With more than one mesh the whole instance is deactivated, not a single renderer.
        var chest = Loaded(ModelContent.Chest, kind: 4);
        chest.SetHideObject(true);
        Assert.False(chest.GetInstanceObj()!.ActiveSelf);
        chest.SetHideObject(false);
        Assert.True(chest.GetInstanceObj()!.ActiveSelf);
    }

    /// <summary>
    /// With nothing to measure, the aspect falls back to 1 while the height is 0.
    /// </summary>
    [Fact]
    public void The_aspect_is_1_with_neither_skin_bounds_nor_collider()
    {
        var chest = Loaded(ModelContent.Chest, kind: 16);
        Assert.Null(chest.GetInstanceObj()!.GetComponent<BoxCollider>());
        Assert.Equal(1f, chest.GetModelAspect());
        Assert.Equal(0f, chest.GetModelHeight());
    }

    // A name is looked up as given, then as a type of the logic modules and of the engine's module; a module
    // named after the comma holds the type, and nothing is trimmed.
    [Theory]
    [InlineData("MonoHelper", typeof(MonoHelper))]
    [InlineData("Client.Scene.Components.MonoHelper", typeof(MonoHelper))]
    [InlineData("MonoHelper,k9rLogic_exe", typeof(MonoHelper))]
    [InlineData("Client.Scene.Components.MonoHelper,k9rLogic_base", typeof(MonoHelper))]
    [InlineData("Animator", typeof(Engine.Animation.Animator))]
    [InlineData("Animator,Engine", typeof(Engine.Animation.Animator))]
    [InlineData("Animator,k9rLogic_exe", null)]
    [InlineData("MonoHelper,Engine", null)]
    [InlineData(" MonoHelper", null)]
    [InlineData("MonoHelper ", null)]
    public void AddComponent_resolves_plain_qualified_and_module_names(string name, Type? expected)
    {
        var model = Loaded(ModelContent.Hero);
        // False means that an existing component may be reused; a name that resolves to no type
        // gives null and not an exception.
        var added = model.AddComponent(name, false);
        if (expected is null)
        {
            Assert.Null(added);
        }
        else
        {
            Assert.IsType(expected, added);
        }
    }

    [Fact]
    public void AddComponent_returns_an_existing_component_enabled_or_recreates_it_and_refuses_unknown_names()
    {
        var model = Loaded(ModelContent.Hero);
        var first = (MonoHelper)model.AddComponent("MonoHelper", false)!;
        // Disabled by hand, so the next request has to return this same object and enable it
        // again.
        first.Enabled = false;
        Assert.Same(first, model.AddComponent("MonoHelper", false));
        Assert.True(first.Enabled);

        // With true the old component is destroyed and a new one takes its place, so references to
        // the first are dead.
        var second = model.AddComponent("MonoHelper", true);
        Assert.NotSame(first, second);
        Assert.False(EngineObject.IsAlive(first));

        // an abstract type names a present component of any concrete kind; it is never added
        var collider = model.GetInstanceObj()!.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        Assert.Same(collider, model.AddComponent("Engine.Physics.Collider,Engine", false));
        Assert.True(collider.Enabled);
        // An abstract type cannot be recreated, so the request fails before anything is destroyed
        // and the present collider survives.
        Assert.Null(model.AddComponent("Engine.Physics.Collider,Engine", true));
        Assert.True(EngineObject.IsAlive(collider));
        var chest = Loaded(ModelContent.Chest, kind: 16);
        Assert.Null(chest.AddComponent("Engine.Physics.Collider,Engine", false));
        Assert.Null(chest.GetInstanceObj()!.GetComponent<Collider>());

        Assert.Null(model.AddComponent("NoSuchComponent", false));
        // A real type, but not a component, so it is refused just like an unknown name.
        Assert.Null(model.AddComponent("System.String", false));
        Assert.Null(model.AddComponent("", false));
    }
}
