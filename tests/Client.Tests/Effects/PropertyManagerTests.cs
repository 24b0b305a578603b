/*
 * Calls PropertyManager.RandomProperty from Lua, as a game script would, and reads the result from
 * the renderers' property blocks. Child builds quads below a shared "Field" object, Run makes the
 * script call, and Value reads one renderer's number back, or null if it got none. The random
 * generator is seeded in the constructor, so the drawn values are the same on every run.
 */
using Client.Bindings;
using Client.Effects.Post;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects;

/// <summary>
/// RandomProperty called by a script on a scene: which renderers under the named object get a value, that each
/// draws its own within the range, and that the rest of their blocks and the shared material stay as they were.
/// </summary>
public sealed class PropertyManagerTests : IDisposable
{
    private const string Property = "_Phase";

    /// <summary>
    /// Field initialisers run from top to bottom, so the rig exists before the material and the
    /// object below are created.
    /// </summary>
    private readonly Bindings.BoundEngineState _rig = new();
    private readonly Material _tuft = new(Shader.Find("Unlit/Texture")!) { Name = "tuft" };
    private readonly GameObject _field = new("Field");

    public PropertyManagerTests() => EngineRandom.InitState(7);

    public void Dispose() => _rig.Dispose();

    private MeshRenderer Child(string name, Transform parent, params Material[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>
    /// Null means the property was not set, either because there is no block or because the block
    /// holds only other values; a plain 0 would be mistaken for a drawn value.
    /// </summary>
    private static float? Value(Renderer renderer)
    {
        if (!renderer.HasPropertyBlock())
        {
            return null;
        }
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.Values.TryGetFloat(Shader.PropertyToID(Property), out var v) ? v : null;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point. With a decimal comma, 0.25 would be written
    /// 0,25 and Lua would read two arguments.
    /// </summary>
    private void Run(string objectName, string material, float min, float max) =>
        _rig.State.DoString($"PropertyManager.GetInstance():RandomProperty('{objectName}', '{material}', '{Property}', {min.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {max.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    [Fact]
    public void Only_direct_children_with_the_one_named_material_get_a_value_of_their_own()
    {
        var tufts = Enumerable.Range(0, 6).Select(i => Child("tuft" + i, _field.Transform, _tuft)).ToList();
        // Each of these misses one condition: a second material beside the right one, a name that
        // only begins with "tuft", and a place one level too deep. The bare child has no renderer
        // and must not stop the loop.
        var twoMaterials = Child("two", _field.Transform, _tuft, new Material(_tuft) { Name = "other" });
        var otherName = Child("stone", _field.Transform, new Material(_tuft) { Name = "tuft (Instance)" });
        var grandchild = Child("deep", tufts[0].Transform, _tuft);
        var bare = new GameObject("bare");
        bare.Transform.SetParent(_field.Transform);

        Run("Field", "tuft", 0.25f, 0.75f);

        var values = tufts.Select(Value).ToList();
        Assert.All(values, v => Assert.InRange(v!.Value, 0.25f, 0.75f));
        Assert.True(values.Distinct().Count() > 1, "each child draws its own value");
        Assert.Equal(new float?[] { null, null, null }, new[] { Value(twoMaterials), Value(otherName), Value(grandchild) });
        Assert.Equal(0f, _tuft.GetFloat(Property)); // the shared material is untouched
    }

    [Fact]
    public void An_equal_range_gives_that_value_other_block_values_stay_and_a_missing_object_does_nothing()
    {
        var tuft = Child("tuft", _field.Transform, _tuft);
        var block = new MaterialPropertyBlock();
        // Setting a block replaces the renderer's whole block, so _Wind survives only if the
        // manager reads the existing block before writing its value.
        block.SetFloat("_Wind", 3f);
        tuft.SetPropertyBlock(block);

        Run("Nowhere", "tuft", 1f, 2f);
        Assert.Null(Value(tuft));

        Run("Field", "tuft", 0.5f, 0.5f);
        var after = new MaterialPropertyBlock();
        tuft.GetPropertyBlock(after);
        Assert.Equal((0.5f, 3f), (after.GetFloat(Property), after.GetFloat("_Wind")));
    }
}
