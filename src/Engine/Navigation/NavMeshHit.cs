using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>Result of a mesh ray cast or nearest-point query.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Distance;

    /// <summary>Area mask bit of the polygon at the position.</summary>
    public int Mask;

    /// <summary>A ray cast stopped at an edge; a nearest-point query found a point.</summary>
    public bool Hit;
}
