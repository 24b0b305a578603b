namespace Engine.Tweening;

/// <summary>How a path is meant to be read (kept with the path; positions are always full 3D).</summary>
public enum PathMode
{
    Ignore = 0,
    Full3D = 1,
    TopDown2D = 2,
    Sidescroller2D = 3,
}
