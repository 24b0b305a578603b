/*
 * Checks which shader a TextOutline draws with and what happens to its material. Tests either
 * build a real shader from the content folder or hand a bare one to ShaderManager, then add the
 * outline to a graphic and run a frame before reading OwnMaterial, which is made by then. The
 * remaining tests cover a missing shader, graphic or canvas, and read the captured log to tell a
 * reported fallback from a silent one.
 */
using Client.Resources.Models;
using Client.UI.Effects;
using Client.UI.Widgets;
using Engine.Rendering;

namespace Client.Tests.UI.Effects;

/// <summary>
/// The content's UI shaders, built through the engine's shader loader and held by the shader manager, are the ones
/// the effects pick by name; the outline's material and its graphic.
/// </summary>
public sealed class UIShaderTests : MeshEffectFixture
{
    /// <summary>A content shader built from its files and handed to the shader manager, as the client's shader bundle does.</summary>
    private static Shader LoadContentShader(string file)
    {
        // Walks up from the test output folder to the first ancestor that holds
        // content/assets/shaders, so the test does not depend on the build's folder depth. With no
        // such ancestor, dir ends as null and the next use of it throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "assets", "shaders")))
        {
            dir = dir.Parent;
        }
        var folder = Path.Combine(dir!.FullName, "content", "assets", "shaders");
        // Gives null for a file that does not exist; the loader receives this function too, so it
        // can read further files by name from the same folder.
        string? Read(string name) => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null;
        var shader = ShaderLoader.FromJson(Read(file)!, Read) ?? throw new InvalidDataException(file + " is broken");
        // Both steps are needed to match the client: one makes the shader known to the engine, the
        // other puts it in the manager that the outline asks.
        Shader.Register(shader);
        ShaderManager.GetInstance().AddShader(shader);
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
    public void TheOutlineShaderComesFromTheShaderManagerOnly()
    {
        // This shader has no passes and is not registered with the engine, only added to the
        // manager, so finding it on the outline proves where the lookup went.
        var held = new Shader(UIShaders.TextOutline, new List<ShaderPass>());
        ShaderManager.GetInstance().AddShader(held);
        var outline = TextOf("a").GameObject.AddComponent<TextOutline>();
        Frame();
        Assert.Same(held, outline.OwnMaterial!.Shader);
    }

    [Fact]
    public void AManagerWithoutTheShaderOrADefaultLogsItsMissAndTheOutlineDrawsWithTheBuiltInUIShader()
    {
        using var log = new Support.LogCapture();
        var outline = TextOf("a").GameObject.AddComponent<TextOutline>();
        Frame();
        Assert.True(log.Has("cann't find UI/UITextOutline ! use defaultshader !"));
        Assert.Equal("UI/Default", outline.OwnMaterial!.Shader.Name);
        // The manager's miss is the only line; falling back to the built-in shader adds none of
        // its own.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AnOutlineWithoutAGraphicMakesNoMaterialAndWritesNoLine()
    {
        using var log = new Support.LogCapture();
        var go = new Engine.Core.GameObject("Bare");
        var outline = go.AddComponent<TextOutline>();
        Frame();
        // With no graphic on the object there is nothing to put a material on, and this is a quiet
        // case, unlike a missing shader.
        Assert.Null(outline.OwnMaterial);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AGraphicOtherThanATextKeepsTheOutlineMaterialWhenTheOutlineGoes()
    {
        var image = ImageAt(-10f, -10f, 10f, 10f);
        var outline = image.GameObject.AddComponent<TextOutline>();
        Frame();
        var material = outline.OwnMaterial!;
        Assert.Same(material, image.Material);
        // Only the outline component is destroyed, not the image. The frame after it gives any
        // delayed clean-up time to run before the material is checked.
        Engine.Core.EngineObject.DestroyImmediate(outline);
        Frame();
        Assert.True(Engine.Core.EngineObject.IsAlive(material));
        Assert.Same(material, image.Material);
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
