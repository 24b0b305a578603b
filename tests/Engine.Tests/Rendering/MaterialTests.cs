/*
 * Pins down who owns a material's data and where each value is read from. Most tests set values
 * through one route, such as a name, a renderer or a copy, then read them through another to show
 * whether the two share storage. Materials, property blocks and clones are changed after copying,
 * so that a shared reference would show up as a wrong value. The fixture's world is created before
 * each test and disposed after it, and the static Shader calls for globals act on whichever world
 * is current.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void RendererMaterialIsAPerRendererCopyMadeOnceAndTheSharedOneStaysAsItWas()
    {
        var shared = RenderingWorld.Unlit("Stone");
        shared.Color = Color.Blue;
        var a = _world.AddCube("a", Vector3.Zero, shared);
        var b = _world.AddCube("b", Vector3.Zero, shared);

        // Reading Material has an effect: it makes the copy and puts it in the renderer's slot, so
        // SharedMaterial returns the copy from then on. The original must be held in a variable to
        // be compared later.
        var own = a.Material!;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Stone (Instance)", own.Name);
        Assert.Equal(Color.Blue, shared.Color);
        // The second renderer was given the same material but never asked for its own, so it still
        // points at the original.
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void MaterialsCopiesEverySlotAndSharedMaterialsDoNot()
    {
        var first = RenderingWorld.Unlit("first");
        var second = RenderingWorld.Unlit("second");
        var r = _world.AddCube("r", Vector3.Zero, first);
        r.SharedMaterials = [first, second];

        // Has to come before Materials is read, since that read replaces what the slots hold.
        Assert.Equal([first, second], r.SharedMaterials);
        var copies = r.Materials;

        Assert.Equal(2, copies.Length);
        Assert.DoesNotContain(first, copies);
        Assert.DoesNotContain(second, copies);
        // A second read returns equal contents, so the copies are made once and not on each
        // access.
        Assert.Equal(copies, r.Materials);
    }

    [Fact]
    public void ValuesByNameAndByIdAreTheSameSlot()
    {
        var m = RenderingWorld.Unlit("m");
        // The id is taken before the name is used on the material, and asking again later must
        // return the same number.
        var id = Shader.PropertyToID("_Strength");

        m.SetFloat("_Strength", 2.5f);
        Assert.Equal(2.5f, m.GetFloat(id));
        // Overwrites the float set by name with an integer set by id, then reads it back by name.
        m.SetInt(id, 7);
        Assert.Equal(7, m.GetInt("_Strength"));
        m.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        // The colour comes back as a vector with its components unchanged, in red, green, blue,
        // alpha order.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), m.GetVector("_Tint"));
        var matrix = Matrix4x4.Translate(new Vector3(1f, 2f, 3f));
        m.SetMatrix("_M", matrix);
        Assert.Equal(matrix, m.GetMatrix(Shader.PropertyToID("_M")));
        Assert.Equal(id, Shader.PropertyToID("_Strength"));
        Assert.Equal("_Strength", Shader.IdToPropertyName(id));
    }

    /// <summary>
    /// Three values stay within the short slots, while 40 pass the limit of sixteen and force the
    /// switch to the table, so both storage forms go through the same steps.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void ManyValuesOfOneKindStayTheirOwnWhenOverwrittenCopiedAndCleared(int count)
    {
        // a material holds its values in short searched slots and switches to an id table past sixteen of a kind
        var m = RenderingWorld.Unlit("many");
        var names = Enumerable.Range(0, count).Select(i => "_Many" + i).ToArray();
        var textures = names.Select(n => new Texture2D(1, 1) { Name = n }).ToArray();
        for (var i = 0; i < count; i++)
        {
            m.SetFloat(names[i], i);
            m.SetTexture(names[i], textures[i]);
        }
        // Runs after all values exist, so it tests overwriting and not adding. Even entries turn
        // negative and odd ones stay: entry 4 becomes -4, entry 5 remains 5.
        for (var i = 0; i < count; i += 2)
        {
            m.SetFloat(names[i], -i);
        }

        var copy = RenderingWorld.Unlit("copy");
        copy.CopyPropertiesFromMaterial(m);

        foreach (var material in new[] { m, copy })
        {
            Assert.All(Enumerable.Range(0, count), i => Assert.Equal(i % 2 == 0 ? -i : i, material.GetFloat(names[i])));
            Assert.All(Enumerable.Range(0, count), i => Assert.Same(textures[i], material.GetTexture(names[i])));
            // The names must come back in the order they were first set. The filter leaves out
            // texture properties that do not belong to this test, such as a main texture.
            Assert.Equal(names, material.GetTexturePropertyNames().Where(n => n.StartsWith("_Many", StringComparison.Ordinal)));
        }
        Assert.False(m.HasProperty("_ManyUnset"));
        // A value that was never set reads as 0 and does not throw, so HasProperty is needed to
        // tell unset from zero.
        Assert.Equal(0f, m.GetFloat("_ManyUnset"));

        m.Values.Clear();
        Assert.All(names, n => Assert.False(m.HasProperty(n)));
        // Setting one value after the clear shows that the storage is usable again, and that doing
        // so does not bring back the old entries: the first name still reads 0.
        m.SetFloat(names[^1], 5f);
        Assert.Equal(5f, m.GetFloat(names[^1]));
        Assert.Equal(0f, m.GetFloat(names[0]));
    }

    [Fact]
    public void NewMaterialsStartFromTheShaderDefaultsAndHasPropertyFollowsTheShader()
    {
        var m = new Material(Shader.Find("Particles/Additive")!);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), m.GetColor("_TintColor"));
        Assert.Same(Texture2D.WhiteTexture, m.MainTexture);
        Assert.True(m.HasProperty("_TintColor"));
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(3000, m.RenderQueue);
    }

    [Fact]
    public void ChangingTheShaderKeepsSetValuesAndAddsTheNewDefaults()
    {
        var m = RenderingWorld.Unlit("m");
        // Set before the shader changes, so the test can tell a kept value from a default filled
        // in by the new shader.
        m.Color = Color.Green;

        m.Shader = Shader.Find("Particles/Additive")!;

        Assert.Equal("Particles/Additive", m.Shader.Name);
        Assert.Equal(Color.Green, m.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), m.GetColor("_TintColor"));
    }

    [Fact]
    public void CopyConstructorCopiesValuesKeywordsQueueAndName()
    {
        var m = RenderingWorld.Unlit("orig");
        m.SetFloat("_X", 3f);
        m.EnableKeyword("WET_ON");
        m.RenderQueue = 2450;

        var copy = new Material(m);
        // Changes the source after the copy is made; the copy still reads 3, so the values are not
        // shared.
        m.SetFloat("_X", 4f);

        Assert.Equal(("orig", 3f, true, 2450), (copy.Name, copy.GetFloat("_X"), copy.IsKeywordEnabled("WET_ON"), copy.RenderQueue));
    }

    [Fact]
    public void KeywordsEnableDisableAndReplaceAll()
    {
        var m = RenderingWorld.Unlit("m");
        m.EnableKeyword("A");
        m.EnableKeyword("B");
        m.DisableKeyword("A");
        Assert.Equal(["B"], m.ShaderKeywords);

        // Assigning the list replaces it whole: B, which was still enabled, is gone afterwards.
        m.ShaderKeywords = ["C", "D"];

        Assert.False(m.IsKeywordEnabled("B"));
        Assert.True(m.IsKeywordEnabled("C"));
        Shader.EnableKeyword("GLOBAL_ON");
        // IsKeywordActive also takes global keywords into account, while IsKeywordEnabled looks
        // only at the material's own. The global one is switched off again at the end.
        Assert.True(m.IsKeywordActive("GLOBAL_ON"));
        Assert.False(m.IsKeywordEnabled("GLOBAL_ON"));
        Shader.DisableKeyword("GLOBAL_ON");
        Assert.False(Shader.IsKeywordEnabled("GLOBAL_ON"));
    }

    [Fact]
    public void TextureScaleAndOffsetLiveInTheStVector()
    {
        var m = RenderingWorld.Unlit("m");
        // Scale fills x and y of the vector and offset fills z and w. Setting one half must leave
        // the other alone, so (2, 3) and (0.25, 0.5) give (2, 3, 0.25, 0.5).
        m.MainTextureScale = new Vector2(2f, 3f);
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));

        Assert.Equal(new Vector4(2f, 3f, 0.25f, 0.5f), m.GetVector("_MainTex_ST"));
        Assert.Equal(new Vector2(0.25f, 0.5f), m.MainTextureOffset);
    }

    [Fact]
    public void PropertyBlocksAreCopiedInAndOutOfTheRendererAndReachTheDraw()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var shared = RenderingWorld.Unlit("m");
        var r = _world.AddCube("box", Vector3.Zero, shared);
        var block = new MaterialPropertyBlock();

        // A renderer without a block leaves the one passed in empty.
        r.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
        block.SetColor("_Color", Color.Red);
        block.SetFloat("_Fade", 0.5f);
        r.SetPropertyBlock(block);
        // Changed after it was handed over: the renderer keeps 0.5, so later edits need another
        // SetPropertyBlock call to take effect.
        block.SetFloat("_Fade", 0.9f);

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(0.5f, read.GetFloat("_Fade"));
        Assert.Equal(Color.Red, read.GetColor("_Color"));
        // The red override lives in the renderer's block, so other users of the shared material
        // still see white.
        Assert.Equal(Color.White, shared.Color);
        Assert.True(r.HasPropertyBlock());
        // Passing null removes the block altogether.
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock());
    }

    [Fact]
    public void InstantiatedObjectsKeepTheirRenderersMaterialsAndCameraSettings()
    {
        var shared = RenderingWorld.Unlit("shared");
        var template = _world.AddCube("template", Vector3.Zero, shared);
        template.SortingOrder = 4;
        var camera = template.GameObject.AddComponent<Camera>();
        camera.FieldOfView = 33f;
        camera.Rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);

        var clone = Engine.Core.EngineObject.Instantiate(template.GameObject);

        var renderer = clone.GetComponent<MeshRenderer>()!;
        // Checked before Material is read, because that read swaps the clone's slot to its own
        // copy. The template must keep the shared material even then.
        Assert.Same(shared, renderer.SharedMaterial);
        Assert.Equal(4, renderer.SortingOrder);
        Assert.NotNull(clone.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.NotSame(shared, renderer.Material);
        Assert.Same(shared, template.SharedMaterial);
        var cameraCopy = clone.GetComponent<Camera>()!;
        Assert.Equal((33f, new Rect(0.5f, 0.5f, 0.5f, 0.5f)), (cameraCopy.FieldOfView, cameraCopy.Rect));
    }

    [Fact]
    public void InstantiatedMaterialsAndMeshesOwnTheirData()
    {
        var m = RenderingWorld.Unlit("m");
        m.SetFloat("_X", 1f);
        var mesh = PrimitiveMeshes.Quad();

        var mCopy = Engine.Core.EngineObject.Instantiate(m);
        var meshCopy = Engine.Core.EngineObject.Instantiate(mesh);
        // Both clones are changed and the sources read afterwards: the material keeps 1 and the
        // quad keeps its four vertices.
        mCopy.SetFloat("_X", 2f);
        meshCopy.Vertices = [Vector3.Zero];

        Assert.Equal((1f, "m(Clone)"), (m.GetFloat("_X"), mCopy.Name));
        Assert.Equal(4, mesh.VertexCount);
    }

    [Fact]
    public void SetPassRefusesPassesTheShaderDoesNotHave()
    {
        var m = RenderingWorld.Unlit("m");
        Assert.True(m.SetPass(0));
        // Pass 0 is the only one the shader has, so 1 is just past the end. An index out of range
        // returns false and does not throw.
        Assert.False(m.SetPass(1));
        Assert.False(m.SetPass(-1));
    }

    [Fact]
    public void GlobalValuesAreSeparatePerWorld()
    {
        Shader.SetGlobalFloat("_Wind_Strength", 3f);
        Shader.SetGlobalColor("_ShadowColor", Color.Gray);
        Assert.Equal(3f, Shader.GetGlobalFloat("_Wind_Strength"));

        // Creating a second world makes it the current one, so the static reads below go to it and
        // find zero and the default colour. It is disposed before the fixture's world, as the
        // using declaration ends with the method.
        using var other = new RenderingWorld();

        Assert.Equal(0f, Shader.GetGlobalFloat("_Wind_Strength"));
        Assert.Equal(default, Shader.GetGlobalColor("_ShadowColor"));
    }
}
