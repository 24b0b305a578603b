using Client.AppServices.Log;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>The water wave's shape values, its material and the draw both of its carriers share.</summary>
/// <remarks>Main thread only.</remarks>
public static class WaterWaveShape
{
    public const string ShaderName = "Dudi/FX/ScreenWaterWaveEffect";

    private static readonly int DistanceFactorId = Shader.PropertyToID("_distanceFactor");
    private static readonly int TimeFactorId = Shader.PropertyToID("_timeFactor");
    private static readonly int TotalFactorId = Shader.PropertyToID("_totalFactor");
    private static readonly int WaveWidthId = Shader.PropertyToID("_waveWidth");

    /// <summary>"_curWaveDis": how far the wave has travelled.</summary>
    public static readonly int CurWaveDisId = Shader.PropertyToID("_curWaveDis");

    /// <summary>The wave's material, or null after the warning naming <paramref name="logName"/>.</summary>
    public static Material? BuildMaterial(string logName)
    {
        var shader = ScreenEffectFrame.FindShader(ShaderName);
        if (shader is null)
        {
            QLog.LogWarning("ScreenDistortionEffect {0} shader create failed", logName);
            return null;
        }

        var material = new Material(shader) { HideFlags = HideFlags.DontSave };
        return material;
    }

    public static void WriteShape(Material material, float distanceFactor, float timeFactor, float totalFactor, float waveWidth)
    {
        material.SetFloat(DistanceFactorId, distanceFactor);
        material.SetFloat(TimeFactorId, timeFactor);
        material.SetFloat(TotalFactorId, totalFactor);
        material.SetFloat(WaveWidthId, waveWidth);
    }

    /// <summary>Draws the picture with the wave <paramref name="distance"/> out; a copy without a material.</summary>
    public static void Draw(Material? material, RenderTexture source, RenderTexture? destination, float distance)
    {
        if (!ScreenEffectFrame.Alive(material))
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        material.SetFloat(CurWaveDisId, distance);
        Graphics.Blit(source, destination, material);
    }
}
