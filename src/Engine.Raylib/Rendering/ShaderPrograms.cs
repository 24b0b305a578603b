using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>The compiled variants of one shader, by pass and enabled-keyword set.</summary>
internal sealed class ShaderPrograms
{
    public Dictionary<(ShaderPass Pass, string Variant), GpuProgram> Variants { get; } = [];
}
