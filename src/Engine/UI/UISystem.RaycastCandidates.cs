using Engine.Core;

namespace Engine.UI;

public sealed partial class UISystem
{
    private readonly HashSet<Graphic> _notCandidates = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Takes an enabled graphic out of its canvas's raycast candidates (its raycaster no longer sees it, it still
    /// draws) or puts it back. A graphic that is disabled and enabled again is a candidate again.
    /// </summary>
    public void SetRaycastCandidate(Graphic graphic, bool candidate)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        if (candidate)
        {
            _notCandidates.Remove(graphic);
        }
        else if (_graphics.Contains(graphic))
        {
            _notCandidates.Add(graphic);
        }
        ForgetCandidateGroups();
    }

    /// <summary>Whether the graphic is enabled and among its canvas's raycast candidates.</summary>
    public bool IsRaycastCandidate(Graphic graphic) => _graphics.Contains(graphic) && !_notCandidates.Contains(graphic);

    /// <summary><see cref="RaycastCandidatesOf(Canvas)"/> into <paramref name="result"/> (cleared first), without an iterator.</summary>
    internal void RaycastCandidatesOf(Canvas canvas, List<Graphic> result)
    {
        result.Clear();
        if (_castDepth > 0)
        {
            // within one cast every raycaster asks: the graphics were sorted by canvas once for all of them
            GroupCandidates();
            if (_candidatesByCanvas.TryGetValue(canvas, out var grouped))
            {
                result.AddRange(grouped);
            }
            return;
        }
        foreach (var g in _graphics)
        {
            if (g && ReferenceEquals(g.Canvas, canvas) && !_notCandidates.Contains(g))
            {
                result.Add(g);
            }
        }
    }

    // One cast's candidates by canvas, in registration order. Finding a graphic's canvas walks its parents, so
    // asking it once per graphic and cast, not once per graphic and raycaster, keeps a cast flat in the canvases.
    private readonly Dictionary<Canvas, List<Graphic>> _candidatesByCanvas = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Graphic>> _spareCandidateLists = new();
    private int _castDepth;
    private bool _candidatesGrouped;

    /// <summary>
    /// Opens one cast over every raycaster (nested casts share it): until <see cref="EndRaycastPass"/>, the
    /// raycasters' candidates come from one pass over the graphics.
    /// </summary>
    internal void BeginRaycastPass() => _castDepth++;

    internal void EndRaycastPass()
    {
        if (--_castDepth > 0)
        {
            return;
        }
        _castDepth = 0;
        ForgetCandidateGroups();
    }

    private void GroupCandidates()
    {
        if (_candidatesGrouped)
        {
            return;
        }
        _candidatesGrouped = true;
        foreach (var g in _graphics)
        {
            if (!g || _notCandidates.Contains(g) || g.Canvas is not { } canvas)
            {
                continue;
            }
            if (!_candidatesByCanvas.TryGetValue(canvas, out var list))
            {
                list = _spareCandidateLists.Count > 0 ? _spareCandidateLists.Pop() : [];
                _candidatesByCanvas[canvas] = list;
            }
            list.Add(g);
        }
    }

    /// <summary>
    /// Drops the cast's groups: at its end, and when the graphics or their candidacy change during it (a raycast
    /// filter's doing), so the next raycaster groups again.
    /// </summary>
    private void ForgetCandidateGroups()
    {
        foreach (var list in _candidatesByCanvas.Values)
        {
            list.Clear();
            _spareCandidateLists.Push(list);
        }
        _candidatesByCanvas.Clear();
        _candidatesGrouped = false;
    }

    /// <summary>The graphics of <paramref name="canvas"/> its raycaster tests.</summary>
    public IEnumerable<Graphic> RaycastCandidatesOf(Canvas canvas)
    {
        foreach (var g in GraphicsOf(canvas))
        {
            if (!_notCandidates.Contains(g))
            {
                yield return g;
            }
        }
    }
}
