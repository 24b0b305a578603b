using Client.Resources.Models;
using Client.Tests.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Effects.PostMaterials;

/// <summary>
/// A headless world on the manual clock with an overlay canvas and a shader manager holding the content's
/// "shaderex" shaders, so the post-material kinds find their own shaders by name; the client log is captured.
/// </summary>
public sealed class PostMaterialRig : IDisposable
{
    public PostMaterialRig()
    {
        Host = EngineHost.CreateHeadless();
        ShaderManager.DestroyInstance();
        foreach (var shader in ScreenEffectRig.ContentShaders())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }

        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Host.Step(0.02);
    }

    public EngineHost Host { get; }

    public Canvas Canvas { get; }

    public LogCapture Log { get; } = new();

    /// <summary>A new image under the canvas.</summary>
    public Image Image(string name = "Image")
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Canvas.Transform, false);
        return go.AddComponent<Image>();
    }

    /// <summary>A new image under the canvas wearing the kind <paramref name="kind"/>.</summary>
    public (Image Image, T Kind) Wearing<T>(string name = "Image")
        where T : Component
    {
        var image = Image(name);
        return (image, image.GameObject.AddComponent<T>());
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
