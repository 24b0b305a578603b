using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between screen points and rect transforms, with or without a camera.</summary>
/// <remarks>With no camera the screen is the world: a screen-space overlay canvas sits at screen pixels.</remarks>
public static class RectTransformUtility
{
    /// <summary>The screen point of a world point: through the camera, or the point's x and y without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null || !camera)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The ray through a screen point: the camera's, or straight along +z from z = -100 without one.</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint)
    {
        if (camera is null || !camera)
        {
            return new Ray(new Vector3(screenPoint.X, screenPoint.Y, -100f), Vector3.Forward);
        }
        return camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f));
    }

    /// <summary>Where the screen point's ray meets the rect's plane, in world space; false when it runs parallel to it.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = Vector3.Zero;
        var ray = ScreenPointToRay(camera, screenPoint);
        var normal = rect.Rotation * Vector3.Back;
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }
        var distance = Vector3.Dot(rect.Position - ray.Origin, normal) / denominator;
        worldPoint = ray.Origin + (ray.Direction * distance);
        return true;
    }

    /// <summary>The screen point in the rect's local space (origin at its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether the screen point lies inside the rect (edges included) as seen through the camera.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>Flips the rect's layout along an axis (pivot, anchors and anchored position mirrored).</summary>
    public static void FlipLayoutOnAxis(RectTransform rect, int axis, bool keepPositioning, bool recursive)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (recursive)
        {
            foreach (var child in rect)
            {
                if (child is RectTransform r)
                {
                    FlipLayoutOnAxis(r, axis, false, true);
                }
            }
        }
        var pivot = rect.Pivot;
        pivot[axis] = 1f - pivot[axis];
        rect.Pivot = pivot;
        if (keepPositioning)
        {
            return;
        }
        var anchored = rect.AnchoredPosition;
        anchored[axis] = -anchored[axis];
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        var t = min[axis];
        min[axis] = 1f - max[axis];
        max[axis] = 1f - t;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = anchored;
    }

    /// <summary>Rounds a point to whole screen pixels of the canvas (pixel-perfect canvases).</summary>
    public static Vector2 PixelAdjustPoint(Vector2 point, Engine.Core.Transform element, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(canvas);
        var world = element.TransformPoint(new Vector3(point.X, point.Y, 0f));
        var camera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        var screen = WorldToScreenPoint(camera, world);
        screen = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
        if (!ScreenPointToWorldPointInRectangle(element as RectTransform ?? RectTransform.Ensure(element.GameObject), screen, camera, out var back))
        {
            return point;
        }
        var local = element.InverseTransformPoint(back);
        return new Vector2(local.X, local.Y);
    }
}
