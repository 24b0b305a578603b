using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Model;

public sealed partial class WetEffectSetting
{
    private static readonly int WetBumpTexId = Shader.PropertyToID("_WetBumpTex");
    private static readonly int WetBumpTilingOffset1Id = Shader.PropertyToID("_WetBumpTilingOffset1");
    private static readonly int WetBumpTilingOffset2Id = Shader.PropertyToID("_WetBumpTilingOffset2");
    private static readonly int WetFactorId = Shader.PropertyToID("_WetFactor");
    private static readonly int RippleTexId = Shader.PropertyToID("_RippleTex");
    private static readonly int RippleSpeedId = Shader.PropertyToID("_RippleSpeed");
    private static readonly int RippleStrengthId = Shader.PropertyToID("_RippleStrength");
    private static readonly int RippleTillingOffsetId = Shader.PropertyToID("_RippleTillingOffset");
    private static readonly int SpecColorId = Shader.PropertyToID("_SpecColor");

    /// <summary>
    /// One thunder step on game time: the first step only schedules; once the game time passes the scheduled
    /// moment the light plays the curve (times its base intensity) for the curve's length, gets its base intensity
    /// back in the first step after, and the next thunder is scheduled <see cref="thunderInterval"/> plus up to
    /// <see cref="thunderOffset"/> seconds later.
    /// </summary>
    public void UpdateThunder()
    {
        if (!thunderOn || !HasLight())
        {
            return;
        }

        var light = _mainLight!;
        if (baseIntensity == 0f)
        {
            baseIntensity = light.Intensity;
        }

        var now = Time.GameTime;
        if (nextThunderTime != 0f)
        {
            if (now <= nextThunderTime)
            {
                return;
            }

            if (nextThunderTime > thunderStart)
            {
                thunderStart = nextThunderTime;
            }

            if (now - thunderStart <= curveLength)
            {
                light.Intensity = baseIntensity * (lightCurve?.Evaluate(now - thunderStart) ?? 1f);
                return;
            }

            light.Intensity = baseIntensity;
        }

        nextThunderTime = now + thunderInterval + EngineRandom.Range(0f, thunderOffset);
    }

    /// <summary>True from a thunder's first step until the step that restores the light and schedules the next one.</summary>
    private bool InFlash() => nextThunderTime != 0f && thunderStart == nextThunderTime;

    private bool HasLight() => _mainLight is not null && IsAlive(_mainLight);
}
