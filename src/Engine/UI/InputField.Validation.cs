namespace Engine.UI;

public partial class InputField
{
    /// <summary>
    /// Checks or replaces one typed character before it is inserted at <paramref name="charIndex"/> of
    /// <paramref name="text"/>; returning '\0' drops the character.
    /// </summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    /// <summary>Called for each typed character that the content type accepts; null takes it as typed.</summary>
    public OnValidateInput? ValidateInput { get; set; }
}
