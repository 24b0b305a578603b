/*
 * Tests how shaders are found by name, loaded from JSON descriptions, narrowed to a variant by
 * keywords and combined with material values. Load parses the Masked.shader.json fixture through
 * ShaderLoader, which asks ReadFixture for the files the description names. The LOD limit on
 * Shader and the log event on Application are static, so the tests that touch them restore them in
 * a finally block. xUnit creates the class anew for each case, and with it a new world.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ShaderTests : IDisposable
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures");
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Unlit/Texture")]
    [InlineData("Unlit/Transparent")]
    [InlineData("Lit/Diffuse")]
    [InlineData("Particles/Additive")]
    [InlineData("UI/Default")]
    [InlineData("Hidden/BlitCopy")]
    [InlineData("Lines/Colored Blended")]
    public void BuiltinShadersAreFoundByNameWithGlsl330Passes(string name)
    {
        var shader = Shader.Find(name);

        Assert.NotNull(shader);
        Assert.True(shader.IsSupported);
        Assert.NotEmpty(shader.ActiveSubShader!.Passes);
        // TrimStart tolerates blank space or line breaks ahead of the version directive.
        Assert.All(shader.ActiveSubShader.Passes, p => Assert.StartsWith("#version 330", p.VertexSource.TrimStart(), StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownNamesFindNothing() => Assert.Null(Shader.Find("R7/Nothing/Here"));

    [Fact]
    public void AShaderAssetLoadsPropertiesStateKeywordsAndIncludes()
    {
        var shader = Load();

        Assert.Equal(("Tests/Masked", 2450, "Cutout"), (shader.Name, shader.RenderQueue, shader.GetTag("RenderType")));
        var pass = shader.GetPass(0)!;
        Assert.Equal("HIGH", pass.Name);
        Assert.Equal(["FANCY_ON", "WET_ON"], pass.Keywords);
        Assert.Equal((true, BlendMode.One, BlendMode.One, CompareFunction.Greater, false, CullMode.Front, 7),
            (pass.State.BlendEnabled, pass.State.SrcBlend, pass.State.DstBlend, pass.State.ZTest, pass.State.ZWrite, pass.State.Cull, pass.State.ColorMask));
        // The comparison includes order, and the index 4 used below relies on it: _Lights is the
        // last entry, an array of four vec4.
        Assert.Equal(["_Shared", "u_MVP", "_MainTex", "_Tint", "_Lights"], pass.Uniforms.Select(u => u.Name));
        Assert.Equal((UniformKind.Vec4, 4), (pass.Uniforms[4].Kind, pass.Uniforms[4].ArrayLength));
        // Exactly one match shows that the declaration does not end up in the fragment source
        // twice, which a repeated include would cause.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(pass.FragmentSource, "uniform vec4 _Shared"));
        var material = new Material(shader);
        // No texture was set on the material, so the value has to come from the default of the
        // shader's property.
        Assert.Same(Texture2D.BlackTexture, material.MainTexture);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), material.GetColor("_Tint"));
    }

    [Fact]
    public void StencilBoundToAPropertyIsReadFromTheMaterial()
    {
        var pass = Load().GetPass(0)!;
        var material = new Material(Load());
        material.SetFloat("_Ref", 9f);
        material.SetFloat("_Units", -4f);

        // The callback maps a property id to the material's float, or to null when the material
        // holds none. The 9 and -4 set above must come through, while the offset factor of -1 was
        // not set here and comes from the shader.
        var state = pass.State.Resolve(id => material.Values.TryGetFloat(id, out var v) ? v : null);

        Assert.Equal((9, CompareFunction.Equal, StencilOp.Replace), (state.Stencil!.Reference, state.Stencil.Compare, state.Stencil.Pass));
        Assert.Equal((-1f, -4f), (state.OffsetFactor, state.OffsetUnits));
        // A resolved state carries no bindings, so it can be used without the material.
        Assert.Null(state.Bindings);
    }

    [Fact]
    public void LodLimitsPickTheSubShader()
    {
        var shader = Load();
        Assert.Equal("HIGH", shader.GetPass(0)!.Name);

        // A limit of 200 rules out the sub-shader with the HIGH pass, so pass lookup and PassCount
        // both switch to the one with LOW.
        shader.MaximumLOD = 200;
        Assert.Equal(("LOW", 1), (shader.GetPass(0)!.Name, shader.PassCount));
        // The shader's own limit is lifted first, so that the global limit of 50 alone decides. It
        // lies below both sub-shaders, which leaves none active and the shader unsupported.
        shader.MaximumLOD = int.MaxValue;
        Shader.GlobalMaximumLOD = 50;
        try
        {
            Assert.Null(shader.ActiveSubShader);
            Assert.False(shader.IsSupported);
        }
        finally
        {
            // The limit is static and would otherwise carry over into other tests, even when an
            // assertion above throws.
            Shader.GlobalMaximumLOD = int.MaxValue;
        }
    }

    [Fact]
    public void KeywordsSelectVariantsAndBecomeDefinesAfterTheVersionLine()
    {
        var pass = Load().GetPass(0)!;
        var material = new Material(Load());
        material.EnableKeyword("WET_ON");
        // The material accepts this keyword, but the pass does not declare it, so SelectKeywords
        // must leave it out of the variant.
        material.EnableKeyword("NOT_DECLARED");

        var keywords = pass.SelectKeywords(material.IsKeywordActive);
        var source = ShaderPass.WithDefines(pass.FragmentSource, keywords);

        Assert.Equal(["WET_ON"], keywords);
        // GLSL wants the version directive before other code, so defines go directly below it. The
        // next assertion covers a source without the directive, which gets one added on top.
        Assert.StartsWith("#version 330\n#define WET_ON\n", source, StringComparison.Ordinal);
        Assert.StartsWith("#version 330\n#define A\n", ShaderPass.WithDefines("void main() {}", ["A"]), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a description with no name and no passes, a vertex
    /// file for which ReadFixture returns null, and a depth test name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"passes\": [] }")]
    [InlineData("{ \"name\": \"x\", \"passes\": [ { \"vertex\": \"missing.vert\", \"fragment\": \"masked.frag\" } ] }")]
    [InlineData("{ \"name\": \"x\", \"passes\": [ { \"vertex\": \"masked.vert\", \"fragment\": \"masked.frag\", \"zTest\": \"Sometimes\" } ] }")]
    public void BrokenDescriptionsGiveNullAndALogLine(string json)
    {
        var lines = new List<string>();
        Application.LogMessageReceived += Capture;
        try
        {
            Assert.Null(ShaderLoader.FromJson(json, ReadFixture));
        }
        finally
        {
            Application.LogMessageReceived -= Capture;
        }
        Assert.Contains(lines, l => l.Contains("Shader description is broken", StringComparison.Ordinal));

        // A named local function gives += and -= equal delegates, so the handler is really
        // removed.
        void Capture(string text, string stack, LogType type) => lines.Add(text);
    }

    [Fact]
    public void PropertyIdsAreStableAndDistinct()
    {
        var a = Shader.PropertyToID("_BloomEffectFilter");
        var b = Shader.PropertyToID("_gWorldToShadow");
        Assert.NotEqual(a, b);
        Assert.Equal(a, Shader.PropertyToID("_BloomEffectFilter"));
        Assert.Null(Shader.IdToPropertyName(-5));
    }

    [Fact]
    public void ALaterShaderOfTheSameNameReplacesTheRegisteredOneAndDestroyingItUnregisters()
    {
        var first = Load();
        Shader.Register(first);
        Assert.Same(first, Shader.Find("Tests/Masked"));
        var second = Load();
        Shader.Register(second);
        Assert.Same(second, Shader.Find("Tests/Masked"));

        EngineObject.DestroyImmediate(second, true);

        // The second registration displaced the first shader for good; destroying the second does
        // not bring the first back under the name.
        Assert.Null(Shader.Find("Tests/Masked"));
    }

    /// <summary>
    /// Each call parses the fixture again, so a change such as MaximumLOD stays with one instance.
    /// A null result becomes an exception here, which points at the fixture instead of a later
    /// null.
    /// </summary>
    private static Shader Load() =>
        ShaderLoader.FromJson(File.ReadAllText(Path.Combine(Fixtures, "Masked.shader.json")), ReadFixture) ?? throw new InvalidOperationException("fixture broken");

    /// <summary>
    /// Null stands for a missing file, which the loader reports as a broken description rather than
    /// as a file error.
    /// </summary>
    private static string? ReadFixture(string file)
    {
        var path = Path.Combine(Fixtures, file);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
