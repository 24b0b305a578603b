using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The queues of UI elements waiting for a layout or a graphic rebuild. Once per frame, before canvases draw,
/// layout runs (parents before children) through its three stages, clipping is updated, then graphics rebuild.
/// </summary>
public sealed class CanvasUpdateRegistry
{
    // Named as diagnostic tools look them up by reflection; they are the live queues.
    private readonly List<ICanvasElement> m_LayoutRebuildQueue = new();
    private readonly List<ICanvasElement> m_GraphicRebuildQueue = new();
    private IReadOnlyList<ICanvasElement>? _liveLayout;
    private IReadOnlyList<ICanvasElement>? _liveGraphic;
    private static readonly Predicate<ICanvasElement> s_isDestroyed = e => e.IsDestroyed();
    private static readonly Comparison<(int Depth, int Index, ICanvasElement Element)> s_byDepth =
        (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index);
    private readonly List<(int Depth, int Index, ICanvasElement Element)> _layoutOrder = new();
    private readonly List<ICanvasElement> _graphicWork = new();

    // Elements whose texture was rebuilt under them while the graphic loop ran: rebuilt once more before drawing.
    private readonly List<ICanvasElement> _followUp = new();

    // Bound on follow-up passes in one update (each may queue more); what is left waits for the next frame.
    private const int MaxFollowUpPasses = 8;
    private bool _performingLayout;
    private bool _performingGraphic;

    /// <summary>The registry of the current world.</summary>
    public static CanvasUpdateRegistry Instance => UISystem.Current.Registry;

    public static bool IsRebuildingLayout() => Instance._performingLayout;

    public static bool IsRebuildingGraphics() => Instance._performingGraphic;

    public static void RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Instance.TryRegisterLayout(element);

    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element) => Instance.TryRegisterLayout(element);

    public static void RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => Instance.TryRegisterGraphic(element);

    public static bool TryRegisterCanvasElementForGraphicRebuild(ICanvasElement element) => Instance.TryRegisterGraphic(element);

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        var registry = Instance;
        if (!registry._performingLayout)
        {
            registry.m_LayoutRebuildQueue.Remove(element);
        }
        if (!registry._performingGraphic)
        {
            registry.m_GraphicRebuildQueue.Remove(element);
        }
    }

    /// <summary>
    /// Queues a graphic rebuild that may be asked for from inside the graphic loop, where
    /// <see cref="RegisterCanvasElementForGraphicRebuild"/> is refused: for an element whose shared texture was just
    /// rebuilt. Inside the loop the element rebuilds in a pass after it, in the same update, before anything draws;
    /// outside it, it joins the queue as usual.
    /// </summary>
    internal static void RegisterForGraphicRebuildAfterLoop(ICanvasElement element) => Instance.RegisterFollowUp(element);

    /// <summary>Elements waiting for a layout rebuild (a copy).</summary>
    public IReadOnlyList<ICanvasElement> LayoutQueue => [.. m_LayoutRebuildQueue];

    public IReadOnlyList<ICanvasElement> GraphicQueue => [.. m_GraphicRebuildQueue];

    /// <summary>The layout queue itself, read-only: every read sees its current contents (diagnostic walks, no copy).</summary>
    public IReadOnlyList<ICanvasElement> LiveLayoutQueue => _liveLayout ??= m_LayoutRebuildQueue.AsReadOnly();

    /// <summary>The graphic queue itself, read-only, as <see cref="LiveLayoutQueue"/>.</summary>
    public IReadOnlyList<ICanvasElement> LiveGraphicQueue => _liveGraphic ??= m_GraphicRebuildQueue.AsReadOnly();

    private bool TryRegisterLayout(ICanvasElement element)
    {
        if (m_LayoutRebuildQueue.Contains(element))
        {
            return false;
        }
        m_LayoutRebuildQueue.Add(element);
        return true;
    }

    private bool TryRegisterGraphic(ICanvasElement element)
    {
        if (_performingGraphic)
        {
            Debug.LogError("Trying to add " + element + " for graphic rebuild while we are already inside a graphic rebuild loop. This is not supported.");
            return false;
        }
        if (m_GraphicRebuildQueue.Contains(element))
        {
            return false;
        }
        m_GraphicRebuildQueue.Add(element);
        return true;
    }

    private void RegisterFollowUp(ICanvasElement element)
    {
        if (!_performingGraphic)
        {
            TryRegisterGraphic(element);
        }
        else if (!_followUp.Contains(element))
        {
            _followUp.Add(element);
        }
    }

    /// <summary>Runs every queued layout and graphic rebuild; an element that throws is logged and the rest go on.</summary>
    /// <remarks>The queues are worked from reused lists: a frame with nothing queued allocates nothing.</remarks>
    internal void PerformUpdate(Action clip)
    {
        _performingLayout = true;
        try
        {
            m_LayoutRebuildQueue.RemoveAll(s_isDestroyed);
            // Parents lay out before children: fewer ancestors first, stable for equals.
            _layoutOrder.Clear();
            for (var i = 0; i < m_LayoutRebuildQueue.Count; i++)
            {
                _layoutOrder.Add((Depth(m_LayoutRebuildQueue[i]), i, m_LayoutRebuildQueue[i]));
            }
            _layoutOrder.Sort(s_byDepth);
            for (var stage = CanvasUpdate.Prelayout; stage <= CanvasUpdate.PostLayout; stage++)
            {
                foreach (var entry in _layoutOrder)
                {
                    Run(entry.Element, stage);
                }
            }
            foreach (var entry in _layoutOrder)
            {
                entry.Element.LayoutComplete();
            }
            _layoutOrder.Clear();
            m_LayoutRebuildQueue.Clear();
        }
        finally
        {
            _performingLayout = false;
        }
        clip();
        _performingGraphic = true;
        try
        {
            _graphicWork.Clear();
            _graphicWork.AddRange(m_GraphicRebuildQueue);
            RunGraphicWork();
            m_GraphicRebuildQueue.Clear();
            for (var pass = 0; pass < MaxFollowUpPasses && _followUp.Count > 0; pass++)
            {
                _graphicWork.AddRange(_followUp);
                _followUp.Clear();
                RunGraphicWork();
            }
        }
        finally
        {
            _performingGraphic = false;
        }
        // Still asked for after the last pass: the next update rebuilds them.
        foreach (var element in _followUp)
        {
            TryRegisterGraphic(element);
        }
        _followUp.Clear();
    }

    private void RunGraphicWork()
    {
        _graphicWork.RemoveAll(s_isDestroyed);
        for (var stage = CanvasUpdate.PreRender; stage < CanvasUpdate.MaxUpdateValue; stage++)
        {
            foreach (var element in _graphicWork)
            {
                Run(element, stage);
            }
        }
        foreach (var element in _graphicWork)
        {
            element.GraphicUpdateComplete();
        }
        _graphicWork.Clear();
    }

    private static void Run(ICanvasElement element, CanvasUpdate stage)
    {
        if (element.IsDestroyed())
        {
            return;
        }
        try
        {
            element.Rebuild(stage);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private static int Depth(ICanvasElement element)
    {
        var depth = 0;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            depth++;
        }
        return depth;
    }
}
