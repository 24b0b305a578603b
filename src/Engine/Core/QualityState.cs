namespace Engine.Core;

/// <summary>Quality settings of one world.</summary>
public sealed class QualityState
{
    private int _level = 2;

    public string[] Names { get; set; } = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Names.Length - 1);
    }

    public int PixelLightCount { get; set; } = 2;

    /// <summary>0 = off, 1 = per texture, 2 = forced on.</summary>
    public int AnisotropicFiltering { get; set; } = 1;

    /// <summary>MSAA samples: 0, 2, 4 or 8.</summary>
    public int AntiAliasing { get; set; }

    /// <summary>0 = no vertical sync; 1 = every display refresh; 2 = every second one.</summary>
    public int VSyncCount { get; set; } = 1;

    public int MaximumLodLevel { get; set; }

    public float LodBias { get; set; } = 1f;
}
