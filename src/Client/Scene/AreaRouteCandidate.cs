namespace Client.Scene;

/// <summary>
/// A crossing offered for one route query, with its estimated cost: the walk from the start to the first jump's
/// take-off, the walk from the last jump's landing to the end, and the crossing's weight.
/// </summary>
public sealed class AreaRouteCandidate
{
    /// <summary>Orders candidates by cost, lowest first (equal costs in no defined order). One shared instance.</summary>
    public static readonly IComparer<AreaRouteCandidate> ByCost =
        Comparer<AreaRouteCandidate>.Create((a, b) => a.cost.CompareTo(b.cost));

    public AreaJumpLink link;
    public float cost;

    public AreaRouteCandidate(AreaJumpLink link, float cost)
    {
        this.link = link;
        this.cost = cost;
    }
}
