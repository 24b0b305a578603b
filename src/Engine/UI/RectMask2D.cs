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
        var rect = RectTransform.Rect;
        rect = Rect.MinMaxRect(rect.XMin + Padding.X, rect.YMin + Padding.Y, rect.XMax - Padding.Z, rect.YMax - Padding.W);
        var toRoot = root.WorldToLocalMatrix * Transform.LocalToWorldMatrix;
        var a = toRoot.MultiplyPoint3x4(new Vector3(rect.XMin, rect.YMin, 0f));
        var b = toRoot.MultiplyPoint3x4(new Vector3(rect.XMax, rect.YMax, 0f));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !IsActive() || RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected override void OnEnable() => UISystem.Of(World).Watch(this);

    protected override void OnDisable() => UISystem.Of(World).Unwatch(this);
}
