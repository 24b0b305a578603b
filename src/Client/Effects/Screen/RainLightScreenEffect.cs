using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The thunderstorm's flash: for a short time the whole picture brightens along a keyed curve with one or two
/// peaks, and the camera's child "light" (the bolt) shows one frame of its texture strip while the brightness
/// falls. Before its camera renders it points the camera at a screen-size pooled image; after the render the planar
/// shadow draws into that image, the camera goes back to the screen and the image is drawn there through the flash
/// material. The component switches itself off when the flash is over.
/// </summary>
/// <remarks>
/// Main thread only. Switched off or destroyed it gives the planar shadow's camera back (the hand-over had
/// switched it off for the redirected frames).
/// </remarks>
public sealed class RainLightScreenEffect : ImageEffectBase, IPreRenderHandler, IPostRenderHandler
{
    public const string ShaderName = "R7/ScreenEffect/FlashScreen_Effect_Shader";
    public const string BoltName = "light";

    public RenderTexture? mainRT;

    private Camera? targetCamera;

    // a new component starts at the plain picture (0 would black out the frames before the first step)
    private float flashBrightness = 1f;
    private float flashElapsed;
    private float flashDuration = 1f;
    private float flashIntensity = 1f;
    private bool boltShown;
    private readonly float[] shortFlashValues = [0f, 0.8f, 0.3f, 1f, 0f];
    private readonly float[] shortFlashTimes = [0f, 0.2f, 0.45f, 0.65f, 1f];
    private readonly float[] longFlashValues = [0f, 0.7f, 0.3f, 1f, 0.5f, 0.75f, 0f];
    private readonly float[] longFlashTimes = [0f, 0.1f, 0.2f, 0.5f, 0.6f, 0.75f, 1f];
    private int flashKey;

    public MeshRenderer? light_renderer;

    private int boltFrameCount = 4;
    private float[]? flashValues;
    private float[]? flashTimes;

    internal float FlashBrightness => flashBrightness;

    internal float FlashDuration => flashDuration;

    internal bool LongFlash => ReferenceEquals(flashValues, longFlashValues);

    protected override void Awake()
    {
        shader = ScreenEffectFrame.FindShader(ShaderName);
        targetCamera = GetComponent<Camera>();
        var bolt = Transform.Find(BoltName);
        light_renderer = bolt?.GameObject.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Starts a flash of about <paramref name="duration"/> seconds (the short curve lasts two thirds of it), its keys
    /// scaled by <paramref name="intensity"/>, the bolt picking among <paramref name="frameCount"/> strip frames.
    /// </summary>
    public void LightScreen(float duration, float intensity, int frameCount)
    {
        Enabled = true;
        flashElapsed = 0f;
        flashDuration = duration;
        flashIntensity = intensity;
        boltShown = false;
        flashKey = 0;
        boltFrameCount = Math.Max(1, frameCount);
        if (EngineRandom.Value > 0.5f)
        {
            flashValues = longFlashValues;
            flashTimes = longFlashTimes;
        }
        else
        {
            flashValues = shortFlashValues;
            flashTimes = shortFlashTimes;
            flashDuration = (duration + duration) / 3f;
        }
    }

    protected override void Update()
    {
        flashElapsed += Time.DeltaTime;
        if (flashValues is null || flashTimes is null || !(flashElapsed < flashDuration))
        {
            ShowBolt(false);
            flashBrightness = 1f;
            Enabled = false;
            return;
        }

        var u = flashElapsed / flashDuration;
        if (flashTimes[flashKey + 1] <= u && flashKey < flashTimes.Length - 2)
        {
            flashKey++;
        }

        var k = flashKey;
        var fraction = Math.Clamp((u - flashTimes[k]) / (flashTimes[k + 1] - flashTimes[k]), 0f, 1f);
        var from = (flashValues[k] * flashIntensity) + 1f;
        var to = (flashValues[k + 1] * flashIntensity) + 1f;
        flashBrightness = from + ((to - from) * fraction);
        if (flashValues[k] > flashValues[k + 1])
        {
            if (light_renderer is not null && IsAlive(light_renderer) && !light_renderer.Enabled)
            {
                light_renderer.Enabled = true;
                var frame = EngineRandom.Range(0, boltFrameCount - 1);
                if (light_renderer.Material is { } bolt)
                {
                    bolt.MainTextureOffset = new Vector2((float)frame / boltFrameCount, 0f);
                }
            }
        }
        else
        {
            ShowBolt(false);
        }

        if (u > 0.2f && !boltShown)
        {
            ShowBolt(true);
            boltShown = true;
        }
    }

    public void OnPreRender()
    {
        if (!ScreenEffectFrame.Alive(targetCamera))
        {
            return;
        }

        mainRT = ScreenEffectFrame.ScreenImage(16);
        targetCamera.TargetTexture = mainRT;
    }

    public void OnPostRender()
    {
        var frame = mainRT;
        if (frame is null)
        {
            return;
        }

        ScreenEffectFrame.PlanarShadow()?.RenderForPostEffect(frame);
        if (ScreenEffectFrame.Alive(targetCamera))
        {
            targetCamera.TargetTexture = null;
        }

        Graphics.SetRenderTarget(null);
        if (!CopiedWithoutShader(frame, null))
        {
            var material = this.material;
            material.SetFloat(ShaderIds.IntensityId, flashBrightness);
            material.SetFloat(ShaderIds.AddColorValueId, (flashBrightness - 1f) * 0.1f);
            Graphics.Blit(frame, null, material, 0);
        }

        mainRT = null;
        RenderTexture.ReleaseTemporary(frame);
    }

    protected override void OnDisable()
    {
        ScreenEffectFrame.ReleaseCameraImage(targetCamera, ref mainRT);
        ScreenEffectFrame.GiveShadowCameraBack();
        base.OnDisable();
    }

    protected override void OnDestroy() => ScreenEffectFrame.GiveShadowCameraBack();

    private void ShowBolt(bool show)
    {
        if (light_renderer is not null && IsAlive(light_renderer) && light_renderer.Enabled != show)
        {
            light_renderer.Enabled = show;
        }
    }

    /// <summary>The flash material's property ids, looked up once for the class.</summary>
    public static class ShaderIds
    {
        public static readonly int IntensityId = Shader.PropertyToID("_intensity");
        public static readonly int AddColorValueId = Shader.PropertyToID("_AddColorValue");
    }
}
