using Engine.Rendering;

namespace Client.Scene.Model;

/// <summary>The rim-light shader one running client looked up.</summary>
internal sealed class RimLightShaderSlot
{
    public Shader? Shader { get; set; }
}
