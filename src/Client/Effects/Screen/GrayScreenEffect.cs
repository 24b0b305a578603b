using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Drains the colour of the camera's picture: at once (switched on: the shader's own values), or in a timed
/// swell whose grey share rises from 0 to full at half the duration and falls back to 0, then switches off.
/// Switched on again after a swell, it ends in the next frame.
/// </summary>
/// <remarks>Main thread only. Every switch-on starts from the shader's defaults (the base renews the material).</remarks>
public sealed class GrayScreenEffect : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "Dudi/ScreenEffect/GrayScreen_Effect_Shader";

    private static readonly int GrayPercentId = Shader.PropertyToID("_GrayPercent");
    private static readonly int IntensityId = Shader.PropertyToID("_intensity");

    public float mInvDuration;
    public float mElapsed;
    public float mDuration;
    public float mIntensity = 1f;

    /// <summary>A swell has been started (never cleared: switched on again after a swell, the effect ends in the next frame).</summary>
    public bool mFading;

    /// <summary>Only the shader lookup (whatever the slot held): the base's support check does not run for this effect.</summary>
    protected override void Start() => shader = ScreenEffectFrame.FindShader(ShaderName);

    /// <summary>Switches on and starts a swell of <paramref name="duration"/> seconds at <paramref name="intensity"/>.</summary>
    public void FadeGrayScreen(float duration, float intensity)
    {
        Enabled = true;
        mFading = true;
        mElapsed = 0f;
        mInvDuration = 1f / duration;
        mDuration = duration;
        mIntensity = intensity;
    }

    protected override void Update()
    {
        if (!mFading)
        {
            return;
        }

        mElapsed += Time.DeltaTime;
        var ended = mElapsed >= mDuration;
        if (HasShader)
        {
            var material = this.material;
            material.SetFloat(GrayPercentId, ended ? 0f : MathF.Sin(mElapsed * mInvDuration * 3.1415927f));
            material.SetFloat(IntensityId, mIntensity);
        }

        if (ended)
        {
            Enabled = false;
        }
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!CopiedWithoutShader(source, destination))
        {
            ImageEffectUtil.Blit(material, source, destination);
        }
    }
}
