using Client.Scene.Model;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Client.Effects.Preview;

/// <summary>
/// Turns a shown model while the pointer drags across its collider: about its own down axis by the pointer's
/// horizontal movement, and, when <see cref="isRotateYAxis"/> is set, about its right axis by the vertical one.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class ModelDragRotate : MonoBehaviour, IRemovedWithModel
{
    private static readonly Vector3 Down = new(0f, -1f, 0f);
    private static readonly Vector3 Right = new(1f, 0f, 0f);

    /// <summary>Degrees per unit of pointer movement.</summary>
    public float rotationSpeed = 3f;

    /// <summary>Vertical dragging also tilts the model.</summary>
    public bool isRotateYAxis;

    /// <summary>The engine's drag message for the object's collider, once per frame while the button stays down.</summary>
    private void OnMouseDrag()
    {
        Transform.Rotate(Down, Input.GetAxis("Mouse X") * rotationSpeed, Space.Self);
        if (isRotateYAxis)
        {
            Transform.Rotate(Right, Input.GetAxis("Mouse Y") * rotationSpeed, Space.Self);
        }
    }
}
