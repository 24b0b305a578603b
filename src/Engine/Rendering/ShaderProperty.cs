using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A property a shader declares, with the value a new material starts from.</summary>
/// <param name="DefaultTexture">For textures: "white", "black", "gray", "bump" or "clear"; empty leaves the slot unset.</param>
public sealed record ShaderProperty(string Name, ShaderPropertyType Type, Vector4 DefaultValue, string DefaultTexture = "")
{
    public int Id { get; } = Shader.PropertyToID(Name);
}
