using Client.Resources.Models;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>Model-effect shaders by name: the shader manager's, its default (logged) when not loaded, else the built-in unlit one.</summary>
internal static class EffectShaders
{
    public static Shader Find(string name) => ShaderManager.GetInstance().FindShader(name, true) ?? Shader.Find("Unlit/Texture")!;

    public static Material NewMaterial(string name) => new(Find(name)) { HideFlags = Engine.Core.HideFlags.HideAndDontSave };
}
