namespace Client.Scene.Map;

/// <summary>
/// An entry of the search's open list in its compact form: the total cost when it was pushed and the index of
/// the search point it stands for. Ordered as <see cref="OpenPoint"/>, by cost alone, so the open list hands
/// out entries of equal cost in the same order.
/// </summary>
internal readonly struct OpenEntry : IComparable<OpenEntry>
{
    public readonly int cost;
    public readonly int point;

    public OpenEntry(int cost, int point)
    {
        this.cost = cost;
        this.point = point;
    }

    /// <summary>By cost alone: -1 lower, 0 equal, 1 higher.</summary>
    public int CompareTo(OpenEntry other) => cost < other.cost ? -1 : cost == other.cost ? 0 : 1;
}
