namespace Client.UI.Resources;

/// <summary>What a <see cref="UIResRequest"/> asks for.</summary>
public enum UIResKind
{
    ViewTemplate = 0,
    UITemplate = 1,
    ImageSprite = 2,
    RawImageTexture = 3,
    TextStaticFont = 4,
}
