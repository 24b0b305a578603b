/*
 * Builds UIMeshText objects over small atlas bundles and checks their vertices, sizes, materials
 * and behaviour on bad input. Atlas packs a texture with three glyphs under a new name and hands
 * it to the resource rig; Text then creates a mesh text and assigns atlas name, lengths and text
 * in that order, the last of which triggers the build. Atlases are cached by name beyond a single
 * test, whereas the rig is set up and disposed for each. Results are read from the mesh filter,
 * the mesh renderer and the size getters.
 */
using System.Text;
using Client.Resources.Models;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Client.UI;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;
using Packer;

namespace Client.Tests.UI;

/// <summary>Mesh text over atlas bundles the packer writes, loaded through the synchronous loader.</summary>
public sealed class MeshTextTests : IDisposable
{
    private readonly ResourceRig _rig = new();

    public MeshTextTests() => UILibrary.Register();

    /// <summary>Packages an atlas "ugui/uiatlas/{name}" of a 64 × 32 texture with glyphs a (10 × 20), bc (12 × 30) and abcdefghij (14 × 16).</summary>
    private string Atlas(Color32 colour)
    {
        // Atlases stay cached by name for the whole run, so a repeated name would bring back the
        // atlas of an earlier test.
        var name = "glyphs" + Guid.NewGuid().ToString("N")[..8];
        var atlas = Encoding.UTF8.GetBytes("""{"texture": "glyphs.png", "pixelsPerUnit": 100, "sprites": [{"name": "a", "rect": [0, 0, 10, 20]}, {"name": "bc", "rect": [10, 2, 12, 30]}, {"name": "abcdefghij", "rect": [22, 0, 14, 16]}]}""");
        var png = new Texture2D(64, 32);
        png.SetPixels32([.. Enumerable.Repeat(colour, 64 * 32)]);
        png.Apply();
        var files = new Dictionary<string, byte[]> { ["glyphs.png"] = png.EncodeToPNG(), ["glyphs.atlas.json"] = atlas };
        var writer = new BundleWriter("ugui/uiatlas/" + name)
            .AddAsset(name, "atlas", "glyphs.atlas.json", atlas)
            .AddFile("glyphs.png", files["glyphs.png"])
            .AddAsset(name, "uiatlasholder", "glyphs.uiatlasholder.json", UIAtlasHolderWriter.Build(name, "glyphs.atlas.json", atlas, files));
        _rig.AddPackaged(writer);
        return name;
    }

    private static UIMeshText Text(string atlas, string lengths, string text)
    {
        var mesh = UIMeshText.Create(null);
        // The order matters: assigning Text builds the mesh from the two values before it, while a
        // new TextLen alone builds nothing.
        mesh.AtlasName = atlas;
        mesh.TextLen = lengths;
        mesh.Text = text;
        return mesh;
    }

    [Fact]
    public void GlyphsStandSideBySideShorterOnesCentredInTheLine()
    {
        // TextLen has one character per glyph, the length of the glyph's name, so "12" cuts "abc"
        // into "a" and "bc". The widths add up to 10 + 12 = 22, and the tallest glyph gives the
        // height of 30.
        var mesh = Text(Atlas(new Color32(255, 255, 255, 255)), "12", "abc");
        Assert.Equal(22f, mesh.GetMeshOffetX());
        Assert.Equal(30f, mesh.GetMeshOffetY());
        var built = mesh.GetComponent<MeshFilter>()!.SharedMesh!;
        // A glyph's vertices run top left, bottom left, top right, bottom right. "a" is 20 high in
        // a line of 30, so (30 - 20) / 2 = 5 is left free below and above it; "bc" starts at x =
        // 10, where "a" ends.
        Assert.Equal(new Vector3[] { new(0f, 25f, 0f), new(0f, 5f, 0f), new(10f, 25f, 0f), new(10f, 5f, 0f), new(10f, 30f, 0f), new(10f, 0f, 0f), new(22f, 30f, 0f), new(22f, 0f, 0f) }, built.Vertices);
        Assert.Equal(new[] { 0, 3, 1, 0, 2, 3, 4, 7, 5, 4, 6, 7 }, built.Triangles);
        // Vertex 4 is the top left of "bc", whose rect starts at (10, 2) and measures 12 × 30: u =
        // 10 / 64, v = (2 + 30) / 32. Vertex 7 is its bottom right: u = (10 + 12) / 64, v = 2 /
        // 32.
        Assert.Equal(new Vector2(10f / 64f, 32f / 32f), built.Uv[4]);
        Assert.Equal(new Vector2(22f / 64f, 2f / 32f), built.Uv[7]);
        Assert.Null(mesh.Transform.Parent);
    }

