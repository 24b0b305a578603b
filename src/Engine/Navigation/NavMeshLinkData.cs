using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>An off-mesh connection between two points on the mesh (a jump, a ladder, a bridge).</summary>
public struct NavMeshLinkData
{
    public Vector3 StartPosition;
    public Vector3 EndPosition;

    /// <summary>How far from each end point the mesh may be to connect it (half the width each side, at least the query extents).</summary>
    public float Width;

    /// <summary>Cost per unit of length; negative uses the cost of <see cref="Area"/>.</summary>
    public float CostModifier;

    public bool Bidirectional;

    public int Area;

    public int AgentTypeID;
}
