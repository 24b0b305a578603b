using Client.Effects.Post;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>Runs one post motion blur on its camera's image, held at <see cref="Distance"/> once the shaders are in (a copy before).</summary>
public sealed class MotionBlurCell : MonoBehaviour, IImageEffect
{
    private PostMotionBlurEffect? _blur;

    public float Distance { get; set; }

    protected override void Update()
    {
        if (_blur is null && ShaderManager.GetInstance().CheckAllShaderLoadComplete())
        {
            _blur = PostMotionBlurEffect.New();
            _blur.Init(4, Distance, 2.94f, 1_000_000f, 0f, null);
        }

        _blur?.UpdateEffect();
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (_blur is null)
        {
            Graphics.Blit(source, destination);
            return;
        }

        _blur.RenderEffect(source, destination);
    }
}
