using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// A graphic that draws nothing and takes pointer events only inside the 2D polygon collider of its object (and its
/// rectangle). Without a collider or an event camera there is nothing to test against: no hit, logged once.
/// </summary>
public class PolygonGraphic : Engine.UI.Image
{
    private PolygonCollider2D? _collider;
    private bool _reported;

    public override void SetMaterialDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (_collider is null || !_collider)
        {
            _collider = GetComponent<PolygonCollider2D>();
        }
        if (_collider is null || eventCamera is null || !eventCamera)
        {
            if (!_reported)
            {
                _reported = true;
                Debug.LogWarning("UILib.PolygonGraphic '" + Name + "': " + (_collider is null ? "no PolygonCollider2D on its object" : "no event camera") + "; it takes no pointer events");
            }
            return false;
        }
        var world = eventCamera.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        return _collider.OverlapPoint(new Vector2(world.X, world.Y));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
    }
}
