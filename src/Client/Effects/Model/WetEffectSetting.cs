using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// The scene's wet look and thunder: enabling switches the global keyword <see cref="WetKeyword"/> on and writes
/// the wet textures, tilings and strengths as global shader values for every surface shader to read; the scene's
/// main light then flashes along <see cref="lightCurve"/> at random pauses. Each frame the wet switch
/// (<see cref="WetSetting"/>) decides: on, one thunder step; off, the wet look and the thunder stop (the light
/// gets its own intensity back when a flash was playing).
/// </summary>
/// <remarks>Main thread only. Turning the switch on again brings the wet look back only at the next enabling.</remarks>
public sealed partial class WetEffectSetting : MonoBehaviour
{
    public const string WetKeyword = "WET_ON";

    public Texture2D? wetBumpTex;
    public Vector4 wetBumpTillingOffset1 = new(0.52f, 0.15f, 0.12f, 0.13f);
    public Vector4 wetBumpTillingOffset2 = new(0.23f, 0.21f, -0.13f, -0.12f);
    public float wetFactor = 0.2f;
    public Texture2D? rippleTex;
    public Vector4 rippleTillingOffset = new(40f, 40f, 0f, 0f);
    public float rippleSpeed = 30f;
    public float rippleStrength = 0.4f;
    public Color specularColor = Color.White;
    public float thunderInterval = 8f;
    public float thunderOffset = 3f;
    public AnimationCurve? lightCurve;
    public Light? _mainLight;
    public float baseIntensity;
    public bool thunderOn;
    public float curveLength;
    public float nextThunderTime;
    public float thunderStart;

    /// <summary>Switches the wet look on and writes its global values.</summary>
    public void OpenWetEffect()
    {
        Shader.EnableKeyword(WetKeyword);
        UpdateWetEffect();
    }

    /// <summary>Switches the wet look off; the global values stay.</summary>
    public void CloseWeteffect() => Shader.DisableKeyword(WetKeyword);

    /// <summary>Writes the wet textures (none when missing), tilings, strengths and the specular colour as global shader values.</summary>
    public void UpdateWetEffect()
    {
        Shader.SetGlobalTexture(WetBumpTexId, wetBumpTex);
        Shader.SetGlobalVector(WetBumpTilingOffset1Id, wetBumpTillingOffset1);
        Shader.SetGlobalVector(WetBumpTilingOffset2Id, wetBumpTillingOffset2);
        Shader.SetGlobalFloat(WetFactorId, wetFactor);
        Shader.SetGlobalTexture(RippleTexId, rippleTex);
        Shader.SetGlobalFloat(RippleSpeedId, rippleSpeed);
        Shader.SetGlobalFloat(RippleStrengthId, rippleStrength);
        Shader.SetGlobalVector(RippleTillingOffsetId, rippleTillingOffset);
        Shader.SetGlobalColor(SpecColorId, specularColor);
    }

    /// <summary>Lets thunder play, one flash lasting up to the curve's last key; a missing or empty curve changes nothing.</summary>
    public void OpenThunder()
    {
        if (lightCurve is null || lightCurve.Length == 0)
        {
            return;
        }

        thunderOn = true;
        curveLength = lightCurve[lightCurve.Length - 1].Time;
    }

    /// <summary>Stops the thunder; a flash in progress gives the light its own intensity back.</summary>
    public void CloseThunder()
    {
        if (thunderOn && InFlash() && HasLight())
        {
            _mainLight!.Intensity = baseIntensity;
        }

        thunderOn = false;
    }

    protected override void OnEnable()
    {
        OpenWetEffect();
        OpenThunder();
    }

    protected override void OnDisable()
    {
        CloseWeteffect();
        CloseThunder();
    }

    protected override void Update()
    {
        if (WetSetting.GetInstance().wetEnabled)
        {
            UpdateThunder();
        }
        else
        {
            CloseWeteffect();
            CloseThunder();
        }
    }
}
