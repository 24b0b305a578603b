using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>One compiled variant of a shader pass, with its uniform locations and what was last uploaded.</summary>
internal sealed class GpuProgram
{
    public uint Id { get; set; }
    public bool Failed { get; set; }

    /// <summary>The GL program was deleted (its shader went away); cached references must look again.</summary>
    public bool Released { get; set; }
    public int Mvp { get; set; } = -1;
    public int Model { get; set; } = -1;
    public int View { get; set; } = -1;
    public int Projection { get; set; } = -1;
    public List<(ShaderUniform Uniform, int Location)> Uniforms { get; } = [];

    public Material? LastMaterial { get; set; }
    public int LastMaterialVersion { get; set; } = -1;
    public int LastGlobalsVersion { get; set; } = -1;
    public bool LastHadBlock { get; set; }
}
