/*
 * Forwards to the QualityState of EngineWorld.Current, looked up on each access, so the same
 * property can answer differently once another world is current. Light count, filtering,
 * anti-aliasing and vertical sync are corrected here because QualityState stores them as given;
 * the level is clamped in QualityState.Level, and the two LOD values pass through unchanged.
 */
namespace Engine.Core;

/// <summary>Quality settings of the current world; the window host applies vertical sync.</summary>
public static class QualitySettings
{
    private static QualityState State => EngineWorld.Current.Quality;

    public static string[] Names => State.Names;

    public static int GetQualityLevel() => State.Level;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => State.Level = index;

    public static int PixelLightCount
    {
        get => State.PixelLightCount;
        set => State.PixelLightCount = Math.Max(0, value);
    }

    public static int AnisotropicFiltering
    {
        get => State.AnisotropicFiltering;
        set => State.AnisotropicFiltering = Math.Clamp(value, 0, 2);
    }

    public static int AntiAliasing
    {
        get => State.AntiAliasing;
        // An unsupported sample count turns anti-aliasing off instead of rounding to a neighbour:
        // 3 and 16 both become 0.
        set => State.AntiAliasing = value is 0 or 2 or 4 or 8 ? value : 0;
    }

    public static int VSyncCount
    {
        get => State.VSyncCount;
        set => State.VSyncCount = Math.Clamp(value, 0, 4);
    }

    public static int MaximumLodLevel
    {
        get => State.MaximumLodLevel;
        set => State.MaximumLodLevel = value;
    }

    public static float LodBias
    {
        get => State.LodBias;
        set => State.LodBias = value;
    }
}
