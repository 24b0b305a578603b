/*
 * Checks how a random float is written into the property blocks of renderers picked by parent
 * object name and material name. Tests hang children under a root called "Rocks" with Child, call
 * RandomProperty with that name, then read "_Glow" back through Value. Where values are compared,
 * EngineRandom is seeded first, because its state is shared and carries on from one call to the
 * next.
 */
using Client.Effects.Post;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>Random per-renderer property values: which children are touched, the range and the values already there.</summary>
[Collection(UpdateCollection.Name)]
public sealed class PropertyManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the headless host exists before the root
    /// object is made.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    /// <summary>
    /// The JSON declares no properties, so "_Glow" has no default from the shader.
    /// </summary>
    private readonly Shader _shader = ShaderLoader.FromJson("""{"name":"Test/Prop","passes":[{"vertex":"Unlit.vert","fragment":"Unlit.frag"}]}""", _ => null)!;
    private readonly GameObject _root = new("Rocks");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The number of names sets the number of materials: "rock", "rock" gives a renderer with two
    /// separate materials of the same name.
    /// </summary>
    private MeshRenderer Child(string name, Transform parent, params string[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [.. materials.Select(m => new Material(_shader) { Name = m })];
        return renderer;
    }

    /// <summary>
    /// Null means the block has no "_Glow" entry, which keeps an untouched renderer apart from one
    /// that was given 0.
    /// </summary>
    private static float? Value(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.Values.TryGetFloat(Shader.PropertyToID("_Glow"), out var v) ? v : null;
    }

    [Fact]
    public void Matching_direct_children_get_their_own_value_and_others_are_left_alone()
    {
        var a = Child("a", _root.Transform, "rock");
        var b = Child("b", _root.Transform, "rock");
        var other = Child("other", _root.Transform, "grass");
        // Both materials match by name, yet the renderer must be skipped because it carries two of
        // them.
        var two = Child("two", _root.Transform, "rock", "rock");
        // Its material matches, but it hangs under "a" and not directly under the root, so the
        // search must not reach it.
        var grandchild = Child("deep", a.Transform, "rock");
        EngineRandom.InitState(1234);

        PropertyManager.GetInstance().RandomProperty("Rocks", "rock", "_Glow", 0f, 10f);

        Assert.InRange(Value(a)!.Value, 0f, 10f);
        Assert.InRange(Value(b)!.Value, 0f, 10f);
        // Each match takes its own draw; the fixed seed makes this inequality repeatable.
        Assert.NotEqual(Value(a), Value(b));
        Assert.Null(Value(other));
        Assert.Null(Value(two));
        Assert.Null(Value(grandchild));
        Assert.Equal(Value(a), Value(a));
        Assert.True(a.SharedMaterial!.GetFloat("_Glow") == 0f, "the shared material is not changed");
    }

    [Fact]
    public void The_same_seed_gives_the_same_values_and_equal_bounds_give_that_value()
    {
        var a = Child("a", _root.Transform, "rock");
        EngineRandom.InitState(99);
        PropertyManager.GetInstance().RandomProperty("Rocks", "rock", "_Glow", 1f, 5f);
        var first = Value(a);
        // Seeding again restarts the sequence, so the single matching child gets the same draw.
        EngineRandom.InitState(99);
        PropertyManager.GetInstance().RandomProperty("Rocks", "rock", "_Glow", 1f, 5f);
        Assert.Equal(first, Value(a));

        // No new seed is needed: between 2.5 and 2.5 each draw gives 2.5, which also replaces the
        // earlier value.
        PropertyManager.GetInstance().RandomProperty("Rocks", "rock", "_Glow", 2.5f, 2.5f);

        Assert.Equal(2.5f, Value(a));
    }

    [Fact]
    public void Other_values_in_a_renderers_block_stay()
    {
        var a = Child("a", _root.Transform, "rock");
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Other", 7f);
        a.SetPropertyBlock(block);

        // The call has to add to the existing block; writing a fresh one would lose "_Other".
        PropertyManager.GetInstance().RandomProperty("Rocks", "rock", "_Glow", 0f, 1f);

        var read = new MaterialPropertyBlock();
        a.GetPropertyBlock(read);
        Assert.True(read.Values.TryGetFloat(Shader.PropertyToID("_Other"), out var other));
        Assert.Equal(7f, other);
        Assert.NotNull(Value(a));
    }

    [Fact]
    public void A_nil_property_name_fails_on_its_id_and_a_nil_material_name_matches_no_material()
    {
        var a = Child("a", _root.Transform, "rock");
        var unnamed = Child("unnamed", _root.Transform, "");

        // The object "Rocks" is found here, so the call gets as far as turning the null name into
        // an id.
        Assert.Throws<ArgumentNullException>(() => PropertyManager.GetInstance().RandomProperty("Rocks", "rock", null, 0f, 1f));
        PropertyManager.GetInstance().RandomProperty("Rocks", null, "_Glow", 0f, 1f);
        // no object found: the call stops before the id
        PropertyManager.GetInstance().RandomProperty("Nothing", "rock", null, 0f, 1f);

        Assert.Null(Value(a));
        Assert.Null(Value(unnamed));
    }

    [Fact]
    public void An_unknown_object_changes_nothing()
    {
        var a = Child("a", _root.Transform, "rock");

        PropertyManager.GetInstance().RandomProperty("Nothing", "rock", "_Glow", 0f, 1f);

        Assert.Null(Value(a));
    }
}
