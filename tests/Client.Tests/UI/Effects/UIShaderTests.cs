using Client.UI.Effects;
using Client.UI.Widgets;
using Engine.Rendering;

namespace Client.Tests.UI.Effects;

/// <summary>The content's UI shaders, built through the engine's shader loader, are the ones the effects pick by name.</summary>
public sealed class UIShaderTests : MeshEffectFixture
{
    private static Shader LoadContentShader(string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "assets", "shaders")))
        {
            dir = dir.Parent;
        }
        var folder = Path.Combine(dir!.FullName, "content", "assets", "shaders");
        string? Read(string name) => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null;
        var shader = ShaderLoader.FromJson(Read(file)!, Read) ?? throw new InvalidDataException(file + " is broken");
        Shader.Register(shader);
        return shader;
    }

    [Fact]
    public void TheOutlineTakesTheLoadedOutlineShaderWithItsProperties()
    {
        var shader = LoadContentShader("ui_text_outline.shader.json");
        Assert.Equal(UIShaders.TextOutline, shader.Name);
        Assert.True(shader.HasProperty(Shader.PropertyToID("_OutlineColor")));
        Assert.True(shader.HasProperty(Shader.PropertyToID("_OutlineWidth")));
        var outline = TextOf("a").GameObject.AddComponent<TextOutline>();
        Frame();
        Assert.Same(shader, outline.OwnMaterial!.Shader);
        Assert.Equal(0.5f, outline.OwnMaterial.GetFloat("_OutlineWidth"));
    }

    [Fact]
    public void TheMeshTextShaderTakesAlphaAndIsFoundByName()
    {
        var shader = LoadContentShader("transparent_colored_alpha.shader.json");
        Assert.True(shader.HasProperty(Shader.PropertyToID("_Alpha")));
        Assert.Same(shader, UIShaders.Find(UIShaders.TransparentColoredAlpha, "Unlit/Transparent"));
    }

    [Fact]
    public void WithoutACanvasTheOutlineSkipsTheChannelsWithAWarning()
    {
        using var log = new Support.LogCapture();
        var go = new Engine.Core.GameObject("Loose");
        var text = go.AddComponent<Client.UI.Widgets.Text>();
        text.Font = TestFont;
        go.AddComponent<TextOutline>();
        Frame();
        Assert.True(log.Has("[TextOutline] Loose is under no canvas; texture coordinates 1 and 2 are not added to its channels"));
    }
}
