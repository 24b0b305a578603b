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
    }

    /// <summary>Whether the graphic is enabled and among its canvas's raycast candidates.</summary>
    public bool IsRaycastCandidate(Graphic graphic) => _graphics.Contains(graphic) && !_notCandidates.Contains(graphic);

    /// <summary><see cref="RaycastCandidatesOf(Canvas)"/> into <paramref name="result"/> (cleared first), without an iterator.</summary>
    internal void RaycastCandidatesOf(Canvas canvas, List<Graphic> result)
    {
        result.Clear();
        foreach (var g in _graphics)
        {
            if (g && ReferenceEquals(g.Canvas, canvas) && !_notCandidates.Contains(g))
            {
                result.Add(g);
            }
        }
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
