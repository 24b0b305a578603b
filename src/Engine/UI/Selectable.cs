/*
 * Keeps three flags, pointer inside, pointer down and selected, which the event handlers set and
 * clear. CurrentSelectionState reduces them, together with IsInteractable, to one state, and
 * DoStateTransition shows that state on the target graphic. Enabling registers the control with
 * the UI system's list and disabling removes it; FindSelectable searches that list when a move
 * event asks for a neighbour. Derived controls build on these handlers and on the enable step, so
 * an override that skips the base call also skips its registration or state change.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the interactive controls: it tracks whether the pointer is over it, pressing it or has selected it, and
/// shows that state on its target graphic (colour tint or sprite swap). Pressing it selects it.
/// </summary>
public class Selectable : UIBehaviour, IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
        Animation = 3,
    }

    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    [SerializeField]
    private bool _interactable = true;

    public Transition TransitionMode = Transition.ColorTint;

    public ColorBlock Colors = ColorBlock.DefaultColorBlock;

    public Sprite? HighlightedSprite;

    public Sprite? PressedSprite;

    public Sprite? SelectedSprite;

    public Sprite? DisabledSprite;

    public Graphic? TargetGraphic;

    /// <summary>Where moves go: explicit neighbours, or none (automatic navigation picks by position when unset).</summary>
    public Navigation Navigation = Navigation.DefaultNavigation;

    /// <summary>
    /// The three flags are independent and may be true together; CurrentSelectionState decides
    /// which one shows. OnDisable clears them.
    /// </summary>
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            // A control that stops being interactable gives up the selection, but only if it holds
            // it, so another object's selection is left alone.
            if (!value && EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
            {
                es.SetSelectedGameObject(null);
            }
            DoStateTransition(CurrentSelectionState, false);
        }
    }

    /// <summary>The image of the target graphic, for sprite swaps.</summary>
    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    /// <summary>Every enabled selectable of the world, for automatic navigation.</summary>
    public static IReadOnlyList<Selectable> AllSelectablesArray => UISystem.Current.Selectables;

    public bool IsPointerInside => _pointerInside;

    public bool IsPointerDown => _pointerDown;

    public SelectionState CurrentSelectionState
    {
        get
        {
            // The order of these tests is the priority: disabled, pressed, selected, highlighted,
            // normal. A selected control under the pointer therefore shows Selected, not
            // Highlighted. IsInteractable is called instead of reading the field so that an
            // override counts.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }
            if (_hasSelection)
            {
                return SelectionState.Selected;
            }
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and not switched off by a group above it.</summary>
    public virtual bool IsInteractable() => _interactable;

    public virtual void Select()
    {
        var es = EventSystem.Current;
        // Does nothing without an event system, or while one is already in the middle of changing
        // the selection, which avoids a nested change.
        if (es is null || es.AlreadySelecting)
        {
            return;
        }
        es.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left)
        {
            return;
        }
        // Navigation mode None also keeps a press from selecting the control; the press itself is
        // still recorded below.
        if (IsInteractable() && Navigation.Mode != Navigation.NavigationMode.None && eventData.EventSystem is { } es)
        {
            es.SetSelectedGameObject(GameObject, eventData);
        }
        // Set even when the control isn't interactable; CurrentSelectionState tests for that
        // first, so it still shows Disabled.
        _pointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left)
        {
            return;
        }
        // Clears only the press. If the press selected the control it now shows Selected,
        // otherwise Highlighted or Normal depending on where the pointer is.
        _pointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // A direction outside these four gives null and leaves the selection where it is.
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // An explicit neighbour may be inactive, so it is checked before the selection is handed
        // to it through the event.
        if (next is not null && next.IsActive())
        {
            eventData.SelectedObject = next.GameObject;
        }
    }

    /// <summary>
    /// In Explicit mode the assigned neighbour is returned as it is, even when null, with no
    /// fallback to a search by position. Other modes go to FindSelectable, which returns null for
    /// None. The other three directions work alike.
    /// </summary>
    public Selectable? FindSelectableOnLeft() => Navigation.Mode == Navigation.NavigationMode.Explicit ? Navigation.SelectOnLeft : FindSelectable(Vector3.Left);

    public Selectable? FindSelectableOnRight() => Navigation.Mode == Navigation.NavigationMode.Explicit ? Navigation.SelectOnRight : FindSelectable(Vector3.Right);

    public Selectable? FindSelectableOnUp() => Navigation.Mode == Navigation.NavigationMode.Explicit ? Navigation.SelectOnUp : FindSelectable(Vector3.Up);

    public Selectable? FindSelectableOnDown() => Navigation.Mode == Navigation.NavigationMode.Explicit ? Navigation.SelectOnDown : FindSelectable(Vector3.Down);

    /// <summary>The nearest interactable selectable in a world direction from this one's centre.</summary>
    public Selectable? FindSelectable(Vector3 dir)
    {
        if (Navigation.Mode == Navigation.NavigationMode.None)
        {
            return null;
        }
        var centre = Transform.Position;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in AllSelectablesArray)
        {
            // Leaves out this control, those that can't be used and those that opted out of
            // navigation.
            if (ReferenceEquals(s, this) || !s.IsInteractable() || s.Navigation.Mode == Navigation.NavigationMode.None)
            {
                continue;
            }
            var v = s.Transform.Position - centre;
            var dot = Vector3.Dot(dir, v);
            // Drops candidates behind or exactly sideways. One at the same position has a dot of
            // zero and goes too, so the division below never meets a zero length.
            if (dot <= 0f)
            {
                continue;
            }
            // Favours candidates that are both near and well aligned. Looking right, an offset of
            // (10, 0) scores 10 / 100 = 0.1 and (20, 0) scores 0.05, while (10, 10) scores 10 /
            // 200 = 0.05. On a tie the earlier one in the list stays, because the comparison is
            // strict.
            var score = dot / v.SqrMagnitude;
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>
    /// Falls back to a graphic on the same object only when none was assigned.
    /// </summary>
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        UISystem.Of(World).AddSelectable(this);
        // OnDisable dropped the flag, so it is restored here if the event system still has this
        // object selected.
        if (EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
        {
            _hasSelection = true;
        }
        // Instant, so the control appears in its proper state instead of fading into it.
        DoStateTransition(CurrentSelectionState, true);
    }

    protected override void OnDisable()
    {
        UISystem.Of(World).RemoveSelectable(this);
        _pointerInside = false;
        _pointerDown = false;
        _hasSelection = false;
        // Passes Normal directly, since CurrentSelectionState would give Disabled for a control
        // that isn't interactable.
        DoStateTransition(SelectionState.Normal, true);
    }

    protected void EvaluateAndTransitionToSelectionState()
    {
        // An inactive control still updates its flags but leaves its graphic alone; OnEnable shows
        // the state later.
        if (!IsActive())
        {
            return;
        }
        DoStateTransition(CurrentSelectionState, false);
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (TargetGraphic is null || !TargetGraphic)
        {
            return;
        }
        // None and Animation match no case and leave the graphic untouched, as does SpriteSwap
        // when the target isn't an Image.
        switch (TransitionMode)
        {
            case Transition.ColorTint:
                var tint = state switch
                {
                    SelectionState.Highlighted => Colors.HighlightedColor,
                    SelectionState.Pressed => Colors.PressedColor,
                    SelectionState.Selected => Colors.SelectedColor,
                    SelectionState.Disabled => Colors.DisabledColor,
                    _ => Colors.NormalColor,
                };
                // A duration of zero applies the tint at once; otherwise it fades over the colour
                // block's duration.
                TargetGraphic.CrossFadeColor(tint * Colors.ColorMultiplier, instant ? 0f : Colors.FadeDuration, true, true);
                break;
            case Transition.SpriteSwap when TargetGraphic is Image image:
                // Normal clears the override. A state whose sprite is unassigned also passes null
                // here.
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => HighlightedSprite,
                    SelectionState.Pressed => PressedSprite,
                    SelectionState.Selected => SelectedSprite,
                    SelectionState.Disabled => DisabledSprite,
                    _ => null,
                };
                break;
        }
    }
}
