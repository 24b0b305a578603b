using Client.UI.Widgets;
using Engine.Core;

namespace Client.UI.Resources;

/// <summary>Template data naming the texture its library raw image needs (directory and name).</summary>
public sealed class TextureReference : MonoBehaviour
{
    public RawImage? rawImage;

    public string? dirName;

    public string? textureName;
}
