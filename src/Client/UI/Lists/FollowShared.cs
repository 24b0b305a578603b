using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;

namespace Client.UI.Lists;

/// <summary>
/// What all followers of one client share: the grow-in step and hide margin, the camera matrices of the frame and the
/// published reference point with its range (w). One per engine world, so two clients in one process keep apart.
/// </summary>
public sealed class FollowShared
{
    private static readonly ConditionalWeakTable<EngineWorld, FollowShared> PerWorld = new();

    public float hideMargin = 2f;
    public float showScaleStep = 0.1f;
    public Matrix4x4 gameViewProjection = Matrix4x4.Identity;
    public Matrix4x4 overlayMatrix = Matrix4x4.Identity;
    public int matrixFrame = -1;
    public Vector4 rangeCenter;

    /// <summary>The current world's shared state.</summary>
    public static FollowShared Current => PerWorld.GetValue(EngineWorld.Current, static _ => new FollowShared());
}
