using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class UISystem
{
    private readonly Dictionary<Material, Material> _clipVariants = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _batches = new();
    private readonly List<Canvas> _drawCanvases = new();
    private readonly List<Canvas> _rootBuffer = new();
    private readonly List<Canvas> _underBuffer = new();
    private readonly List<(Canvas Canvas, float Group, int Layer, int Order, int Sequence)> _sortBuffer = new();

    /// <summary>Canvases in the order they drew last frame (root canvases and nested ones that sort on their own).</summary>
    public IReadOnlyList<Canvas> DrawOrder => [.. _batches.Select(b => b.Canvas)];

    /// <summary>
    /// Every root canvas and every nested canvas with override sorting, ordered as they draw: camera canvases by
    /// camera depth, overlay canvases last; then by sorting layer, sorting order and hierarchy order.
    /// </summary>
    public List<Canvas> SortedCanvases()
    {
        var sorted = new List<Canvas>();
        SortCanvases(sorted);
        return sorted;
    }

    /// <summary><see cref="SortedCanvases"/> into <paramref name="result"/>, from reused lists.</summary>
    private void SortCanvases(List<Canvas> result)
    {
        var list = _sortBuffer;
        list.Clear();
        var sequence = 0;
        _rootBuffer.Clear();
        foreach (var c in _canvases)
        {
            if (c && c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                _rootBuffer.Add(c);
            }
        }
        foreach (var root in _rootBuffer)
        {
            var group = root.RenderMode == RenderMode.ScreenSpaceOverlay || root.EventCamera is null ? float.MaxValue : root.EventCamera.Depth;
            _underBuffer.Clear();
            _underBuffer.Add(root);
            SortingCanvasesUnder(root.Transform, _underBuffer);
            foreach (var canvas in _underBuffer)
            {
                list.Add((canvas, group, SortingLayer.GetLayerValueFromID(canvas.SortingLayerID), canvas.SortingOrder, sequence++));
            }
        }
        list.Sort(s_drawOrder);
        result.Clear();
        foreach (var entry in list)
        {
            result.Add(entry.Canvas);
        }
        list.Clear();
        _rootBuffer.Clear();
        _underBuffer.Clear();
    }

    private static readonly Comparison<(Canvas Canvas, float Group, int Layer, int Order, int Sequence)> s_drawOrder = (a, b) =>
    {
        var c = a.Group.CompareTo(b.Group);
        if (c == 0)
        {
            c = a.Layer.CompareTo(b.Layer);
        }
        if (c == 0)
        {
            c = a.Order.CompareTo(b.Order);
        }
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>The active nested canvases with override sorting under <paramref name="root"/>, in hierarchy order.</summary>
    private static void SortingCanvasesUnder(Transform t, List<Canvas> result)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
            {
                var c = child.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled && c.OverrideSorting)
                {
                    result.Add(c);
                }
            }
            SortingCanvasesUnder(child, result);
        }
    }

    /// <summary>The collected canvases that are still to draw this frame.</summary>
    private readonly HashSet<Batch> _drawnBatches = new(ReferenceEqualityComparer.Instance);

    /// <summary>The canvases were laid out and collected in this frame's render phase.</summary>
    private bool _prepared;

    /// <summary>Collects what each canvas draws, in order.</summary>
    private void Collect()
    {
        foreach (var g in _graphics)
        {
            if (g)
            {
                g.CanvasRenderer.AbsoluteDepth = -1;
            }
        }
        foreach (var c in _canvases)
        {
            c.RenderOrder = -1;
        }
        SortCanvases(_drawCanvases);
        // Batches are kept from frame to frame, one per place in the draw order.
        while (_batches.Count < _drawCanvases.Count)
        {
            _batches.Add(new Batch());
        }
        for (var i = _drawCanvases.Count; i < _batches.Count; i++)
        {
            _batches[i].Release();
        }
        _batches.RemoveRange(_drawCanvases.Count, _batches.Count - _drawCanvases.Count);
        for (var order = 0; order < _drawCanvases.Count; order++)
        {
            var canvas = _drawCanvases[order];
            var batch = _batches[order];
            batch.Canvas = canvas;
            batch.Items.Clear();
            Collect(canvas.Transform, canvas, canvas, batch, 0);
            canvas.RenderOrder = order;
        }
        _drawCanvases.Clear();
        _drawnBatches.Clear();
    }

    /// <summary>
    /// Right after a camera's renderers: the camera-mode canvases of that camera, in their order, into the
    /// camera's target and viewport (so later cameras draw over them and image effects see them).
    /// </summary>
    private void DrawCameraCanvases(Camera camera)
    {
        if (!_prepared)
        {
            return;
        }

        var device = RenderContext.Of(World).Device;
        foreach (var batch in _batches)
        {
            var root = batch.Canvas ? batch.Canvas.RootCanvas : null;
            if (root is not null && root.RenderMode != RenderMode.ScreenSpaceOverlay && ReferenceEquals(root.EventCamera, camera) && _drawnBatches.Add(batch))
            {
                DrawBatch(device, batch, keepViewport: true);
            }
        }
    }

    /// <summary>The overlay canvases, and the camera canvases whose camera did not render this frame.</summary>
    private void DrawRemaining()
    {
        var device = RenderContext.Of(World).Device;
        foreach (var batch in _batches)
        {
            if (!_drawnBatches.Contains(batch))
            {
                DrawBatch(device, batch, keepViewport: false);
            }
        }

        _drawnBatches.Clear();
    }

    private static void Collect(Transform t, Canvas owner, Canvas nearest, Batch batch, int maskDepth)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var own = go.GetComponent<Canvas>();
        if (own is not null && !ReferenceEquals(own, owner) && own.IsActiveAndEnabled)
        {
            if (own.OverrideSorting)
            {
                return;
            }
            nearest = own;
        }
        var mask = go.GetComponent<Mask>();
        var masking = mask is not null && mask.MaskEnabled();
        // One graphic per object, as the UI expects; looked up without allocating.
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            graphic.CanvasRenderer.AbsoluteDepth = batch.Items.Count;
            batch.Items.Add(new DrawItem(graphic, false, nearest));
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), owner, nearest, batch, masking ? maskDepth + 1 : maskDepth);
        }
        if (masking && mask!.Graphic is { } maskGraphic)
        {
            batch.Items.Add(new DrawItem(maskGraphic, true, nearest));
        }
    }

    private void DrawBatch(IGraphicsDevice device, Batch batch, bool keepViewport)
    {
        var root = batch.Canvas.RootCanvas;
        var camera = root.RenderMode == RenderMode.ScreenSpaceOverlay ? null : root.EventCamera;
        var width = Math.Max(1, World.Screen.Width);
        var height = Math.Max(1, World.Screen.Height);
        Matrix4x4 view;
        Matrix4x4 projection;
        if (camera is null)
        {
            view = Matrix4x4.Identity;
            projection = Matrix4x4.Ortho(0f, width, 0f, height, -10000f, 10000f);
            device.SetViewport(new PixelRect(0, 0, width, height));
        }
        else
        {
            view = camera.WorldToCameraMatrix;
            projection = camera.ProjectionMatrix;
            if (!keepViewport)
            {
                var r = camera.PixelRect;
                device.SetViewport(new PixelRect((int)r.X, (int)r.Y, Math.Max(1, (int)r.Width), Math.Max(1, (int)r.Height)));
            }
        }
        // A camera draws only the canvases on layers it looks at.
        if (camera is not null && (camera.CullingMask & (1 << (batch.Canvas.GameObject.Layer & 31))) == 0)
        {
            return;
        }
        // Overlay canvases project their depth away when the canvas is not turned out of the screen's plane.
        var canvasModel = batch.Canvas.Transform.LocalToWorldMatrix;
        Prepare(batch, camera is null && canvasModel is { M02: 0f, M12: 0f });
        DrawRuns(device, batch, root, canvasModel, view, projection);
    }

    /// <summary>A rectangle in the graphic's canvas's space seen from the graphic: the box of its corners in the graphic's own space.</summary>
    private static Vector4 LocalClip(Rect clip, Matrix4x4 canvasToWorld, Matrix4x4 worldToLocal)
    {
        var toLocal = worldToLocal * canvasToWorld;
        var a = toLocal.MultiplyPoint3x4(new Vector3(clip.XMin, clip.YMin, 0f));
        var b = toLocal.MultiplyPoint3x4(new Vector3(clip.XMax, clip.YMax, 0f));
        return new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private Material ClipVariant(Material material)
    {
        if (material.IsKeywordEnabled("UI_CLIP_RECT"))
        {
            return material;
        }
        if (!_clipVariants.TryGetValue(material, out var variant) || !variant)
        {
            variant = new Material(material) { Name = material.Name + " (clipped)", HideFlags = HideFlags.HideAndDontSave };
            variant.EnableKeyword("UI_CLIP_RECT");
            _clipVariants[material] = variant;
        }
        return variant;
    }

    private sealed class Batch
    {
        public Canvas Canvas { get; set; } = null!;

        public List<DrawItem> Items { get; } = new();

        /// <summary>What the graphics drew with when the batch was last planned, in hierarchy order.</summary>
        public List<Entry> Entries { get; set; } = new();

        /// <summary>This frame's reading, compared with <see cref="Entries"/>.</summary>
        public List<Entry> Incoming { get; set; } = new();

        public bool Planned { get; set; }

        public Canvas? PlannedCanvas { get; set; }

        public bool PlaneFree { get; set; }

        /// <summary>Indices into <see cref="Entries"/> in drawing order.</summary>
        public List<int> Sorted { get; } = new();

        public List<Run> Runs { get; } = new();

        public List<MergedMesh> Merged { get; } = new();

        public void Release()
        {
            foreach (var m in Merged)
            {
                m.Release();
            }
            Merged.Clear();
            Planned = false;
        }
    }

    /// <summary>A graphic to draw (or a mask's second draw, taking its bit out), with its nearest canvas.</summary>
    private readonly record struct DrawItem(Graphic Graphic, bool Unmask, Canvas Canvas);
}
