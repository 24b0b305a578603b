using Engine.Mathematics;

namespace Client.Scene.Common;

/// <summary>
/// A point of the floor mirror plane (only its height is used), kept per client: the player model's
/// placement writes it, the planar reflection reads it and keeps its mirror matrix here.
/// </summary>
public sealed class ReflectionPlane
{
    public Vector3 Position { get; set; }

    /// <summary>Reflection across the plane: the diagonal (1, −1, 1, 1) with 2 × height at row 1, column 3.</summary>
    public Matrix4x4 Matrix { get; set; } = new Matrix4x4 { M00 = 1f, M11 = -1f, M22 = 1f, M33 = 1f };

    /// <summary>The current client's plane.</summary>
    public static ReflectionPlane Current => ManagerSet.Current.Get<ReflectionPlane>();
}
