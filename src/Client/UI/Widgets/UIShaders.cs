using Client.AppServices.Log;
using Client.ScriptHost;
using Engine.Rendering;

namespace Client.UI.Widgets;

/// <summary>
/// Finds the UI's named shaders: through the shader manager's published lookup (with its default shader for an
/// unknown name), or, before the manager is up, among the loaded shaders by name with a built-in fall-back.
/// </summary>
public static class UIShaders
{
    public const string TextOutline = "UI/UITextOutline";

    public const string TransparentColoredAlpha = "Unlit/Transparent Colored_Alpha";

    /// <summary>
    /// The shader of <paramref name="name"/>: the shader manager's, else a loaded one of that name, else the manager's
    /// default shader (it logs the miss), else <paramref name="fallBack"/> (a built-in) with a warning.
    /// </summary>
    public static Shader? Find(string name, string fallBack)
    {
        var lookup = ShaderLookupHook.Instance.Lookup;
        if (lookup?.Invoke(name, false) is { } managed)
        {
            return managed;
        }
        if (Shader.Find(name) is { } loaded)
        {
            return loaded;
        }
        if (lookup?.Invoke(name, true) is { } managerDefault)
        {
            return managerDefault;
        }
        QLog.LogWarning("[UIShaders] shader {0} is not loaded, {1} is used", name, fallBack);
        return Shader.Find(fallBack);
    }
}
