/*
 * Projects the target's world position through the shared camera matrix and moves the follower
 * only when the projected point has changed. A live control object is range-tested first, which
 * may grow, show or hide it and can end the frame's work before any move. Followers are linked
 * through FollowShared: one with a range publishes the reference point the range tests read.
 */
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;

namespace Client.UI.Lists;

public partial class UIFollowTarget
{
    private void FollowOnCanvas(FollowShared shared)
    {
        var world = target!.Position;
        if (showRange > 0)
        {
            // The last follower to publish wins; publishing before the range test puts its own
            // control at distance zero.
            shared.rangeCenter = new Vector4(world.X, world.Y, world.Z, showRange);
        }

        if (controlObject is not null && controlObject && !ApplyRange(shared, world))
        {
            return;
        }

        var p = shared.gameViewProjection.MultiplyPoint(world);
        // Skips only if the last point was already beyond 2, so a follower leaving the screen is
        // still moved out first.
        if ((p.X < -1f || p.X > 1f || p.Y < -1f || p.Y > 1f) && (lastPoint.X < -2f || lastPoint.X > 2f || lastPoint.Y < -2f || lastPoint.Y > 2f))
        {
            return;
        }

        var (x, y) = p.Z < -1f || p.Z > 1f ? (-2f, -2f) : (p.X, p.Y);
        if (MathF.Abs(lastPoint.X - x) <= Moved && MathF.Abs(lastPoint.Y - y) <= Moved)
        {
            return;
        }

        lastPoint = new Vector3(x, y, 0f);
        (selfTransform ?? Transform).LocalPosition = ToCanvas(x, y, Screen.Width, Screen.Height);
    }

    /// <summary>Device coordinates to canvas units from the screen centre, for a canvas scaled (expanding) from 1280 × 720.</summary>
    public static Vector3 ToCanvas(float x, float y, float width, float height)
    {
        var reference = UILayerNames.referenceResolution;
        // At 1600 × 720, wider than the reference, height stays 720 units and width becomes 1600,
        // so x = 1 gives 800.
        return UILayerNames.referenceAspect > width / height
            ? new Vector3(x * reference.X / 2f, y * (reference.X / width * height) / 2f, 0f)
            : new Vector3(x * (reference.Y / height * width) / 2f, y * reference.Y / 2f, 0f);
    }

    /// <summary>Grow-in and the range test of the control object; false when nothing more is done this frame.</summary>
    private bool ApplyRange(FollowShared shared, Vector3 world)
    {
        var control = controlObject!.Transform;
        var shown = control.LocalPosition.Z > HiddenZ;
        if (showScale < 1f && shown)
        {
            showScale += shared.showScaleStep;
            control.LocalScale = new Vector3(showScale * showScale, showScale * showScale, controlScale.Z);
        }

        var range = shared.rangeCenter;
        if (range.W <= 0.00001f)
        {
            return true;
        }

        var d = new Vector3(world.X - range.X, world.Y - range.Y, world.Z - range.Z);
        var r = range.W;
        if (Within(d, r))
        {
            if (control.LocalPosition.Z < HiddenZ)
            {
                control.LocalPosition = Vector3.Zero;
                showScale = 0.1f;
                control.LocalScale = new Vector3(0.1f, 0.1f, controlScale.Z);
            }

            return true;
        }

        if (!shown)
        {
            return false;
        }

        // With range 10 and margin 2, a shown control hides past 12 but returns only within 10,
        // which prevents flicker at the edge.
        if (!Within(d, r + shared.hideMargin))
        {
            control.LocalPosition = new Vector3(0f, 0f, HiddenZ - 1f);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Tests a box, not a sphere: (9, 9, 9) is within 10.
    /// </summary>
    private static bool Within(Vector3 d, float r) => d.X >= -r && d.X <= r && d.Y >= -r && d.Y <= r && d.Z >= -r && d.Z <= r;
}
