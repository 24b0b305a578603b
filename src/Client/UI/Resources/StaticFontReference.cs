using Client.UI.Widgets;
using Engine.Core;

namespace Client.UI.Resources;

/// <summary>Template data naming the static font its library text needs.</summary>
public sealed class StaticFontReference : MonoBehaviour
{
    public Text? text;

    public string? fontName;
}
