using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Model;

/// <summary>
/// A piece of an effect that stands on the terrain at its own spot: the attach step records its horizontal
/// distance and heading from the anchor; the owner later lifts it by the terrain difference with <see cref="ChangeHeight"/>.
/// </summary>
public sealed class EffectChangeTrans : MonoBehaviour
{
    private const float Pi = 3.1415927f;

    public bool anchorGiven;

    public Vector3 anchorPos;

    public float yawOffset;

    public Vector3 offsetFromAnchor;

    public float distance;

    /// <summary>Heading from the anchor in degrees (0 along +z, 90 along +x), less <see cref="yawOffset"/>; not wrapped.</summary>
    public float angle;

    public ChangeType effectchange;

    public void AttachChangeInfo(Vector3 anchorPos, float yawOffset)
    {
        this.anchorPos = anchorPos;
        this.yawOffset = yawOffset;
        anchorGiven = true;
        effectchange = ChangeType.Attach;
        var own = Transform.Position;
        offsetFromAnchor = new Vector3(own.X - anchorPos.X, 0f, own.Z - anchorPos.Z);
        var x = offsetFromAnchor.X;
        var z = offsetFromAnchor.Z;
        distance = MathF.Sqrt((x * x) + (z * z));
        angle = (MathF.Atan2(x, z) * 180f / Pi) - yawOffset;
    }

    /// <summary>Local height 0 under the parent, then <paramref name="delta"/> up in world space.</summary>
    public void ChangeHeight(float delta)
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, 0f, local.Z);
        var world = Transform.Position;
        Transform.Position = new Vector3(world.X, world.Y + delta, world.Z);
    }
}
