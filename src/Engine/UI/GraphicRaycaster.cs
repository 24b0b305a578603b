using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a pointer: drawn, raycast targets, not culled, containing the point and
/// accepted by every raycast filter on them and above them. Front-most (drawn last) first.
/// </summary>
public class GraphicRaycaster : BaseRaycaster
{
    public enum BlockingObjects
    {
        None = 0,
        TwoD = 1,
        ThreeD = 2,
        All = 3,
    }

    /// <summary>Skip graphics that face away from the event camera.</summary>
    public bool IgnoreReversedGraphics = true;

    /// <summary>Scene objects (through <see cref="IRaycastBlocker"/>) in front of the canvas block hits behind them.</summary>
    public BlockingObjects BlockingObjectsMode = BlockingObjects.None;

    /// <summary>Layers of the blocking objects.</summary>
    public int BlockingMask = ~0;

    private Canvas? _canvas;

    public Canvas? Canvas => _canvas is not null && _canvas ? _canvas : _canvas = GetComponent<Canvas>();

    public override Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>Overlay canvases sort in front of camera canvases.</summary>
    public override int SortOrderPriority => Canvas is { } c && c.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay ? c.SortingOrder : int.MinValue;

    public override int RenderOrderPriority => Canvas is { } c && c.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay ? c.RootCanvas.RenderOrder : int.MinValue;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(resultAppendList);
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
        {
            return;
        }
        var camera = EventCamera;
        var position = eventData.Position;
        if (camera is not null)
        {
            var r = camera.PixelRect;
            if (position.X < r.XMin || position.X > r.XMax || position.Y < r.YMin || position.Y > r.YMax)
            {
                return;
            }
        }
        var ray = RectTransformUtility.ScreenPointToRay(camera, position);
        var hitDistance = float.MaxValue;
        if (BlockingObjectsMode != BlockingObjects.None && camera is not null && World.GetService<IRaycastBlocker>() is { } blocker)
        {
            var far = camera.FarClipPlane - camera.NearClipPlane;
            if (blocker.BlockingDistance(ray, far, BlockingObjectsMode, BlockingMask) is { } d)
            {
                hitDistance = d;
            }
        }
        // the candidates and the hits in lists kept from cast to cast
        var candidates = _candidates;
        UISystem.Of(World).RaycastCandidatesOf(canvas, candidates);
        var hits = _hits;
        hits.Clear();
        foreach (var graphic in candidates)
        {
            if (graphic.Depth == -1 || !graphic.RaycastTarget || graphic.CanvasRenderer.Cull)
            {
                continue;
            }
            if (!RectTransformUtility.RectangleContainsScreenPoint(graphic.RectTransform, position, camera))
            {
                continue;
            }
            if (camera is not null && camera.WorldToScreenPoint(graphic.RectTransform.Position).Z > camera.FarClipPlane)
            {
                continue;
            }
            if (PassesFilters(graphic, position, camera))
            {
                hits.Add(graphic);
            }
        }
        candidates.Clear();
        hits.Sort(s_deepestFirst);
        var forward = camera is not null ? camera.Transform.Forward : Vector3.Forward;
        foreach (var graphic in hits)
        {
            var go = graphic.GameObject;
            var graphicForward = graphic.Transform.Forward;
            if (IgnoreReversedGraphics && Vector3.Dot(forward, graphicForward) <= 0f)
            {
                continue;
            }
            var distance = 0f;
            if (camera is not null)
            {
                var denominator = Vector3.Dot(graphicForward, ray.Direction);
                distance = MathF.Abs(denominator) < 1e-6f ? 0f : Vector3.Dot(graphicForward, graphic.Transform.Position - ray.Origin) / denominator;
                if (distance < 0f)
                {
                    continue;
                }
            }
            if (distance >= hitDistance)
            {
                continue;
            }
            resultAppendList.Add(new RaycastResult
            {
                GameObject = go,
                Module = this,
                Distance = distance,
                ScreenPosition = position,
                Index = resultAppendList.Count,
                Depth = graphic.Depth,
                SortingLayer = canvas.SortingLayerID,
                SortingOrder = canvas.SortingOrder,
                WorldPosition = ray.Origin + (ray.Direction * distance),
                WorldNormal = -graphicForward,
            });
        }
        hits.Clear();
    }

    private static readonly Comparison<Graphic> s_deepestFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly List<Graphic> _candidates = [];
    private readonly List<Graphic> _hits = [];

    /// <summary>Every raycast filter on the graphic's object and above it must accept the point.</summary>
    private bool PassesFilters(Graphic graphic, Vector2 position, Camera? camera)
    {
        var components = _filterComponents;
        for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
        {
            // a filter's test may add or remove components: the object's components as they were
            t.GameObject.GetComponents(components);
            foreach (var component in components)
            {
                if (component is not ICanvasRaycastFilter filter || (component is Behaviour b && !b.IsActiveAndEnabled))
                {
                    continue;
                }
                // Graphics other than the hit one do not filter it (they are hit or missed on their own).
                if (component is Graphic g && !ReferenceEquals(g, graphic))
                {
                    continue;
                }
                bool valid;
                try
                {
                    valid = filter.IsRaycastLocationValid(position, camera);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                    valid = false;
                }
                if (!valid)
                {
                    components.Clear();
                    return false;
                }
            }
        }
        components.Clear();
        return true;
    }

    private readonly List<Component> _filterComponents = [];
}
