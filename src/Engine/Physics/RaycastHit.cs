using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>What a ray or line cast found: where, facing which way, how far along the ray, and which collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>Triangle of a mesh or height field that was hit; -1 for the primitive shapes.</summary>
    public int TriangleIndex;

    public Collider? Collider { get; set; }

    public readonly Transform? Transform => Collider?.Transform;

    public readonly GameObject? GameObject => Collider?.GameObject;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
