/*
 * Pointer clicks and submits both end in Press, which invokes OnClick only while the button is
 * active and interactable; clicks with a button other than the left are dropped before that.
 */
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> on a primary-button click or a submit.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left)
        {
            return;
        }
        Press();
    }

    /// <summary>
    /// Unlike the click path, this never reads eventData, so null is accepted.
    /// </summary>
    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }
        OnClick.Invoke();
    }
}
