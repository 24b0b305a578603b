using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one engine world: its canvases, graphics and rebuild queues, and the UI phase of the frame, which
/// scales and sizes root canvases, lays out and rebuilds what is dirty, clips, and draws every canvas through the
/// world's graphics device.
/// </summary>
public sealed partial class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private readonly HashSet<UIBehaviour> _watchers = new();
    private readonly Dictionary<UIBehaviour, Mathematics.Rect> _watchedRects = new();
    private Material? _defaultMaterial;
    private readonly List<UIBehaviour> _watchBuffer = new();
    // Reused every frame, so a frame where nothing changed allocates nothing.
    private readonly List<Canvas> _canvasBuffer = new();
    private readonly List<CanvasScaler> _scalerBuffer = new();
    private readonly Action _updateClipping;

    private UISystem(EngineWorld world)
    {
        World = world;
        _updateClipping = UpdateClipping;
        world.Hooks.Add(FramePhase.Render, PrepareFrame, FrameOrder.CanvasLayout);
        world.Hooks.Add(FramePhase.UI, RunFrame, FrameOrder.Canvases);
        RenderContext.Of(world).RenderersDrawn += DrawCameraCanvases;
    }

    public EngineWorld World { get; }

    public CanvasUpdateRegistry Registry { get; } = new();

    /// <summary>The system of the current world (made on first use).</summary>
    public static UISystem Current => Of(EngineWorld.Current);

    public static UISystem Of(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetService<UISystem>();
        if (system is null)
        {
            system = new UISystem(world);
            world.SetService(system);
        }
        return system;
    }

    /// <summary>"UI/Default": what graphics draw with when they have no material.</summary>
    public Material DefaultMaterial
    {
        get
        {
            if (_defaultMaterial is null || !_defaultMaterial)
            {
                var shader = Shader.Find("UI/Default") ?? throw new InvalidOperationException("The built-in UI shader is missing.");
                _defaultMaterial = new Material(shader) { Name = "Default UI Material", HideFlags = HideFlags.HideAndDontSave };
            }
            return _defaultMaterial;
        }
    }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Enabled graphics, in the order they were enabled.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>The graphics that belong to <paramref name="canvas"/> (their nearest canvas), for its raycaster.</summary>
    public IEnumerable<Graphic> GraphicsOf(Canvas canvas)
    {
        foreach (var g in _graphics)
        {
            if (g && ReferenceEquals(g.Canvas, canvas))
            {
                yield return g;
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void RegisterGraphic(Graphic graphic)
    {
        if (!_graphics.Contains(graphic))
        {
            _graphics.Add(graphic);
            ForgetCandidateGroups();
        }
        Watch(graphic);
    }

    internal void UnregisterGraphic(Graphic graphic)
    {
        _graphics.Remove(graphic);
        _notCandidates.Remove(graphic);
        ForgetCandidateGroups();
        Unwatch(graphic);
    }

    /// <summary>Asks for <see cref="UIBehaviour.OnRectTransformDimensionsChange"/> whenever the object's rect changes.</summary>
    internal void Watch(UIBehaviour behaviour)
    {
        if (_watchers.Add(behaviour))
        {
            _watchedRects[behaviour] = behaviour.RectTransform.Rect;
        }
    }

    internal void Unwatch(UIBehaviour behaviour)
    {
        _watchers.Remove(behaviour);
        _watchedRects.Remove(behaviour);
    }

    /// <summary>Sizes root canvases, then lays out, clips and rebuilds everything queued.</summary>
    public void UpdateCanvases()
    {
        var width = Math.Max(1, World.Screen.Width);
        var height = Math.Max(1, World.Screen.Height);
        _canvasBuffer.Clear();
        _canvasBuffer.AddRange(_canvases);
        foreach (var canvas in _canvasBuffer)
        {
            if (!canvas || !canvas.IsRootCanvas)
            {
                continue;
            }
            canvas.GameObject.GetComponents(_scalerBuffer);
            foreach (var scaler in _scalerBuffer)
            {
                scaler.Apply(width, height);
            }
            canvas.UpdateRootRect(width, height);
            // Copies made under a new parent, and rects whose parent changed size, take up their anchored place.
            FollowParents(canvas.Transform);
        }
        Canvas.RaiseWillRenderCanvases();
        // Rect changes can queue layout, and layout can change rects again: settle for a few rounds.
        for (var round = 0; round < 4; round++)
        {
            CheckRects();
            Registry.PerformUpdate(_updateClipping);
            if (!AnyRectChanged())
            {
                break;
            }
        }
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            if (i < _graphics.Count)
            {
                _graphics[i].StepFade();
            }
        }
    }

    /// <summary>Every rect transform of the subtree, parents first (depth-first pre-order).</summary>
    private static void FollowParents(Transform t)
    {
        if (t is RectTransform rt)
        {
            rt.FollowParent();
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            FollowParents(t.GetChild(i));
        }
    }

    private void PrepareFrame()
    {
        UpdateCanvases();
        Collect();
        _prepared = true;
    }

    private void RunFrame()
    {
        if (!_prepared)
        {
            // A frame without a render phase (a host that steps the UI alone) lays out here.
            UpdateCanvases();
            Collect();
        }

        _prepared = false;
        DrawRemaining();
    }

    private void CheckRects()
    {
        _watchBuffer.Clear();
        _watchBuffer.AddRange(_watchers);
        foreach (var behaviour in _watchBuffer)
        {
            if (!behaviour)
            {
                Unwatch(behaviour);
                continue;
            }
            var rect = behaviour.RectTransform.Rect;
            if (_watchedRects.TryGetValue(behaviour, out var last) && last == rect)
            {
                continue;
            }
            _watchedRects[behaviour] = rect;
            try
            {
                behaviour.OnRectTransformDimensionsChange();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    private bool AnyRectChanged()
    {
        foreach (var behaviour in _watchers)
        {
            if (behaviour && _watchedRects.TryGetValue(behaviour, out var last) && last != behaviour.RectTransform.Rect)
            {
                return true;
            }
        }
        return false;
    }
}
