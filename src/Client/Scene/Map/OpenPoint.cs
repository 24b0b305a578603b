namespace Client.Scene.Map;

/// <summary>An entry of the search's open list: a cell and its total cost when it was pushed.</summary>
public readonly struct OpenPoint : IComparable<OpenPoint>
{
    public readonly int x;
    public readonly int y;
    public readonly int cost;

    public OpenPoint(int x, int y, int cost)
    {
        this.x = x;
        this.y = y;
        this.cost = cost;
    }

    /// <summary>By cost alone: -1 lower, 0 equal, 1 higher.</summary>
    public int CompareTo(OpenPoint other) => cost < other.cost ? -1 : cost == other.cost ? 0 : 1;
}
