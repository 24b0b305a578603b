using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Clips the maskable graphics under it (and on it) to its rectangle, with no stencil: graphics fully outside are
/// culled, the others drawn cut at the edges. Raycasts outside the rectangle miss what it clips.
/// </summary>
public class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    /// <summary>Extra inset of the clip rectangle: left, bottom, right, top.</summary>
    public Vector4 Padding;

    /// <summary>The clip rectangle in the space of <paramref name="root"/>'s transform.</summary>
    public Rect CanvasRect(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var corners = new Vector3[4];
        var rect = RectTransform.Rect;
        rect = Rect.MinMaxRect(rect.XMin + Padding.X, rect.YMin + Padding.Y, rect.XMax - Padding.Z, rect.YMax - Padding.W);
        var toRoot = root.WorldToLocalMatrix * Transform.LocalToWorldMatrix;
        corners[0] = toRoot.MultiplyPoint3x4(new Vector3(rect.XMin, rect.YMin, 0f));
        corners[1] = toRoot.MultiplyPoint3x4(new Vector3(rect.XMax, rect.YMax, 0f));
        return Rect.MinMaxRect(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[0].Y, corners[1].Y), MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[0].Y, corners[1].Y));
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !IsActive() || RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected override void OnEnable() => UISystem.Of(World).Watch(this);

    protected override void OnDisable() => UISystem.Of(World).Unwatch(this);
}
