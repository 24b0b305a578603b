using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// A red overlay pulsing between 0.3 and 0.8 for <see cref="splashTime"/> seconds after a hit, then fading out
/// by 0.5 a second; at 0 the component switches itself off. Switched on again, it pulses afresh.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class RedScreenEffect : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "Dudi/ScreenEffect/RedScreen_Effect_Shader";
    public const float SplashSeconds = 1.35f;

    /// <summary>Pulse frequency, radians per second of game time.</summary>
    public float factor = 5f;

    /// <summary>The overlay's current strength ("_Speed").</summary>
    public float mStrength;

    /// <summary>Seconds of pulsing left.</summary>
    public float splashTime = SplashSeconds;

    /// <summary>Only the shader lookup (whatever the slot held): the base's support check does not run for this effect.</summary>
    protected override void Start() => shader = ScreenEffectFrame.FindShader(ShaderName);

    /// <summary>Every switch-on starts a fresh pulse.</summary>
    protected override void OnEnable()
    {
        splashTime = SplashSeconds;
        mStrength = Pulse();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        splashTime -= dt;
        if (splashTime > 0f)
        {
            mStrength = Pulse();
            return;
        }

        mStrength -= 0.5f * dt;
        if (mStrength <= 0f)
        {
            mStrength = 0f;
            Enabled = false;
        }
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!CopiedWithoutShader(source, destination))
        {
            ImageEffectUtil.BlitRedScreen(material, source, destination, mStrength);
        }
    }

    private float Pulse() => (MathF.Abs(MathF.Cos(Time.GameTime * factor)) * 0.5f) + 0.3f;
}
