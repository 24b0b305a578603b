namespace Client.ScriptHost;

/// <summary>One grid cell as the grid A* search sees it: position, costs, closed flag, entry direction, parent.</summary>
public class AStarNode
{
    /// <summary>The direction of a node that was not entered by a step.</summary>
    public const byte NoDirection = 255;

    public int i;
    public int j;

    /// <summary>Cost of the best known way from the start; 0 = not reached yet.</summary>
    public int mCostFromStart;

    /// <summary>Heuristic cost to the goal; 0 = not computed yet.</summary>
    public int mEstimateToGoal;

    public bool mClosed;

    /// <summary>Direction of the step that reached the cell; 255 = none.</summary>
    public byte mDirection;

    /// <summary>The cell this one was reached from; not owned.</summary>
    public AStarNode? mParent;

    public AStarNode(int i, int j)
    {
        this.i = i;
        this.j = j;
    }

    /// <summary>Forgets the last search: no parent, no costs, not closed, no direction; the cell position stays.</summary>
    public void ResetNode()
    {
        mParent = null;
        mCostFromStart = 0;
        mEstimateToGoal = 0;
        mClosed = false;
        mDirection = NoDirection;
    }

    public AStarNode? GetParentNode() => mParent;

    public void SetParentNode(AStarNode? parent) => mParent = parent;
}
