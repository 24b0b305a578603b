namespace Client.Scene.Map;

/// <summary>
/// The grid search's state of one cell, kept by value in one array so that a search walks memory in order:
/// cell, costs, arrival direction, closed flag and the index of the point it was reached from.
/// </summary>
internal struct SearchPoint
{
    public int X;
    public int Y;

    /// <summary>Cost from the start; 0 = not reached yet.</summary>
    public int G;

    /// <summary>Estimate to the goal; 0 = not computed yet.</summary>
    public int H;

    /// <summary>Index of the point this one was reached from; -1 for none.</summary>
    public int Parent;

    /// <summary>Direction code of the step that reached the cell; <see cref="Client.ScriptHost.AStarNode.NoDirection"/> for none.</summary>
    public byte Dir;

    public bool Closed;
}
