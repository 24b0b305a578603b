namespace Engine.Tweening;

public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear = 0,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom = 1,

    /// <summary>Cubic segments: points come in threes (first control, second control, end of the segment).</summary>
    CubicBezier = 2,
}
