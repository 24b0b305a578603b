using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Fades its camera's picture to black at <see cref="mSpeed"/> a second from each switch-on and holds it there;
/// it never switches itself off.
/// </summary>
/// <remarks>Main thread only. Owns its material.</remarks>
public sealed class ScreenFadeOut : MonoBehaviour, IImageEffect
{
    public const string ShaderName = "Dudi/FX/ScreenFadeOut";

    private static readonly int ColorFloatId = Shader.PropertyToID("_colorFloat");

    private Material? mMaterial;

    /// <summary>The value last sent to "_colorFloat" (0 clear … 1 black).</summary>
    public float mFadeValue;

    public float mSpeed = 0.5f;

    /// <summary>Game time of the last switch-on.</summary>
    public float mStartTime;

    protected override void Awake() => mMaterial = ScreenEffectFrame.CameraEffectMaterial(this, ShaderName);

    protected override void OnEnable() => mStartTime = Time.GameTime;

    /// <summary>Sets the speed only; a running fade goes on from its start.</summary>
    public void Init(float speed) => mSpeed = speed;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var value = MathF.Min((Time.GameTime - mStartTime) * mSpeed, 1f);
        mFadeValue = value;
        if (!ScreenEffectFrame.Alive(mMaterial))
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        mMaterial.SetFloat(ColorFloatId, value);
        Graphics.Blit(source, destination, mMaterial);
    }

    protected override void OnDestroy()
    {
        if (ScreenEffectFrame.Alive(mMaterial))
        {
            DestroyImmediate(mMaterial);
        }
    }
}