    [Fact]
    public void OnlyADifferentTextRebuildsAndAnEmptyOneDetachesKeepingTheSize()
    {
        var atlas = Atlas(new Color32(255, 255, 255, 255));
        var mesh = Text(atlas, "12", "abc");
        // The new length waits unused, because the text assigned next equals the current one. It
        // takes effect with "a", which gives a size of 10 × 20.
        mesh.TextLen = "1";
        mesh.Text = "abc";
        Assert.Equal(22f, mesh.GetMeshOffetX());
        mesh.Text = "a";
        Assert.Equal(10f, mesh.GetMeshOffetX());
        Assert.Equal(20f, mesh.GetMeshOffetY());
        mesh.Text = string.Empty;
        Assert.Null(mesh.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(10f, mesh.GetMeshOffetX());
    }

    /// <summary>
    /// A length is the character's code less that of '0', so '/' gives -1. In "13" the second name
    /// would need three characters where two are left; "112" asks for "a", "z" and "bc" and stops
    /// at "z".
    /// </summary>
    [Theory]
    [InlineData("13", "abc", "glyph 2 runs past the end of Text \"abc\"")]
    [InlineData("1x2", "abc", "glyph 2 runs past the end of Text \"abc\"")] // 'x' is a length of 72
    [InlineData("1/", "abc", "character 2 gives a negative length")]
    [InlineData("112", "azbc", "has no sprite \"z\"")]
    public void LengthsAndNamesThatMissTheAtlasFailTheBuild(string lengths, string text, string message)
    {
        // A good build comes first, so that the assertions show what a failed one leaves behind:
        // the new text is stored, but the old mesh is gone and the width is 0.
        var mesh = Text(Atlas(new Color32(255, 255, 255, 255)), "1", "a");
        mesh.TextLen = lengths;
        var failure = Assert.Throws<InvalidOperationException>(() => mesh.Text = text);
        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
        Assert.Equal(text, mesh.Text);
        Assert.Null(mesh.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(0f, mesh.GetMeshOffetX());
    }

    [Theory]
    [InlineData(":", "abcdefghij", 14f, 16f)] // ':' follows '9': a name of 10 characters
    [InlineData("1:", "aabcdefghij", 24f, 20f)]
    public void LengthCharactersAfterNineNameLongerGlyphs(string lengths, string text, float width, float height)
    {
        // In "1:" the glyphs "a" and "abcdefghij" stand side by side: 10 + 14 = 24 wide, and the
        // larger of 20 and 16 high.
        var mesh = Text(Atlas(new Color32(255, 255, 255, 255)), lengths, text);
        Assert.Equal(width, mesh.GetMeshOffetX());
        Assert.Equal(height, mesh.GetMeshOffetY());
        Assert.NotNull(mesh.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void ACachedAtlasIsKeptForTheRunAlsoOnceItsHolderIsGone()
    {
        var name = Atlas(new Color32(255, 255, 255, 255));
        var first = Text(name, "1", "a");
        var entry = UIMeshText.FindAtlas(name)!;
        // Destroying the holder does not evict the cache entry. A later text finds the same entry
        // but draws nothing, while the first keeps the mesh it has already built.
        EngineObject.DestroyImmediate(entry.Holder, true);
        var later = Text(name, "1", "a");
        Assert.Same(entry, UIMeshText.FindAtlas(name));
        Assert.Null(later.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(0f, later.GetMeshOffetX());
        Assert.NotNull(first.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void TheMaterialTakesTheShaderManagersShaderOfItsName()
    {
        var held = new Shader(UIShaders.TransparentColoredAlpha, new List<ShaderPass>());
        // The shader must be with the manager before the text is created, as the material is made
        // with the text.
        ShaderManager.GetInstance().AddShader(held);
        var mesh = Text(Atlas(new Color32(255, 255, 255, 255)), "1", "a");
        Assert.Same(held, mesh.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader);
    }

    [Fact]
    public void AShaderTheManagerLacksIsLoggedByItAndItsDefaultDrawsTheText()
    {
        using var log = new LogCapture();
        // The bundle holds nothing but the manager's default shader, so the lookup by name fails
        // while a fallback exists. Loading takes several frames and has to finish before the text
        // asks for its shader.
        _rig.AddPackaged(new BundleWriter("shader/shaderex").AddAsset("d", "shader", "d.shader.json", ModelRig.Shader(ShaderManager.DefaultShaderName)));
        var shaders = ShaderManager.GetInstance();
        shaders.LoadAllShaders("shaderex", null);
        _rig.FramesUntil(shaders.CheckAllShaderLoadComplete);
        var mesh = Text(Atlas(new Color32(255, 255, 255, 255)), "1", "a");
        Assert.Same(shaders.GetDefaultShader(), mesh.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader);
        Assert.Equal(1, log.Count("cann't find " + UIShaders.TransparentColoredAlpha + " ! use defaultshader !"));
        Assert.False(log.Has("[UIShaders]"));
    }

    [Fact]
    public void WithNoShaderFromTheManagerTheBuiltInTransparentShaderDrawsTheText()
    {
        using var log = new LogCapture();
        var mesh = Text(Atlas(new Color32(255, 255, 255, 255)), "1", "a");
        // With no bundle loaded the manager has no default to give, so the same message is
        // followed by the built-in shader.
        Assert.Equal("Unlit/Transparent", mesh.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name);
        Assert.True(log.Has("cann't find " + UIShaders.TransparentColoredAlpha + " ! use defaultshader !"));
        Assert.False(log.Has("[UIShaders]"));
    }

    [Fact]
    public void NilNamesTextsAndSortingLayersAreStoredAsGiven()
    {
        SortingLayer.Define(UIMeshText.DefaultSortingLayer);
        var mesh = Text(Atlas(new Color32(255, 255, 255, 255)), "1", "a");
        mesh.TextLen = string.Empty;
        // Null differs from "a", so a build starts; the empty TextLen asks for no glyph, which
        // gives a height of 0.
        mesh.Text = null!;
        Assert.Null(mesh.Text);
        // a nil text is no empty one: the build goes on and attaches a mesh of no glyphs
        Assert.Empty(mesh.GetComponent<MeshFilter>()!.SharedMesh!.Vertices);
        Assert.Equal(0f, mesh.GetMeshOffetY());
        mesh.AtlasName = null!;
        Assert.Null(mesh.AtlasName);
        mesh.ChangeSorting("UILowest", 1);
        // A null layer does not stop the call: the order of 2 is applied and the layer reads
        // Default.
        mesh.ChangeSorting(null!, 2);
        var renderer = mesh.GetComponent<MeshRenderer>()!;
        Assert.Equal("Default", renderer.SortingLayerName);
        Assert.Equal(2, renderer.SortingOrder);
    }

    [Fact]
    public void TwoAtlasesDrawWithTheirOwnTexturesAndAlphaStaysPerRenderer()
    {
        var first = Text(Atlas(new Color32(255, 0, 0, 255)), "1", "a");
        var second = Text(Atlas(new Color32(0, 0, 255, 255)), "1", "a");
        var m1 = first.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var m2 = second.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Each atlas has its own material because a material is bound to one texture; a third text
        // on the first atlas shares m1.
        Assert.NotSame(m1, m2);
        Assert.NotSame(m1.MainTexture, m2.MainTexture);
        Assert.Same(m1, Text(first.AtlasName!, "1", "a").GetComponent<MeshRenderer>()!.SharedMaterial);

        // The fade goes into this renderer's property block; in the material it would reach the
        // other texts of the same atlas.
        first.ChangeAlpha(0.25f);
        var block = new MaterialPropertyBlock();
        first.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        Assert.True(block.Values.TryGetFloat(Shader.PropertyToID("_Alpha"), out var alpha));
        Assert.Equal(0.25f, alpha);
        Assert.False(second.GetComponent<MeshRenderer>()!.HasPropertyBlock());
        // The shared material is not touched by the fade.
        Assert.NotEqual(0.25f, m1.GetFloat("_Alpha"));
    }

    [Fact]
    public void AMissingAtlasIsCachedAsMissingAndDrawsNothing()
    {
        using var log = new LogCapture();
        // A new name, since misses are cached as well. Two texts ask for it, and the single load
        // error shows that the second did not try to load again.
        var name = "nosuch" + Guid.NewGuid().ToString("N")[..8];
        var mesh = Text(name, "1", "a");
        var again = Text(name, "1", "b");
        Assert.Null(mesh.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Null(again.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(1, log.CountContaining("SyncResLoader: Load AssetBundle Failed"));
    }

    [Fact]
    public void CreateUnderAParentTakesItsLayerAtItsOriginAndSortingReachesTheRenderer()
    {
        var parent = new GameObject("Hud") { Layer = 5 };
        // Away from the origin, so that a text placed at its parent can be told from one left at
        // zero.
        parent.Transform.Position = new Vector3(3f, 4f, 0f);
        var mesh = UIMeshText.Create(parent);
        Assert.Same(parent.Transform, mesh.Transform.Parent);
        Assert.Equal(5, mesh.GameObject.Layer);
        Assert.Equal(new Vector3(3f, 4f, 0f), mesh.Transform.Position);
        mesh.ChangeSorting("Default", 7);
        Assert.Equal(7, mesh.GetComponent<MeshRenderer>()!.SortingOrder);
    }

    public void Dispose() => _rig.Dispose();
}
