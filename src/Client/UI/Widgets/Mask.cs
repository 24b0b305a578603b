namespace Client.UI.Widgets;

/// <summary>The widget library's stencil mask: its library image always shows the plain white sprite.</summary>
public class Mask : Engine.UI.Mask
{
    protected override void OnEnable()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = Image.DefaultWhiteSprite;
        }
        base.OnEnable();
    }
}
