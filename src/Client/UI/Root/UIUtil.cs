using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Root;

/// <summary>
/// Small functions scripts call on UI objects: engine layers, coordinate conversions, raycasts, touches, layout
/// and the two standard stretch modes. On the desktop the mouse is touch 0 while no real touch is down.
/// </summary>
public static class UIUtil
{
    /// <summary>Pivot and centre anchors of the stretch functions; scripts may change it.</summary>
    public static Vector2 HalfV2 = new(0.5f, 0.5f);

    /// <summary>Sets the engine layer on the object and every object below it, depth first.</summary>
    public static void SetUILayer(GameObject obj, int layer)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Layer = layer;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetUILayer(t.GetChild(i).GameObject, layer);
        }
    }

    public static Vector3 WorldPosToUIWorldPos(Camera camera, RectTransform rect, Vector3 worldPosition) =>
        ScreenPosToUIWorldPos(camera, rect, camera.WorldToScreenPoint(worldPosition));

    public static Vector3 WorldPosToUILocalPos(Camera camera, RectTransform rect, Vector3 worldPosition) =>
        ScreenPosToUILocalPos(camera, rect, camera.WorldToScreenPoint(worldPosition));

    public static Vector3 ScreenPosToUIWorldPos(Camera? camera, RectTransform rect, Vector3 screenPosition)
    {
        RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(screenPosition.X, screenPosition.Y), camera, out var world);
        return world;
    }

    public static Vector3 ScreenPosToUILocalPos(Camera? camera, RectTransform rect, Vector3 screenPosition)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screenPosition.X, screenPosition.Y), camera, out var local);
        return new Vector3(local.X, local.Y, 0f);
    }

    public static Vector3 ScreenPosToWorldPos(Camera camera, Vector3 screenPosition) => camera.ScreenToWorldPoint(screenPosition);

    public static void SetRaycastTarget(MaskableGraphic graphic, bool on) => graphic.RaycastTarget = on;

    public static void ExecuteClickEvent(GameObject obj) =>
        ExecuteEvents.Execute(obj, new PointerEventData(EventSystem.Current), ExecuteEvents.PointerClickHandler);

    public static void ExecuteButtonClickEvent(GameObject obj)
    {
        var data = new PointerEventData(EventSystem.Current);
        ExecuteEvents.Execute(obj, data, ExecuteEvents.PointerClickHandler);
        ExecuteEvents.Execute(obj, data, ExecuteEvents.SubmitHandler);
    }

    public static float GetTextWidth(Client.UI.Widgets.Text text) => text.PreferredWidth;

    public static float GetTextHeight(Client.UI.Widgets.Text text) => text.PreferredHeight;

    public static Vector2 GetLayoutPreferredSize(RectTransform rect, Client.UI.Widgets.ContentSizeFitter fitter)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        var width = fitter.HorizontalFit == ContentSizeFitter.FitMode.MinSize ? LayoutUtility.GetMinWidth(rect) : LayoutUtility.GetPreferredWidth(rect);
        var height = fitter.VerticalFit == ContentSizeFitter.FitMode.MinSize ? LayoutUtility.GetMinHeight(rect) : LayoutUtility.GetPreferredHeight(rect);
        return new Vector2(width, height);
    }

    public static void ForceRebuildLayoutImmediate(RectTransform rect) => LayoutRebuilder.ForceRebuildLayoutImmediate(rect);

    public static void ForceUpdateCanvases() => Canvas.ForceUpdateCanvases();

    /// <summary>The object of the first UI hit at touch 0, or none.</summary>
    public static GameObject? GetTopMostUIObj()
    {
        var hits = GetPointerRaycastUI(Touch0());
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    /// <summary>Whether the event system reports touch 0 over a UI object; an error without a current event system.</summary>
    public static bool IsPointerInUI() =>
        (EventSystem.Current ?? throw new InvalidOperationException("no current UI event system")).IsPointerOverGameObject(0);

    public static bool IsPointerRaycastNoUI() => GetPointerRaycastUI(Touch0()).Count == 0;

    /// <summary>The UI raycast results at the screen position, from every raycaster of the current event system.</summary>
    public static List<RaycastResult> GetPointerRaycastUI(Vector2 screenPosition)
    {
        var results = new List<RaycastResult>();
        if (EventSystem.Current is { } es)
        {
            es.RaycastAll(new PointerEventData(es) { Position = screenPosition }, results);
        }
        return results;
    }

    public static bool RectangleContainsScreenPoint(Camera? camera, RectTransform rect, Vector2 screenPosition) =>
        RectTransformUtility.RectangleContainsScreenPoint(rect, screenPosition, camera);

    /// <summary>Stretches the rect over its parent with scale 1 and pivot <see cref="HalfV2"/>.</summary>
    public static void SetUIFullScreen(RectTransform rect)
    {
        rect.LocalScale = Vector3.One;
        rect.Pivot = HalfV2;
        UIRtfUtil.SetFullScreenAnchors(rect);
    }

    public static void SetUIStandardScreen(RectTransform rect)
    {
        rect.AnchoredPosition3D = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.AnchorMin = HalfV2;
        rect.AnchorMax = HalfV2;
        rect.Pivot = HalfV2;
        rect.SizeDelta = UILayerNames.referenceResolution;
        rect.AnchoredPosition3D = Vector3.Zero;
    }

    /// <summary>The zero rectangle on every device.</summary>
    public static Rect GetUISafeAreaAnchors() => new(0f, 0f, 0f, 0f);

    /// <summary>The managed stack at the caller.</summary>
    public static string GetStackTrace() => Environment.StackTrace;

    /// <summary>Touches − 1; −1 without touches (the held left mouse button counts as touch 0).</summary>
    public static int GetLastTouchIndex() => TouchCount() - 1;

    public static Vector3 GetTouchPosition(int index = 0)
    {
        if (Input.TouchCount > index)
        {
            var p = Input.GetTouch(index).Position;
            return new Vector3(p.X, p.Y, 0f);
        }
        // an index no finger holds reads as the origin; touch 0 is the mouse on a desktop
        if (index != 0)
        {
            return Vector3.Zero;
        }

        var m = Input.MousePosition;
        return new Vector3(m.X, m.Y, 0f);
    }

    private static int TouchCount() => Input.TouchCount > 0 ? Input.TouchCount : Input.GetMouseButton(0) ? 1 : 0;

    private static Vector2 Touch0()
    {
        var p = GetTouchPosition(0);
        return new Vector2(p.X, p.Y);
    }
}
