using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Physics;

public sealed partial class PhysicsScene
{
    private Collider? _pressed;

    /// <summary>
    /// Pointer messages on colliders: "OnMouseDown" to the collider the main camera sees under the pointer when the
    /// left button goes down, "OnMouseDrag" to it every frame the button stays down, "OnMouseUp" when it is released
    /// (and "OnMouseUpAsButton" when it is still under the pointer).
    /// </summary>
    private void DeliverPointerMessages()
    {
        var input = World.GetService<InputState>();
        if (input is null)
        {
            return;
        }
        if (input.GetKeyDown(KeyCode.Mouse0))
        {
            _pressed = UnderPointer(input);
            Send(_pressed, "OnMouseDown");
        }
        if (_pressed is null || _pressed.IsDestroyed)
        {
            _pressed = null;
            return;
        }
        if (input.GetKey(KeyCode.Mouse0))
        {
            Send(_pressed, "OnMouseDrag");
        }
        if (input.GetKeyUp(KeyCode.Mouse0))
        {
            var pressed = _pressed;
            _pressed = null;
            Send(pressed, "OnMouseUp");
            if (ReferenceEquals(UnderPointer(input), pressed))
            {
                Send(pressed, "OnMouseUpAsButton");
            }
        }
    }

    private Collider? UnderPointer(InputState input)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(input.MousePosition);
        return Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClipPlane, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal)
            ? hit.Collider
            : null;
    }

    private static void Send(Collider? collider, string message)
    {
        if (collider is not null && !collider.IsDestroyed)
        {
            collider.GameObject.SendMessage(message, null, SendMessageOptions.DontRequireReceiver);
        }
    }
}
