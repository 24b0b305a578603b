using Client.Resources;
using Engine.Rendering;

namespace Client.UI.Widgets;

/// <summary>
/// Finds the UI's named shaders through the current world's shader manager (made when missing), which gives its
/// default shader for a name it lacks.
/// </summary>
public static class UIShaders
{
    public const string TextOutline = "UI/UITextOutline";

    public const string TransparentColoredAlpha = "Unlit/Transparent Colored_Alpha";

    /// <summary>
    /// The shader manager's shader of <paramref name="name"/>, or its default shader (the manager logs the miss);
    /// when the manager has no default either, the built-in <paramref name="builtIn"/>, so a material can still be made.
    /// </summary>
    public static Shader? Find(string name, string builtIn) =>
        ShaderManagerAccess.FindShader(name, true) ?? Shader.Find(builtIn);
}
