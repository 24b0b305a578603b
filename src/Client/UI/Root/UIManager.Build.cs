/*
 * Builds the scene tree that the UI is drawn in and fills the manager's shared fields and
 * per-layer arrays with it. Init makes the root first, then the camera, the screen canvas that
 * renders through that camera, and the event system, and last one full-stretch canvas node per
 * entry of Layers. InitRootUI later reads those layer canvases to place views, so it fails until
 * Init has run. The order of steps matters, because later ones use objects and engine layers set
 * by earlier ones.
 */
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Root;

public sealed partial class UIManager
{
    /// <summary>Builds the UI root. Start-up calls it once; a second call builds a second root and the manager keeps only that one.</summary>
    public void Init()
    {
        uiRoot = new GameObject("UI");
        uiRoot.Transform.Position = new Vector3(UILayerNames.uiRootPosition.X, UILayerNames.uiRootPosition.Y, 0f);
        EngineObject.DontDestroyOnLoad(uiRoot);

        cameraRoot = Child("CameraRoot", uiRoot.Transform);
        uiCameraObject = Child("UICamera", cameraRoot.Transform);
        uiCamera = uiCameraObject.AddComponent<Camera>();
        uiCamera.ClearFlags = CameraClearFlags.Depth;
        uiCamera.CullingMask = UILayerNames.uiCullingMask;
        uiCamera.Orthographic = true;
        // 720 / 2 / 100 = 3.6 units, which agrees with the canvas scaler's 100 reference pixels
        // per unit below.
        uiCamera.OrthographicSize = UILayerNames.uiOrthoSize;
        uiCamera.NearClipPlane = 0.01f;
        uiCamera.FarClipPlane = 50f;
        uiCamera.Depth = 100f;
        uiCamera.UseOcclusionCulling = false;
        uiCamera.AllowHDR = false;
        uiCamera.AllowMSAA = false;

        canvasRoot = Child("UICanvasRoot", uiRoot.Transform);
        uiCanvasObject = Child("UICanvas", canvasRoot.Transform);
        uiCanvasRectTransform = RectTransform.Ensure(uiCanvasObject);
        uiCanvas = uiCanvasObject.AddComponent<Canvas>();
        uiCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        uiCanvas.WorldCamera = uiCamera;
        uiCanvas.PixelPerfect = false;
        // Must stay between the camera's clip planes (0.01 and 50), or the canvas plane is not
        // drawn.
        uiCanvas.PlaneDistance = 10f;
        uiCanvas.SortingLayerName = Layers[0].Name;
        uiCanvas.SortingOrder = 0;
        uiCanvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.None;
        uiCanvasScaler = uiCanvasObject.AddComponent<CanvasScaler>();
        uiCanvasScaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        uiCanvasScaler.ReferenceResolution = UILayerNames.referenceResolution;
        // Expand takes the smaller of the two screen ratios, so the canvas never gets smaller than
        // the reference: 1920 × 1200 gives min(1.5, 1.67) = 1.5 and a canvas of 1280 × 800.
        uiCanvasScaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        uiCanvasScaler.ReferencePixelsPerUnit = 100f;
        uiGraphicRaycaster = Raycaster(uiCanvasObject);

        eventSystemObject = Child("EventSystem", canvasRoot.Transform);
        eventSystem = eventSystemObject.AddComponent<EventSystem>();
        eventSystem.SendNavigationEvents = true;
        eventSystem.PixelDragThreshold = 5;
        inputModule = eventSystemObject.AddComponent<StandaloneInputModule>();

        // Recurses through the whole tree, so it runs before the layer nodes exist; afterwards it
        // would overwrite the engine layer each of them gets in CreateLayer.
        UIUtil.SetUILayer(uiRoot, UILayerNames.uiEngineLayer);
        for (var i = 0; i < LayerCount; i++)
        {
            CreateLayer(i);
        }
    }

    private void CreateLayer(int index)
    {
        var name = Layers[index].Name;
        var node = new GameObject(index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + name);
        var rt = RectTransform.Ensure(node);
        rt.SetParent(uiCanvasRectTransform, false);
        UIUtil.SetUIFullScreen(rt);
        rt.AnchoredPosition3D = Vector3.Zero;
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.PixelPerfect = false;
        canvas.SortingLayerName = name;
        // Leaves steps of 100 between layers: index 5 gets 500. InitRootUI gives the first root
        // view of an empty layer this same number and counts up from there.
        canvas.SortingOrder = index * 100;
        canvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.None;
        _layerNodes[index] = node;
        _layerCanvases[index] = canvas;
        _layerRaycasters[index] = Raycaster(node);
        UIUtil.SetUILayer(node, EngineLayerOf(index));
    }

    // The engine layer of a layer node: CommonConst's layer field as it stands now (scripts may have set it).
    private static int EngineLayerOf(int index) => index switch
    {
        0 => CommonConst.UILowestLayer,
        1 => CommonConst.UIBottomLayer,
        2 => CommonConst.UINormalLayer,
        3 => CommonConst.UITopLayer,
        4 => CommonConst.UIFullScreenLayer,
        5 => CommonConst.UIPopupLayer,
        6 => CommonConst.UIHighestLayer,
        7 => CommonConst.UILoadingLayer,
        8 => CommonConst.UITipsLayer,
        _ => CommonConst.DefaultLayer,
    };

    private static GraphicRaycaster Raycaster(GameObject obj)
    {
        var raycaster = obj.AddComponent<GraphicRaycaster>();
        raycaster.IgnoreReversedGraphics = true;
        raycaster.BlockingObjectsMode = GraphicRaycaster.BlockingObjects.All;
        return raycaster;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        // False keeps the local pose, so the child sits at its parent's origin instead of staying
        // at the world origin, away from the offset UI root.
        go.Transform.SetParent(parent, false);
        return go;
    }
}
