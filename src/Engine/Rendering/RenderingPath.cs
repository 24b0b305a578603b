namespace Engine.Rendering;

/// <summary>Kept for callers that set it; every path draws forward.</summary>
public enum RenderingPath
{
    UsePlayerSettings = -1,
    VertexLit = 0,
    Forward = 1,
    DeferredLighting = 2,
    DeferredShading = 3,
}
