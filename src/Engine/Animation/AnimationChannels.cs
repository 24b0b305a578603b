namespace Engine.Animation;

/// <summary>Property names of the transform channels a clip can drive.</summary>
public static class AnimationChannels
{
    public const string PositionX = "localPosition.x";
    public const string PositionY = "localPosition.y";
    public const string PositionZ = "localPosition.z";
    public const string RotationX = "localRotation.x";
    public const string RotationY = "localRotation.y";
    public const string RotationZ = "localRotation.z";
    public const string RotationW = "localRotation.w";
    public const string ScaleX = "localScale.x";
    public const string ScaleY = "localScale.y";
    public const string ScaleZ = "localScale.z";

    /// <summary>Index of a transform channel: 0-2 position, 3-6 rotation, 7-9 scale; -1 for other names.</summary>
    public static int IndexOf(string property) => property switch
    {
        PositionX => 0,
        PositionY => 1,
        PositionZ => 2,
        RotationX => 3,
        RotationY => 4,
        RotationZ => 5,
        RotationW => 6,
        ScaleX => 7,
        ScaleY => 8,
        ScaleZ => 9,
        _ => -1,
    };
}
