using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.EventSystems;

/// <summary>One hit of a raycaster: the object, who found it and how it sorts against other hits.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public BaseRaycaster? Module;
    public float Distance;
    public float Index;

    /// <summary>Draw order of the hit graphic within its canvas (higher = drawn later, in front).</summary>
    public int Depth;
    public int SortingLayer;
    public int SortingOrder;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => Module is not null && GameObject is not null && GameObject;

    public void Clear() => this = default;

    public override readonly string ToString() => IsValid ? "Hit " + GameObject!.Name + " depth " + Depth + " order " + SortingOrder : "No hit";
}
