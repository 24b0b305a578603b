using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Root;

/// <summary>
/// Small functions scripts call on UI objects: engine layers, coordinate conversions, raycasts, touches, layout
/// and the two standard stretch modes. On the desktop the engine reports the held left button as touch 0; the
/// functions that read a touch fail when there is none.
/// </summary>
public static class UIUtil
{
    /// <summary>Pivot and centre anchors of the stretch functions; scripts may change it.</summary>
    public static Vector2 HalfV2 = new(0.5f, 0.5f);

    /// <summary>Sets the engine layer on the object and every object below it, depth first; a null object fails on the null.</summary>
    public static void SetUILayer(GameObject obj, int layer)
    {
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

    /// <summary>Whether the current event system reports touch 0's finger over a UI object.</summary>
    public static bool IsPointerInUI()
    {
        var es = CurrentEventSystem();
        return es.IsPointerOverGameObject(Input.GetTouch(0).FingerId);
    }

    public static bool IsPointerRaycastNoUI() => GetPointerRaycastUI(Touch0()).Count == 0;

    /// <summary>The UI raycast results at the screen position, from every raycaster of the current event system.</summary>
    public static List<RaycastResult> GetPointerRaycastUI(Vector2 screenPosition)
    {
        var es = CurrentEventSystem();
        var results = new List<RaycastResult>();
        es.RaycastAll(new PointerEventData(es) { Position = screenPosition }, results);
        return results;
    }

    // Without a current event system the pointer queries fail as a null reference.
    private static EventSystem CurrentEventSystem() => EventSystem.Current ?? throw new NullReferenceException();

    /// <summary>Whether the screen point (z dropped) lies inside the rect as seen through the camera.</summary>
    public static bool RectangleContainsScreenPoint(Camera? camera, RectTransform rect, Vector3 screenPosition) =>
        RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(screenPosition.X, screenPosition.Y), camera);

    /// <summary>Stretches the rect over its parent with scale 1 and pivot <see cref="HalfV2"/>.</summary>
    public static void SetUIFullScreen(RectTransform rect)
    {
        rect.AnchoredPosition3D = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = HalfV2;
    }

    /// <summary>The reference resolution centred in the parent, with scale 1 and anchors and pivot at <see cref="HalfV2"/>.</summary>
    public static void SetUIStandardScreen(RectTransform rect)
    {
        rect.AnchoredPosition3D = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.SizeDelta = UILayerNames.referenceResolution;
        rect.AnchorMin = HalfV2;
        rect.AnchorMax = HalfV2;
        rect.Pivot = HalfV2;
    }

    /// <summary>The zero rectangle on every device.</summary>
    public static Rect GetUISafeAreaAnchors() => new(0f, 0f, 0f, 0f);

    /// <summary>The managed stack from the caller on (this call's own frame left out).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static string GetStackTrace() => new System.Diagnostics.StackTrace(1, true).ToString();

    /// <summary>Touches − 1; −1 without touches (the held left mouse button counts as touch 0).</summary>
    public static int GetLastTouchIndex() => TouchCount() - 1;

    /// <summary>The engine's touch of that index, as (x, y, 0); an index no touch holds fails.</summary>
    public static Vector3 GetTouchPosition(int index = 0)
    {
        var p = Input.GetTouch(index).Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    private static int TouchCount() => Input.TouchCount > 0 ? Input.TouchCount : Input.GetMouseButton(0) ? 1 : 0;

    private static Vector2 Touch0() => Input.GetTouch(0).Position;
}
