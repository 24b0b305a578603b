using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree (or a nested group that sorts on its own): the graphics under it draw, in hierarchy order,
/// in the canvas's render mode. Nested canvases without <see cref="OverrideSorting"/> draw as part of their parent.
/// </summary>
public sealed partial class Canvas : UIBehaviour
{
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a screen-space-camera canvas (also the event camera of a world canvas).</summary>
    public Camera? WorldCamera;

    /// <summary>Distance in front of the camera of a screen-space-camera canvas.</summary>
    public float PlaneDistance = 100f;

    public bool PixelPerfect;

    /// <summary>A nested canvas with this on sorts by its own layer and order instead of drawing inside its parent.</summary>
    public bool OverrideSorting;

    public int SortingOrder;

    [SerializeField]
    private int _sortingLayerId;

    public AdditionalCanvasShaderChannels AdditionalShaderChannels;

    [SerializeField]
    private float _scaleFactor = 1f;

    [SerializeField]
    private float _referencePixelsPerUnit = 100f;

    /// <summary>Raised before canvases are laid out and drawn each frame.</summary>
    public static event Action? WillRenderCanvases;

    public int SortingLayerID
    {
        get => IsRootCanvas || OverrideSorting ? _sortingLayerId : Parent?.SortingLayerID ?? _sortingLayerId;
        set => _sortingLayerId = value;
    }

    /// <summary>The sorting layer by name; an unknown name falls back to the default layer.</summary>
    public string SortingLayerName
    {
        get => SortingLayer.IDToName(SortingLayerID);
        set => _sortingLayerId = SortingLayer.NameToID(value);
    }

    /// <summary>Scale of the root canvas (the scaler writes it); nested canvases report their root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas.ScaleFactor;
        set => _scaleFactor = MathF.Max(0.0001f, value);
    }

    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value;
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => Parent is null;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? Parent
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.Parent is { } p)
            {
                c = p;
            }
            return c;
        }
    }

    /// <summary>Render mode in force: a nested canvas uses its root's.</summary>
    public RenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    /// <summary>The camera events and drawing use: none for an overlay canvas or a camera canvas without a live camera.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == RenderMode.ScreenSpaceOverlay)
            {
                return null;
            }
            var camera = root.WorldCamera;
            return camera is not null && camera ? camera : (root.RenderMode == RenderMode.WorldSpace ? Camera.Main : null);
        }
    }

    /// <summary>Order in which the canvas was drawn last frame (among all drawn canvases); -1 when it was not drawn.</summary>
    public int RenderOrder { get; internal set; } = -1;

    /// <summary>The material graphics use when they have none of their own.</summary>
    public static Material GetDefaultCanvasMaterial() => UISystem.Current.DefaultMaterial;

    /// <summary>Lays out and rebuilds every dirty element now, as the frame's UI update would.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateCanvases();

    internal static void RaiseWillRenderCanvases() => WillRenderCanvases?.Invoke();

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => UISystem.Of(World).Register(this);

    protected override void OnDisable() => UISystem.Of(World).Unregister(this);

    /// <summary>
    /// Sizes and places a root canvas for the screen: overlay canvases sit at screen pixels, camera canvases on the
    /// camera's plane at <see cref="PlaneDistance"/>, filling its view.
    /// </summary>
    internal void UpdateRootRect(int screenWidth, int screenHeight)
    {
        if (!IsRootCanvas || RenderMode == RenderMode.WorldSpace)
        {
            return;
        }
        var rt = RectTransform;
        var scale = _scaleFactor;
        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
        }
        if (rt.SizeDelta != size)
        {
            rt.SizeDelta = size;
        }
        if (rt.Pivot != new Vector2(0.5f, 0.5f))
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }
        var camera = RenderMode == RenderMode.ScreenSpaceCamera ? WorldCamera : null;
        if (camera is null || !camera)
        {
            SetPose(rt, new Vector3(screenWidth / 2f, screenHeight / 2f, 0f), Quaternion.Identity, scale);
            return;
        }
        var ct = camera.Transform;
        var distance = PlaneDistance;
        var visibleHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var pixelHeight = camera.PixelRect.Height > 0 ? camera.PixelRect.Height : screenHeight;
        var worldPerPixel = visibleHeight / pixelHeight;
        var centre = new Vector2(camera.PixelRect.X + (camera.PixelRect.Width / 2f), camera.PixelRect.Y + (camera.PixelRect.Height / 2f));
        var offset = new Vector2((screenWidth / 2f) - centre.X, (screenHeight / 2f) - centre.Y) * worldPerPixel;
        var position = ct.Position + (ct.Forward * distance) + (ct.Right * offset.X) + (ct.Up * offset.Y);
        SetPose(rt, position, ct.Rotation, worldPerPixel * scale);
    }

    private static void SetPose(RectTransform rt, Vector3 position, Quaternion rotation, float scale)
    {
        if (rt.Position != position)
        {
            rt.Position = position;
        }
        if (rt.Rotation != rotation)
        {
            rt.Rotation = rotation;
        }
        var s = new Vector3(scale, scale, scale);
        if (rt.LocalScale != s)
        {
            rt.LocalScale = s;
        }
    }
}
