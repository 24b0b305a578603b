using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>
/// The widget library's input field: with <see cref="isSelectHidePlaceHolder"/> set, the placeholder is hidden while
/// the field is selected (the field's own label handling shows it again).
/// </summary>
public class InputField : Engine.UI.InputField
{
    public bool isSelectHidePlaceHolder;

    [NonSerialized]
    private bool selected;

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        selected = true;
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        selected = false;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (selected && isSelectHidePlaceHolder && Placeholder is not null && Placeholder)
        {
            Placeholder.Enabled = false;
        }
    }
}
