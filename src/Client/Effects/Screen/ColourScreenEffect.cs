using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Grades a camera's whole picture (saturation, value, contrast, an added colour). It takes no part in the
/// image-effect chain: before its camera renders it points the camera at a screen-size pooled image, after the
/// render it points the camera back at the screen and draws that image there through its colour material.
/// </summary>
/// <remarks>
/// Main thread only. The camera's post-render calls come before the image-effect chain, so this effect and an
/// <see cref="IImageEffect"/> on the same camera do not combine.
/// </remarks>
public sealed class ColourScreenEffect : ImageEffectBase, IPreRenderHandler, IPostRenderHandler
{
    public const string ShaderName = "R7/ScreenEffect/Colour_ScreenEffect_Shader";

    private Camera? _targetCamera;
    private RenderTexture? _frameImage;

    public float saturation = 1f;
    public float value = 1f;
    public float contrast = 1f;
    public Color addColor = new(0f, 0f, 0f, 1f);
    public float addColorValue;

    /// <summary>The image the camera renders into during this frame's render (null outside it).</summary>
    internal RenderTexture? FrameImage => _frameImage;

    protected override void Awake()
    {
        shader = ScreenEffectFrame.FindShader(ShaderName);
        _targetCamera = GetComponent<Camera>();
    }

    public void OnPreRender()
    {
        if (_targetCamera is null || !IsAlive(_targetCamera))
        {
            return;
        }

        _frameImage = ScreenEffectFrame.ScreenImage(16);
        _targetCamera.TargetTexture = _frameImage;
    }

    public void OnPostRender()
    {
        var frame = _frameImage;
        if (frame is null)
        {
            return;
        }

        _frameImage = null;
        if (_targetCamera is not null && IsAlive(_targetCamera))
        {
            _targetCamera.TargetTexture = null;
        }

        if (!CopiedWithoutShader(frame, null))
        {
            var material = this.material;
            material.SetFloat(PropertyIds.Saturation, saturation);
            material.SetFloat(PropertyIds.Value, value);
            material.SetFloat(PropertyIds.Contrast, contrast);
            material.SetColor(PropertyIds.AddColor, addColor);
            material.SetFloat(PropertyIds.AddColorValue, addColorValue);
            Graphics.Blit(frame, null, material, 0);
        }

        RenderTexture.ReleaseTemporary(frame);
    }

    protected override void OnDisable()
    {
        ScreenEffectFrame.ReleaseCameraImage(_targetCamera, ref _frameImage);
        base.OnDisable();
    }

    /// <summary>The colour material's property ids, looked up once for the class.</summary>
    public static class PropertyIds
    {
        public static readonly int Saturation = Shader.PropertyToID("_Saturation");
        public static readonly int Value = Shader.PropertyToID("_Value");
        public static readonly int Contrast = Shader.PropertyToID("_Contrast");
        public static readonly int AddColor = Shader.PropertyToID("_AddColor");
        public static readonly int AddColorValue = Shader.PropertyToID("_AddColorValue");
    }
}
