using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Twists the picture about <see cref="center"/> within <see cref="radius"/> by an angle that swings between
/// −1.3 and +1.3 degrees with the game clock at <see cref="factor"/> radians a second; three of them make the
/// water look.
/// </summary>
/// <remarks>Main thread only. No support check: it stays on on every device.</remarks>
public sealed class TwirlEffect : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "R7/ScreenEffect/Twirt_Effect_Shader";

    /// <summary>Horizontal and vertical radius of the twisted area, as fractions of the picture.</summary>
    public Vector2 radius = new(0.3f, 0.3f);

    /// <summary>Speed of the swing (radians of the sine per second).</summary>
    public float factor = 1f;

    private float twirlAngle;

    /// <summary>Centre of the twist in picture coordinates (0 … 1).</summary>
    public Vector2 center = new(0.5f, 0.5f);

    /// <summary>The current angle in degrees.</summary>
    public float TwirlAngle => twirlAngle;

    /// <summary>Only the shader lookup: the base's support check does not run for this effect.</summary>
    protected override void Start() => shader = ScreenEffectFrame.FindShader(ShaderName);

    protected override void Update() => twirlAngle = MathF.Sin(Time.GameTime * factor) * 1.3f;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (CopiedWithoutShader(source, destination))
        {
            return;
        }

        ImageEffectUtil.BlitDistortion(material, source, destination, twirlAngle, center, radius);
    }
}
