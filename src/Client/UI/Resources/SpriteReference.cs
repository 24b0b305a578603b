using Client.UI.Widgets;
using Engine.Core;

namespace Client.UI.Resources;

/// <summary>Template data naming the atlas sprite its library image needs, so views and the template predownload can fetch it.</summary>
public sealed class SpriteReference : MonoBehaviour
{
    public Image? image;

    public string? atlasName;

    public string? spriteName;
}
