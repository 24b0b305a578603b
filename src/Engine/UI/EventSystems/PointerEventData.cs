using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI.EventSystems;

/// <summary>State of one pointer (a mouse button or a touch) as the input module tracks it between frames.</summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public enum FramePressState
    {
        Pressed = 0,
        Released = 1,
        PressedAndReleased = 2,
        NotChanged = 3,
    }

    private GameObject? _pointerPress;

    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>The object the pointer is over, as enter and exit events were sent.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the last press (click handlers receive the click).</summary>
    public GameObject? LastPress { get; private set; }

    /// <summary>The object hit at the press, whether or not it handled it.</summary>
    public GameObject? RawPointerPress { get; set; }

    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is over and that were sent an enter event.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }

    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Unscaled time of the last press that counted towards <see cref="ClickCount"/>.</summary>
    public float ClickTime { get; set; }

    /// <summary>Presses in a row on the same object, each within the double-click time of the last.</summary>
    public int ClickCount { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Dragging starts only past the event system's pixel threshold (handlers may switch this off).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool Dragging { get; set; }

    public InputButton Button { get; set; }

    public GameObject? PointerPress
    {
        get => _pointerPress;
        set
        {
            if (ReferenceEquals(_pointerPress, value))
            {
                return;
            }
            LastPress = _pointerPress;
            _pointerPress = value;
        }
    }

    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.SqrMagnitude > 0f;

    public bool IsScrolling() => ScrollDelta.SqrMagnitude > 0f;

    public override string ToString() =>
        "pointer " + PointerId + " at " + Position + " enter " + PointerEnter?.Name + " press " + PointerPress?.Name + " drag " + PointerDrag?.Name + " clicks " + ClickCount;
}
