using Client.UI.Widgets;
using Engine.Core;

namespace Client.UI.Resources;

/// <summary>Template data naming the dynamic font its library text needs.</summary>
public sealed class DynamicFontReference : MonoBehaviour
{
    public Text? text;

    public string? fontName;
}
