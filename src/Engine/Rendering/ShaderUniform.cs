namespace Engine.Rendering;

/// <summary>A uniform declared by a pass's GLSL; its value is looked up by <see cref="Id"/> when drawing.</summary>
public sealed record ShaderUniform(string Name, UniformKind Kind, int ArrayLength)
{
    public int Id { get; } = Shader.PropertyToID(Name);
}
