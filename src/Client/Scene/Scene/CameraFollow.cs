using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Scene;

/// <summary>
/// A camera that follows an object: after every frame's movement it stands on a sphere around the followed
/// object (distance, elevation, angle around the vertical) and looks at a point a fixed height above it. Its
/// settings come with the scene.
/// </summary>
public sealed class CameraFollow : MonoBehaviour
{
    private const float DegToRad = 0.017453292f;

    /// <summary>The followed object; nothing moves without it.</summary>
    public Transform? role;

    public float initialDistance = 12f;

    /// <summary>Degrees around the vertical axis.</summary>
    public float horizontalAngle = 240f;

    /// <summary>Degrees of elevation above the ground plane.</summary>
    public float initialAngle = 35f;

    /// <summary>Height of the look-at point above the followed object.</summary>
    public float initialHeight = 1.39f;

    /// <summary>The last computed camera position.</summary>
    public Vector3 mCameraPos;

    protected override void LateUpdate()
    {
        if (role is null || !IsAlive(role))
        {
            return;
        }

        var v = initialAngle * DegToRad;
        var h = horizontalAngle * DegToRad;
        var d = initialDistance;
        var offset = new Vector3(d * MathF.Cos(v) * MathF.Cos(h), d * MathF.Sin(v), d * MathF.Cos(v) * MathF.Sin(h));
        var target = role.Position;
        mCameraPos = target + offset;
        Transform.Position = mCameraPos;
        Transform.LookAt(target + new Vector3(0f, initialHeight, 0f), Vector3.Up);
    }
}
